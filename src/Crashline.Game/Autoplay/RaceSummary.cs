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
    double AllocBytesPerFrameAfterFirstSecond)
{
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
