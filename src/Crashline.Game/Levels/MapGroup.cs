using System.Numerics;
using System.Text.Json.Serialization;

namespace Crashline.Game.Levels;

/// <summary>
/// One obstacle group: switched off shortly after the race starts and back on for good
/// once the vehicle comes within reach of <see cref="Position"/>.
/// </summary>
public sealed record MapGroup
{
    public required string Name { get; init; }

    /// <summary>The group object's origin, world metres.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>The group's items, world poses, as the layout editor writes them.</summary>
    [JsonPropertyName("Items")]
    public required ObjectInfor[] Items { get; init; }
}
