using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Levels;

/// <summary>The map files in the repository's content folder.</summary>
internal static class ShippedMaps
{
    public static string Folder { get; } = FindFolder();

    public static IEnumerable<int> Orders => Enumerable.Range(1, 15);

    public static TheoryData<int> OrderData => new(Orders);

    public static string PathOf(int order) => Path.Combine(Folder, $"map-{order:00}.json");

    // loaded once each, and apart, so that a broken file fails only the checks that read it
    private static readonly Lazy<MapFile>[] Loaded = Orders.Select(n => new Lazy<MapFile>(() => MapFileLoader.Load(PathOf(n)))).ToArray();

    public static MapFile Get(int order) => Loaded[order - 1].Value;

    public static IReadOnlyList<MapFile> All => Orders.Select(Get).ToList();

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var maps = Path.Combine(dir.FullName, "content", "maps");
            if (Directory.Exists(maps))
                return maps;
        }
        throw new DirectoryNotFoundException("content/maps not found above " + AppContext.BaseDirectory);
    }
}
