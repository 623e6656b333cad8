namespace Crashline.Game.Hazards;

/// <summary>
/// What a red-zone bomb asks its red zone (found by the tag "Main Redzone") when it goes off: whether the
/// zone still counts bombs toward the race counter. The red zone implements it.
/// </summary>
public interface IRedZoneCount
{
    /// <summary>True, and the zone's own count goes up, while that count × 5 is below the zone's limit.</summary>
    bool CountBomb();
}
