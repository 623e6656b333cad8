namespace Crashline.Game;

/// <summary>
/// The values a tuning field may take. No field of the record means anything below zero (a negative reward
/// empties the wallet, a negative fuel tank ends the race at once); these also must stay above zero, because
/// the game divides by them, waits on them or counts them down. None may pass <see cref="Max"/>.
/// </summary>
internal static class TuningRanges
{
    /// <summary>
    /// The largest value of any field: some three times the dearest map. Below it the game's sums stay exact,
    /// even as whole numbers kept in floats (up to 2^24): a health doubled for the late maps, a race's coins
    /// over thousands of wrecks, a reward times its multipliers. A health of 2,147,483,647 overflowed when
    /// doubled, and rewards of a billion left the results screen counting for ever.
    /// </summary>
    public const int Max = 100_000;

    private static readonly HashSet<string> Positive = new(StringComparer.Ordinal)
    {
        nameof(Data.rateHitDamge), nameof(Data.distanceActive), nameof(Data.ratioForce),
        nameof(Data.vehicleSpeed), nameof(Data.vehiclePetrol), nameof(Data.ratioAccelerationZone),
        nameof(Data.breakForce), nameof(Data.rocketRate), nameof(Data.rocketSpeed), nameof(Data.distanceBoxCast),
        nameof(Data.brickHealth), nameof(Data.ballHealth), nameof(Data.vehicleHealth), nameof(Data.trapZoneLead),
    };

    /// <summary>Null when the value fits the field, else what the field needs.</summary>
    public static string? Problem(string field, double value)
    {
        if (value > Max)
            return $"a value of at most {Max:N0}";
        if (field == nameof(Data.scoreRatio))
            return value >= 1 ? null : "a whole number of at least 1 (every score is divided by it)";
        if (Positive.Contains(field))
            return value > 0 ? null : "a value above 0";
        return value >= 0 ? null : "a value of 0 or more";
    }
}
