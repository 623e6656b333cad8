using System.Text.Json;

namespace Crashline.Game.Autoplay;

/// <summary>The last line of a loop run: races played, the wallet at the end, the process's peak memory and the live heap.</summary>
public sealed record LoopSummary(int Races, int Coin, int Diamond, int Energy,
    double PeakWorkingSetMbAfterRace1, double PeakWorkingSetMbAfterLastRace,
    double HeapMbAfterRace1, double HeapMbAfterLastRace)
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
