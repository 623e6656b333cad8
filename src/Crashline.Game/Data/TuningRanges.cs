namespace Crashline.Game;

/// <summary>
/// The values a tuning field may take. No field of the record means anything below zero (a negative reward
/// empties the wallet, a negative fuel tank ends the race at once); these also must stay above zero, because
/// the game divides by them, waits on them or counts them down.
/// </summary>
internal static class TuningRanges
{
    private static readonly HashSet<string> Positive = new(StringComparer.Ordinal)
    {
        nameof(Data.rateHitDamge), nameof(Data.distanceActive), nameof(Data.ratioForce),
        nameof(Data.vehicleSpeed), nameof(Data.vehiclePetrol), nameof(Data.ratioAccelerationZone),
        nameof(Data.breakForce), nameof(Data.rocketRate), nameof(Data.rocketSpeed), nameof(Data.distanceBoxCast),
        nameof(Data.brickHealth), nameof(Data.ballHealth), nameof(Data.vehicleHealth),
    };

    /// <summary>Null when the value fits the field, else what the field needs.</summary>
    public static string? Problem(string field, double value)
    {
        if (field == nameof(Data.scoreRatio))
            return value >= 1 ? null : "a whole number of at least 1 (every score is divided by it)";
        if (Positive.Contains(field))
            return value > 0 ? null : "a value above 0";
        return value >= 0 ? null : "a value of 0 or more";
    }
}
