using Crashline.Engine.Storage;

namespace Crashline.Game;

/// <summary>
/// An upgrade level as it is read everywhere: within the garage's range, 0 to <see cref="Max"/>. A hand-edited
/// prefs.json was taken as it stood: a fuel level of -30 ended the race at once, a speed of -300 drove backwards,
/// a huge damage level overflowed and a huge rocket level built a pool of rockets no memory holds.
/// </summary>
public static class PartLevel
{
    /// <summary>
    /// The highest level the garage sells: 100 rockets a salvo, and more coins than any player earns (the rockets
    /// alone would cost about 7.6 million to get there).
    /// </summary>
    public const int Max = 999;

    public static int Read(PreferenceStore prefs, int part, int vehicle) => Math.Clamp(prefs.GetInt(SaveKeys.Level(part, vehicle)), 0, Max);
}
