using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Crashline.Game.Race;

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

    public const string TimeoutReason = "timeout";

    /// <summary>
    /// Fields that measure the run rather than tell the race: how long frames took, what they allocated, and
    /// the wallet and levels a loop adds. Two runs of one race agree on everything else.
    /// </summary>
    public static readonly IReadOnlySet<string> Measurements = new HashSet<string>(StringComparer.Ordinal)
    {
        "simMsMean", "simMsP99", "allocBytesPerFrame", "gen2", "allocBytesPerFrameAfterFirstSecond",
        "frameMsMean", "frameMsP99", "drawMsMean", "drawMsP99", "drawCalls", "coin", "diamond", "energy", "levels",
    };

    /// <summary>The race as it stands: its counters, its end, <paramref name="frames"/> frames and <paramref name="seconds"/> of game time; nothing measured.</summary>
    public static RaceSummary Of(int map, GameController race, int frames, double seconds) => new(
        Map: map,
        Vehicle: race.vehicleScript.id,
        EndReason: ReasonText(race.endReason),
        Traveled: race.distance.traveled,
        Stickman: race.stickman,
        Brick: race.brick,
        Ball: race.ball,
        Car: race.car,
        Bomb: race.bomb,
        Score: race.uiCtrl.score,
        Frames: frames,
        GameSeconds: Math.Round(seconds, 2),
        SimMsMean: 0,
        SimMsP99: 0,
        AllocBytesPerFrame: 0,
        Gen2: 0,
        AllocBytesPerFrameAfterFirstSecond: 0,
        UnderRoad: race.mapSetup.GetComponent<RoadWatch>()?.underRoad ?? 0,
        Rockets: race.rockets,
        Traps: race.traps,
        RedZoneBombs: race.redZoneBombs,
        SlowMotion: race.slowMotions,
        WrecksBroken: race.wrecksBroken,
        Riders: race.riders);

    /// <summary>
    /// The race fields of two summary lines where they differ ("score 469, not 470"), or null when both lines
    /// tell the same race; <see cref="Measurements"/> are left out.
    /// </summary>
    public static string? Difference(string expected, string actual)
    {
        if (JsonNode.Parse(expected) is not JsonObject want || JsonNode.Parse(actual) is not JsonObject got)
            return "a summary that is not a JSON object";
        var differences = new List<string>();
        foreach (var name in want.Select(p => p.Key).Union(got.Select(p => p.Key)))
        {
            if (Measurements.Contains(name))
                continue;
            var a = want[name]?.ToJsonString();
            var b = got[name]?.ToJsonString();
            if (a != b)
                differences.Add($"{name} {b ?? "missing"}, not {a ?? "missing"}");
        }
        return differences.Count == 0 ? null : string.Join("; ", differences);
    }

    private static string ReasonText(RaceEndReason reason) => reason switch
    {
        RaceEndReason.Finish => "finish",
        RaceEndReason.Fuel => "fuel",
        RaceEndReason.Abyss => "abyss",
        RaceEndReason.Tipped => "tipped",
        _ => TimeoutReason,
    };

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.Strict,
    };

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);
}
