using Crashline.Engine.Input;
using Crashline.Engine.Tests.Audio;
using Crashline.Engine.Rendering;
using Crashline.Engine.UI;
using Crashline.Game.Content.Sound;
using Crashline.Game.Race;
using Crashline.Game.Replays;
using Crashline.Game.Replays.Charts;

namespace Crashline.Game.Tests.Replays;

/// <summary>The results of a recorded race offer its replay and its charts, beside the map's best run before it.</summary>
public sealed class ResultsReplayTests
{
    [Fact]
    public void Replay_asks_for_the_race_just_run_and_charts_show_it_beside_the_best_run_before_it()
    {
        using var rig = new ReplayRig();
        rig.RaceFromStartup(0, 8);
        var controls = CountedUp(rig);
        var first = controls.recorder.Made!;

        rig.Tap(controls.replayButton.Transform);
        var asked = rig.Desk.TakeViewRequest()?.Replay;
        Assert.Same(first, asked);
        Assert.Equal(rig.LastReplay().Score, asked!.Score);

        rig.Tap(controls.chartsButton.Transform);
        var panel = controls.charts;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.StartsWith("this run  ·  no best run", panel.legend.Text);
        Assert.All(panel.charts, chart => Assert.Equal(1, DataLines(chart)));
        Assert.EndsWith(" m", panel.length.Text);
        rig.Press(Key.Escape);
        Assert.False(panel.GameObject.ActiveInHierarchy);

        // The same map again: its charts now have the first run's lines beside the new run's.
        rig.Restart();
        rig.RaceAgain();
        var second = CountedUp(rig);
        rig.Tap(second.chartsButton.Transform);
        Assert.StartsWith("this run (gold)", second.charts.legend.Text);
        Assert.All(second.charts.charts, chart => Assert.Equal(2, DataLines(chart)));
        // Its replay opens with the first run's track for the viewer's charts to draw beside it.
        rig.Press(Key.Escape);
        rig.Tap(second.replayButton.Transform);
        var request = rig.Desk.TakeViewRequest();
        Assert.Same(second.recorder.Made, request?.Replay);
        Assert.NotNull(request?.Beside);
        Assert.Equal(first.Track.Count, request!.Value.Beside!.Count);
    }

    [Fact]
    public void The_engine_idling_on_the_results_is_silent_while_their_replay_shows_and_idles_on_after_it()
    {
        var device = new RecordingAudioBackend();
        using var rig = new ReplayRig(audio: device);
        rig.RaceFromStartup(0, 0);
        var controls = CountedUp(rig);
        var idle = device.Played.Last(p => p.Clip == SoundBank.Instance.EngineIdle.Name && !device.Stopped.Contains(p.Voice)).Voice;
        var loudness = device.Volumes[idle];
        Assert.True(loudness > 0f, "the engine is not heard idling on the results");

        // what the window does for REPLAY: it takes the request, shows the viewer, then runs the game's frames again
        rig.Tap(controls.replayButton.Transform);
        Assert.NotNull(rig.Desk.TakeViewRequest());
        Assert.Equal(0f, device.Volumes[idle]);

        rig.Frame();
        Assert.Equal(loudness, device.Volumes[idle]);
        Assert.DoesNotContain(idle, device.Stopped);
    }

    private static ResultsReplay CountedUp(ReplayRig rig)
    {
        ResultsReplay? controls = null;
        for (var i = 0; i < 60 * 30 && controls is not { replayButton.ActiveInHierarchy: true }; i++)
        {
            rig.Frame();
            controls = rig.Runtime.FindObjectOfType<ResultsReplay>();
        }
        Assert.True(controls is { replayButton.ActiveInHierarchy: true, chartsButton.ActiveInHierarchy: true }, "the results offer no replay");
        rig.Frames(40);
        return controls!;
    }

    // Lines drawn from a run's samples: the chart's two grid lines have two points each.
    private static int DataLines(Image chart) =>
        ((VectorSprite)chart.Sprite!).Shapes.OfType<LineShape>().Count(line => line.Points.Length > 2);
}
