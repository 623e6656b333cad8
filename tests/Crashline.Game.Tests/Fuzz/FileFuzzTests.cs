/*
 * Damages a good copy of each data file and checks how the code that reads it copes. Loaders that
 * may throw go through Fuzz, which draws inputs from JsonMutations.Of, puts each in a new folder
 * under root with Write, runs the loader and compares the folder with what was written.
 * Preferences and settings have loops of their own, because there a fault shows as a log line
 * instead of a DataFileException. Samples run on four threads, so the counters are raised with
 * Interlocked, and Report judges them once sampling has ended.
 */
using CsCheck;
using Crashline.Engine.Resources;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Game.Content.Vehicles;
using Crashline.Game.Home;
using Crashline.Game.Levels;
using Crashline.Game.Settings;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Crashline.Game.Tests.Fuzz;

/// <summary>
/// Thousands of damaged data files per format: each loads, or is refused with <see cref="DataFileException"/>;
/// any other exception fails (CsCheck shrinks it to a small case), and the file on disk is never changed.
/// </summary>
public sealed class FileFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Inputs = 3000;
    private static readonly string ContentDir = ContentFolder.Find()!;
    /// <summary>
    /// xUnit builds a new instance for each test, so each test has a root of its own and Dispose
    /// clears only that one.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("crashline-fuzz-").FullName;

    [Fact]
    public void Tuning_files() =>
        Fuzz("tuning.json", path => TuningLoader.Load(path));

    [Fact]
    public void Catalogue_files() =>
        Fuzz("catalogue.json", path => CatalogueLoader.Load(path, ContentRig.VehicleCount, TuningLoader.MapCount));

    /// <summary>
    /// The loader takes a folder, not a file, so the path is cut back to its directory and the
    /// damaged copy bears the loader's own FileName.
    /// </summary>
    [Fact]
    public void Vehicle_files() =>
        Fuzz(VehicleFileLoader.FileName, path => VehicleFileLoader.Load(Path.GetDirectoryName(path)!), inputs: 2000);

    [Fact]
    public void Map_files() =>
        Fuzz("map-03.json", File.ReadAllBytes(ShippedMaps.PathOf(3)), path => MapFileLoader.Load(path), inputs: 2000);

    [Fact]
    public void Editor_item_files() =>
        Fuzz("Map_1.json", System.Text.Encoding.UTF8.GetBytes(EditorItems), path => LayoutFile.Load(path, ShippedMaps.Get(1)), inputs: 2000);

    [Fact]
    public void Preference_files()
    {
        var good = System.Text.Encoding.UTF8.GetBytes(SavedGame);
        var (loaded, refused) = (0, 0);
        var started = DateTime.UtcNow;
        JsonMutations.Of(good).Sample(bytes =>
        {
            var (folder, _) = Write(PreferenceFile, bytes);
            var log = new MemoryLog();

            var store = PreferenceStore.Open(folder, log);
            // The store is opened and also written to, with the coin count it just gave, before
            // the folder is looked at, so the original bytes have to survive both steps.
            store.SetInt(SaveKeys.Coin, store.GetInt(SaveKeys.Coin));

            // Nothing is lost: the bytes are still there, as prefs.json or beside it under a damaged- name.
            var files = Directory.GetFiles(folder);
            Assert.Contains(files, f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
            Assert.True(files.Length <= 2, string.Join(", ", files));
            // Open has to return whatever the bytes are: an exception fails the sample, and a
            // logged error is what counts as refused.
            if (log.Errors.Count == 0)
                Interlocked.Increment(ref loaded);
            else
                Interlocked.Increment(ref refused);
            Directory.Delete(folder, recursive: true);
        }, iter: Inputs, threads: 4);
        Report("prefs.json", Inputs, loaded, refused, started);
    }

    [Fact]
    public void Settings_files()
    {
        var good = System.Text.Encoding.UTF8.GetBytes(PlayerSetup);
        var (clean, warned) = (0, 0);
        var started = DateTime.UtcNow;
        JsonMutations.Of(good).Sample(bytes =>
        {
            var (folder, path) = Write(SettingsFile.FileName, bytes);
            var log = new MemoryLog();

            var settings = SettingsFile.Load(path, log);

            // each fault is one warning line naming the file; what loaded is fit to play with
            foreach (var line in log.Lines)
            {
                Assert.StartsWith("warning: ", line);
                Assert.Contains(SettingsFile.FileName, line);
                Assert.DoesNotContain('\n', line);
            }
            Assert.InRange(settings.SoundVolume, 0, PlayerSettings.MaxVolume);
            Assert.InRange(settings.MusicVolume, 0, PlayerSettings.MaxVolume);
            // Gathers the key in each slot of each action, leaving out None, since several empty
            // slots would otherwise look like duplicates. If throttle held W and Up and brake held
            // W, the list would have three entries but two distinct ones, and the next check would
            // fail.
            var bound = Enum.GetValues<GameAction>()
                .SelectMany(a => Enumerable.Range(0, KeyBindings.Slots).Select(slot => settings.Bindings.Get(a, slot)))
                .Where(k => k != Engine.Input.Key.None).ToList();
            Assert.Equal(bound.Count, bound.Distinct().Count());
            Assert.DoesNotContain(bound, KeyBindings.IsReserved);
            // Unlike the preference test, no second file is allowed: loading may neither set a bad
            // file aside nor write a corrected one.
            Assert.Equal([path], Directory.GetFiles(folder));
            Assert.Equal(bytes, File.ReadAllBytes(path));
            if (log.Lines.Count == 0)
                Interlocked.Increment(ref clean);
            else
                Interlocked.Increment(ref warned);
            Directory.Delete(folder, recursive: true);
        }, iter: Inputs, threads: 4);
        // Clean loads go in as loaded and warned ones as refused, so more than half of the inputs
        // must have produced a warning.
        Report(SettingsFile.FileName, Inputs, clean, warned, started);
    }

    /// <summary>
    /// A sample that passes deletes its own folder; those of failed samples are still here and go
    /// with the root.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    // The settings a player might have, to damage.
    private const string PlayerSetup = """
        {
          "soundVolume": 40, "musicVolume": 70, "frameCap": "vsync", "showFps": false, "driveButtons": "always", "showGhost": false,
          "bindings": { "throttle": ["w", "up"], "brake": ["s", "down"], "pause": ["p"], "restart": ["r"],
            "confirm": ["enter", "space"], "back": ["escape"], "next": ["e"], "previous": ["q"] }
        }
        """;

    private const string PreferenceFile = "prefs.json";

    // A save a player might have, to damage.
    private const string SavedGame = """
        {
          "ints": {
            "coin": 2147483647, "diamond": 120, "energy": 6, "vehicle_used": 3, "vehicle_3": 1, "map_4": 1,
            "load_map": 4, "play_game": 0, "level_speed_3": 4, "bonus_map_5_2": 1, "distance_traveled_map_4": 77
          },
          "floats": { "time_line": 1234.5, "Mediato_TimeShowAds": 45, "volume": "NaN" }
        }
        """;

    // A small item file as the editor saves it, to damage.
    private const string EditorItems = """
        {"Items":[
          {"name":"Bomb","position":{"x":20,"y":0,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":1},"scale":{"x":1,"y":1,"z":1}},
          {"name":"Ball","position":{"x":40,"y":1,"z":0},"rotation":{"x":0,"y":0,"z":0.38268343,"w":0.9238795},"scale":{"x":2,"y":2,"z":1}}
        ]}
        """;

    /// <summary>
    /// The name serves twice: to find the good file in ContentDir and to name the damaged copy.
    /// </summary>
    private void Fuzz(string name, Action<string> load, int inputs = Inputs) =>
        Fuzz(name, File.ReadAllBytes(Path.Combine(ContentDir, name)), load, inputs);

    /// <summary>
    /// An input counts as loaded if load returns and as refused if it throws DataFileException. Any
    /// other exception, a failed assertion included, leaves the lambda and fails the whole Sample
    /// call, so Report is not reached.
    /// </summary>
    private void Fuzz(string name, byte[] good, Action<string> load, int inputs = Inputs)
    {
        // Captured by the lambda and raised from several threads at once; a plain increment could
        // lose counts and break the total in Report.
        var (loaded, refused) = (0, 0);
        var started = DateTime.UtcNow;
        JsonMutations.Of(good).Sample(bytes =>
        {
            var (folder, path) = Write(name, bytes);
            try
            {
                load(path);
                Interlocked.Increment(ref loaded);
            }
            catch (DataFileException e)
            {
                Assert.DoesNotContain('\n', e.Message);
                // said in the player's words: no type names of the game or of .NET, no parser counters
                Assert.DoesNotMatch(@"\b(Crashline|System)\.\w|LineNumber|BytePositionInLine", e.Message);
                Interlocked.Increment(ref refused);
            }
            // Runs after either outcome, so a loader that left a backup or rewrote the file would
            // fail here even if it refused the input properly.
            Assert.Equal([path], Directory.GetFiles(folder));
            Assert.Equal(bytes, File.ReadAllBytes(path));
            Directory.Delete(folder, recursive: true);
        }, iter: inputs, threads: 4);
        Report(name, inputs, loaded, refused, started);
    }

    // Each input in a folder of its own, so the test can see that nothing else appears beside it.
    private (string Folder, string Path) Write(string name, byte[] bytes)
    {
        // A random name keeps the parallel samples, and the repeats made while shrinking, from
        // meeting in one folder.
        var folder = Directory.CreateDirectory(Path.Combine(root, Guid.NewGuid().ToString("N"))).FullName;
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return (folder, path);
    }

    private void Report(string name, int inputs, int loaded, int refused, DateTime started)
    {
        var seconds = (DateTime.UtcNow - started).TotalSeconds;
        // Written before the checks, so the numbers are in the test output even when a check
        // fails.
        output.WriteLine($"{name}: {loaded + refused} inputs, {loaded} loaded, {refused} refused, {seconds:0.00} s");
        Assert.Equal(inputs, loaded + refused);
        // Catches a loader that accepts nearly everything, or damage too mild to test it. The half
        // is exclusive: of 3000 inputs at least 1501 must be refused, of 2000 at least 1001.
        Assert.True(refused > inputs / 2, "most damaged files must be refused");
    }
}
