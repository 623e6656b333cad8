namespace Crashline.Game.Levels;

/// <summary>The template names map items use; each template's origin sits at the middle of its base.</summary>
public static class MapTemplateNames
{
    public const string BrickStack = "Brick Stack";
    public const string BrickWall = "Brick Wall";
    public const string Ball = "Ball";
    public const string Wreck = "Wreck";
    public const string WreckDriving = "Wreck Driving";
    public const string Stickman = "Stickman";
    public const string Bomb = "Bomb";
    public const string FuelTank = "Fuel Tank";

    /// <summary>Rotated about z to the ground's slope.</summary>
    public const string AccelerationZone = "Acceleration Zone";

    public const string TrapGroup = "Trap Group";

    public const string RedZoneStart = "Red Zone Start";

    /// <summary>Origin at its entrance; reaches <see cref="RedZoneUnitLength"/> × scale.x metres forward.</summary>
    public const string RedZone = "Red Zone";

    public const float RedZoneUnitLength = 10f;

    /// <summary>Names allowed in a map's groups.</summary>
    public static readonly IReadOnlySet<string> Obstacles = new HashSet<string>(StringComparer.Ordinal)
    {
        BrickStack, BrickWall, Ball, Wreck, WreckDriving, Stickman, Bomb, FuelTank,
        AccelerationZone, TrapGroup, RedZoneStart, RedZone,
    };

    /// <summary>Decoration in a map's scenery; no rules attach to them.</summary>
    public static readonly IReadOnlySet<string> Props = new HashSet<string>(StringComparer.Ordinal)
    {
        "Tree", "Palm Tree", "Fern", "Rock", "Cactus", "Building", "Pipe",
    };
}
