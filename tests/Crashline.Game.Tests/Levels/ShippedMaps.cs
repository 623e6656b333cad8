/*
 * Finds content/maps by climbing from the test binaries' folder, then serves the map paths and
 * parsed maps to the tests.
 */
using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Levels;

/// <summary>The map files in the repository's content folder.</summary>
internal static class ShippedMaps
{
    public static string Folder { get; } = FindFolder();

    public static IEnumerable<int> Orders => Enumerable.Range(1, 15);

    public static TheoryData<int> OrderData => new(Orders);

    public static string PathOf(int order) => Path.Combine(Folder, $"map-{order:00}.json");

    public static MapFile Load(int order) => MapFileLoader.Load(PathOf(order));

    /// <summary>
    /// Must stay below Folder: static initialisers run in textual order, and Load needs the folder.
    /// One file that fails to load makes the whole class fail to initialise.
    /// </summary>
    public static IReadOnlyList<MapFile> All { get; } = Orders.Select(Load).ToList();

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
