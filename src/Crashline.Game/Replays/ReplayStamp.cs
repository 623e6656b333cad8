using System.Security.Cryptography;

namespace Crashline.Game.Replays;

/// <summary>
/// What made a replay: the game's build and the content files that shape a race. A replay plays only where both
/// match, since either may change what the same input does.
/// </summary>
public sealed record ReplayStamp(string Version, string ContentHash)
{
    /// <summary>The files of the content folder a race reads, by their paths under it.</summary>
    public static IEnumerable<string> RaceFiles(int mapCount) =>
        ["tuning.json", "vehicles.json", .. Enumerable.Range(1, mapCount).Select(n => Path.Combine("maps", $"map-{n:00}.json"))];

    // Content is read once per run; its files are hashed once with it, not at every start of a scene or a replay.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameContent, ReplayStamp> Stamps = [];

    /// <summary>This build and the content loaded.</summary>
    public static ReplayStamp Of(GameContent content) =>
        Stamps.GetValue(content, static c => new ReplayStamp(BuildVersion.Value, HashOf(c.Directory, c.Maps.Count)));

    /// <summary>Hex of the first 16 bytes of a SHA-256 over each race file's path and bytes, in order.</summary>
    public static string HashOf(string directory, int mapCount)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in RaceFiles(mapCount))
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(file.Replace('\\', '/') + "\n"));
            var bytes = File.ReadAllBytes(Path.Combine(directory, file));
            hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16));
    }

    // The release number and the build's own code: a rebuild from changed code makes other modules, and
    // deterministic builds give unchanged code the same module ids.
    private static readonly Lazy<string> BuildVersion = new(() =>
    {
        var modules = string.Join(",", new[] { typeof(ReplayStamp), typeof(Engine.GameRuntime) }
            .Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString("N")));
        var build = SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(modules));
        return GameInfo.Version + "+" + Convert.ToHexStringLower(build.AsSpan(0, 4));
    });
}
