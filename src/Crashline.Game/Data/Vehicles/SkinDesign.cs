namespace Crashline.Game;

/// <summary>A paint job: its name and hex colours of the body, the trim and the wheel hubs.</summary>
public sealed record SkinDesign
{
    public required string Name { get; init; }
    public required string Body { get; init; }
    public required string Trim { get; init; }
    public required string Hub { get; init; }
}
