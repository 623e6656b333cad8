namespace Crashline.Game;

/// <summary>A wheel's axle in the chassis frame (metres); the drive wheel is the one whose ground contact counts.</summary>
public sealed record WheelDesign
{
    public required float X { get; init; }
    public required float Y { get; init; }
    public required float Radius { get; init; }
    public bool Drive { get; init; }
}
