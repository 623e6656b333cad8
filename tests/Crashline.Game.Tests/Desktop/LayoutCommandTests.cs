using System.Numerics;
using System.Text.Json;
using Crashline.Desktop;
using Crashline.Engine.Input;
using Crashline.Engine.Resources;
using Crashline.Game.Tests.Editor;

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
        rig.Drag(rig.ScreenOf(item.Position + new Vector3(0.1f, 0.8f, 0f)), rig.ScreenOf(item.Position + new Vector3(6f, 0.8f, 0f)));
        rig.Press(Key.S);

        var (code, output, errors) = Run($"--headless --autoplay --frames 300 --vehicle 2 --map 0 --layout {rig.LayoutPath}");

        Assert.True(code == 0, errors);
        var summary = JsonDocument.Parse(Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries))).RootElement;
        Assert.Equal(0, summary.GetProperty("map").GetInt32());
        Assert.Equal(2, summary.GetProperty("vehicle").GetInt32());
        Assert.True(summary.GetProperty("traveled").GetInt32() > 0);
    }

    [Fact]
    public void ARefusedLayoutStopsStartUpWithOneLineNamingFileAndItemAndChangesNothing()
    {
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
        var (code, output, errors) = Run($"--headless --autoplay --frames 120 --layout {Path.Combine(ContentFolder.Find()!, "maps", "map-03.json")}");

        Assert.True(code == 0, errors);
        Assert.Contains("\"map\":2", output);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private (int Code, string Output, string Errors) Run(string line)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Append("--data-dir").Append(dataDir).ToArray();
        var code = Program.Run(args, output, errors, _ => null, ContentFolder.Find());
        return (code, output.ToString(), errors.ToString().Replace("\r", ""));
    }
}
