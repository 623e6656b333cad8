/*
 * Runs short races inside the test process through Program.Run and reads the JSON summary the game
 * prints. Both tests go through Race, which keeps map, vehicle, seed and frame count the same, so
 * only the mode argument differs. The collection supplies the shared X display and keeps window
 * tests from overlapping.
 */
using System.Text.Json;
using Crashline.Desktop;
using Crashline.Engine.Resources;

namespace Crashline.Game.Tests.Desktop;

/// <summary>The autoplay summary of a race in a real window carries what the frames cost; headless ones do not.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMeasureTests(XDisplay display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("crashline-measure-").FullName;

    [Fact]
    public void An_uncapped_window_race_reports_frame_draw_and_batch_figures()
    {
        var summary = Race("--uncapped");

        var frame = summary.GetProperty("frameMsMean").GetDouble();
        var draw = summary.GetProperty("drawMsMean").GetDouble();
        // Drawing is one part of a frame, so its mean can't exceed the frame's; zero would mean
        // that nothing was timed.
        Assert.True(draw > 0 && draw <= frame, $"draw {draw} ms of a {frame} ms frame");
        Assert.True(summary.GetProperty("drawMsP99").GetDouble() <= summary.GetProperty("frameMsP99").GetDouble());
        Assert.True(summary.GetProperty("frameMsP99").GetDouble() >= frame);
        // Sky, hills, road, vehicle, HUD and text cannot all share one batch.
        Assert.InRange(summary.GetProperty("drawCalls").GetDouble(), 2, 500);
        Assert.True(summary.GetProperty("gen2").GetInt32() >= 0);
    }

    [Fact]
    public void A_headless_race_reports_collections_but_no_window_figures()
    {
        var summary = Race("--headless");

        Assert.True(summary.GetProperty("gen2").GetInt32() >= 0);
        Assert.False(summary.TryGetProperty("frameMsMean", out _));
        Assert.False(summary.TryGetProperty("drawCalls", out _));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private JsonElement Race(string mode)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string[] args = [mode, "--map", "0", "--vehicle", "8", "--seed", "1", "--autoplay", "--frames", "90", "--data-dir", dir];

        // The lookup answers for DISPLAY alone, so every other variable the game asks for through
        // it reads as unset.
        var code = Program.Run(args, output, error, name => name == "DISPLAY" ? display.Name : null, ContentFolder.Find());

        Assert.True(code == 0, error.ToString());
        // The summary is the last line printed. Without Trim, a closing newline would leave an
        // empty string as the last piece.
        var last = output.ToString().Trim().Split('\n')[^1];
        using var json = JsonDocument.Parse(last);
        // The clone outlives the JsonDocument, which is disposed as this method returns.
        return json.RootElement.Clone();
    }
}
