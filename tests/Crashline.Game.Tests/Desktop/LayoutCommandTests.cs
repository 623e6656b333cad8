/*
 * Drives Program.Run with --layout and checks the race summary on the output, the single refusal
 * line on the error stream, and what is left on disk. One test first makes its layout with the
 * editor rig, others write broken or oversized files, and one calls LayoutFile.Parse directly to
 * pin the item cap. The oversized inputs are built by repeating the items of a shipped map. Each
 * test case has its own data folder, which Run appends to the command line unless another is
 * given.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Crashline.Desktop;
using Crashline.Engine.Input;
using Crashline.Engine.Resources;
using Crashline.Game.Levels;
using Crashline.Game.Tests.Editor;
using Crashline.Game.Tests.Levels;

namespace Crashline.Game.Tests.Desktop;

/// <summary>--layout and --editor through the real command line, headless.</summary>
public sealed class LayoutCommandTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("crashline-layout-run-").FullName;

    [Fact]
    public void ALayoutSavedInTheEditorIsRacedAtOnceWithTheUsualSummary()
    {
        using var rig = new EditorRig();
        var item = rig.Item(0);
        // The pointer grabs the item 0.1 off its centre and lets go at 6, a move of 5.9 along x,
        // so the layout saved by S differs from the shipped one.
        rig.Drag(rig.ScreenOf(item.Position + new Vector3(0.1f, 0.8f, 0f)), rig.ScreenOf(item.Position + new Vector3(6f, 0.8f, 0f)));
        rig.Press(Key.S);

        var (code, output, errors) = Run($"--headless --autoplay --frames 300 --vehicle 2 --map 0 --layout {rig.LayoutPath}");

        Assert.True(code == 0, errors);
        // Demanding a single non-empty line also proves that nothing but the JSON summary reached
        // the output.
        var summary = JsonDocument.Parse(Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries))).RootElement;
        Assert.Equal(0, summary.GetProperty("map").GetInt32());
        Assert.Equal(2, summary.GetProperty("vehicle").GetInt32());
        Assert.True(summary.GetProperty("traveled").GetInt32() > 0);
    }

    [Fact]
    public void ARefusedLayoutStopsStartUpWithOneLineNamingFileAndItemAndChangesNothing()
    {
        // The layout lies beside the data folder, not in it, so that the folder can be required to
        // stay empty. Dispose does not reach it there, hence the delete in the finally block.
        var layout = Path.Combine(dataDir, "..", Path.GetFileName(dataDir) + "-Map_1.json");
        var text = """{"Items":[{"name":"Ball","position":{"x":1e30,"y":0,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":1},"scale":{"x":1,"y":1,"z":1}}]}""";
        File.WriteAllText(layout, text);
        try
        {
            var (code, output, errors) = Run($"--headless --autoplay --layout {layout}");

            Assert.Equal(1, code);
            Assert.Empty(output);
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("Map_1.json: Items[0].position: item 'Ball'", line);
            Assert.Equal(text, File.ReadAllText(layout));
            Assert.Empty(Directory.GetFileSystemEntries(dataDir));
        }
        finally
        {
            File.Delete(layout);
        }
    }

    [Fact]
    public void AWholeMapFileRacesInPlaceOfItsOwnOrder()
    {
        // No --map is given, so the map in the summary must come from the file: map-03.json is
        // counted from one and the summary from zero, which gives 2.
        var (code, output, errors) = Run($"--headless --autoplay --frames 120 --layout {Path.Combine(ContentFolder.Find()!, "maps", "map-03.json")}");

        Assert.True(code == 0, errors);
        Assert.Contains("\"map\":2", output);
    }

    /// <summary>
    /// The marks in braces are replaced in the test, where the paths are known. A device such as
    /// /dev/zero never ends and a pipe without a writer never answers, so both must be refused
    /// without being read.
    /// </summary>
    public static TheoryData<string, string> NotALayoutFile => new()
    {
        { "/dev/zero", "expected a regular file, found a device, a pipe or a socket" },
        { "{pipe}", "expected a regular file, found a device, a pipe or a socket" },
        { "{folder}", "expected a file, found a folder" },
        { "{many}", "groups: 2,501 items, more than the 2,500 a race can hold" },
    };

    [Theory]
    [MemberData(nameof(NotALayoutFile))]
    public async Task A_layout_that_is_no_small_regular_file_is_refused_with_one_line_before_the_data_folder_is_made(string layout, string reason)
    {
        var pipe = Path.Combine(dataDir, "pipe.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
            await mkfifo.WaitForExitAsync();
        var many = Path.Combine(dataDir, "many.json");
        File.WriteAllText(many, WholeMapWith(LayoutFile.MaxItems + 1));
        layout = layout.Replace("{pipe}", pipe).Replace("{folder}", dataDir).Replace("{many}", many);
        // The test's own files already fill dataDir, so the run gets a subfolder that does not
        // exist yet; its absence afterwards shows that the layout was refused first.
        var saves = Path.Combine(dataDir, "saves");

        // Opening a pipe nobody writes to can block for good. Running on another thread with a
        // limit of 60 seconds turns such a hang into a failed test.
        var run = Task.Run(() => Run($"--headless --autoplay --layout {layout}", saves));
        var (code, output, errors) = await run.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(1, code);
        Assert.Empty(output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(reason, line.TrimEnd('.'));
        Assert.False(Directory.Exists(saves), "the data folder was made for a refused layout");
    }

    [Fact]
    public void A_layout_of_as_many_items_as_a_race_holds_loads_and_one_more_is_refused()
    {
        var items = HeaviestMapItems();
        // Items are taken in turn and start over at the end of the array, so any count can be
        // reached. Inside this test the local function's name hides System.IO.File.
        string File(int count) => $"{{\"Items\": [{string.Join(",", Enumerable.Range(0, count).Select(i => items[i % items.Length]))}]}}";

        Assert.Equal(LayoutFile.MaxItems, LayoutFile.Parse(File(LayoutFile.MaxItems), "Map_1.json", null).Items.Length);
        var refused = Assert.Throws<MapFileException>(() => LayoutFile.Parse(File(LayoutFile.MaxItems + 1), "Map_1.json", null));
        Assert.Equal("Map_1.json: Items: 2,501 items, more than the 2,500 a race can hold", refused.Message);
        // With a cap of 2,500 this holds as long as the heaviest map has at most 156 items, since
        // 16 × 156 = 2,496.
        Assert.True(LayoutFile.MaxItems >= 16 * items.Length, "the cap must admit 16 times the heaviest shipped map");
    }

    /// <summary>
    /// Items are returned as JSON text because a JsonNode can have only one parent; text can be
    /// parsed anew for each place it is used.
    /// </summary>
    private static string[] HeaviestMapItems() =>
        [.. JsonNode.Parse(File.ReadAllText(ShippedMaps.PathOf(15)))!["groups"]!.AsArray().SelectMany(g => g!["Items"]!.AsArray()).Select(i => i!.ToJsonString())];

    // The heaviest shipped map with its items repeated along its groups up to the count.
    private static string WholeMapWith(int count)
    {
        var map = JsonNode.Parse(File.ReadAllText(ShippedMaps.PathOf(15)))!.AsObject();
        var groups = map["groups"]!.AsArray();
        var items = HeaviestMapItems();
        // The groups are emptied first so that the total is exactly the count asked for, then
        // filled in rotation; everything else in the map stays as shipped.
        foreach (var group in groups)
            group!["Items"] = new JsonArray();
        for (var i = 0; i < count; i++)
            groups[i % groups.Count]!["Items"]!.AsArray().Add(JsonNode.Parse(items[i % items.Length]));
        return map.ToJsonString();
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private (int Code, string Output, string Errors) Run(string line, string? data = null)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Append("--data-dir").Append(data ?? dataDir).ToArray();
        var code = Program.Run(args, output, errors, _ => null, ContentFolder.Find());
        return (code, output.ToString(), errors.ToString().Replace("\r", ""));
    }
}
