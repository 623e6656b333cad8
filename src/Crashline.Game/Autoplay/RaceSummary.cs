using System.Text.Json;
using System.Text.Json.Serialization;

namespace Crashline.Game.Autoplay;

/// <summary>What one autoplayed race did, printed as one JSON line.</summary>
public sealed record RaceSummary(
    int Map,
    int Vehicle,
    string EndReason,
    int Traveled,
    int Stickman,
    int Brick,
    int Ball,
    int Car,
    int Bomb,
    int Score,
    int Frames,
    double GameSeconds,
    double SimMsMean,
    double SimMsP99,
    double AllocBytesPerFrame,
    int Gen2,
    double AllocBytesPerFrameAfterFirstSecond,
    int UnderRoad = 0,
    int Rockets = 0,
    int Traps = 0,
    int RedZoneBombs = 0,
    int SlowMotion = 0,
    int WrecksBroken = 0,
    int Riders = 0)
{
    /// <summary>The wallet once the results settled the race (loop only).</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? Coin { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? Diamond { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? Energy { get; init; }

    /// <summary>The six part levels of the vehicle driven, in part order (loop only).</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int[]? Levels { get; init; }

    // Measured only in a window; headless lines leave them out.
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? FrameMsMean { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? FrameMsP99 { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? DrawMsMean { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? DrawMsP99 { get; init; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? DrawCalls { get; init; }

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.Strict,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
