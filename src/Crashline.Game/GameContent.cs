using Crashline.Game.Home;
using Crashline.Game.Levels;

namespace Crashline.Game;

/// <summary>
/// The data files the game runs on, read and checked once before the first frame, so a broken file
/// stops start-up with a plain message instead of failing mid-race.
/// </summary>
public sealed class GameContent
{
    private GameContent(string directory, Data tuning, IReadOnlyList<MapFile> maps, IReadOnlyList<VehicleDesign> vehicles,
        Catalogue catalogue)
    {
        Directory = directory;
        Tuning = tuning;
        Maps = maps;
        Vehicles = vehicles;
        Catalogue = catalogue;
    }

    public string Directory { get; }

    /// <summary>The tuning record as loaded; each scene copies it into its own object tagged "Data".</summary>
    public Data Tuning { get; }

    /// <summary>The maps by map index: entry n is "Map/" + (n + 1), read from content/maps/map-NN.json.</summary>
    public IReadOnlyList<MapFile> Maps { get; }

    /// <summary>The vehicles by vehicle id, from content/vehicles.json.</summary>
    public IReadOnlyList<VehicleDesign> Vehicles { get; }

    /// <summary>Shop prices, currencies and names, and the map names, from content/catalogue.json.</summary>
    public Catalogue Catalogue { get; }

    /// <summary>
    /// Reads everything from the content folder; throws <see cref="StartupException"/> when there is none and
    /// <see cref="Engine.Resources.DataFileException"/> for a file that cannot be used. The vehicle file sets how
    /// many vehicles there are and the tuning record how many maps; the other files must agree with both.
    /// </summary>
    public static GameContent Load(string? directory)
    {
        if (directory is null || !System.IO.Directory.Exists(directory))
            throw new StartupException("The game's content folder was not found next to the program or above it.");
        var tuningPath = Path.Combine(directory, "tuning.json");
        var tuning = TuningLoader.Load(tuningPath);
        var vehicles = VehicleFileLoader.Load(directory);
        if (tuning.vehicleSpeedShow.Length != vehicles.Count)
            throw new TuningException(tuningPath, "\"vehicleSpeedShow\"", $"one entry per vehicle of {VehicleFileLoader.FileName} ({vehicles.Count})",
                $"{tuning.vehicleSpeedShow.Length}");
        var maps = new List<MapFile>();
        for (var index = 0; index < tuning.mapMoney.Length; index++)
        {
            var order = index + 1;
            var map = MapFileLoader.Load(Path.Combine(directory, "maps", $"map-{order:00}.json"));
            // The file's number is the map's order: two files of one order would make one map unreachable.
            if (map.MapOrder != order)
                throw new MapFileException($"map-{order:00}.json", "mapOrder", $"expected {order}, the file's own number, found {map.MapOrder}");
            maps.Add(map);
        }
        var catalogue = CatalogueLoader.Load(Path.Combine(directory, "catalogue.json"), vehicles.Count, maps.Count);
        return new GameContent(directory, tuning, maps, vehicles, catalogue);
    }
}
