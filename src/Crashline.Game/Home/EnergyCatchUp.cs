namespace Crashline.Game.Home;

/// <summary>
/// Energy earned while the game was not counting: one unit per <see cref="Energy.RegenerationSeconds"/> between
/// the moment the count began and now, up to the ceiling, with what is left over kept toward the next unit.
/// </summary>
public static class EnergyCatchUp
{
    /// <summary>
    /// The energy after the time between <paramref name="countFrom"/> and <paramref name="now"/>, and the seconds
    /// already counted toward the next unit. At or above the ceiling nothing is counted; with no stamp, or a clock
    /// set back before it, nothing is taken and the count starts now.
    /// </summary>
    public static (int Energy, double Progress) Apply(int energy, DateTimeOffset? countFrom, DateTimeOffset now)
    {
        if (energy >= Energy.Ceiling || countFrom is not { } from || now < from)
            return (energy, 0.0);
        var elapsed = (now - from).TotalSeconds;
        var gained = Math.Floor(elapsed / Energy.RegenerationSeconds);
        if (gained >= Energy.Ceiling - energy)
            return (Energy.Ceiling, 0.0);
        return (energy + (int)gained, elapsed - gained * Energy.RegenerationSeconds);
    }
}
