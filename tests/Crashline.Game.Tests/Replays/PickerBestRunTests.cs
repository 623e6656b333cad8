using Crashline.Game.Content.Home;
using Crashline.Game.Home;
using Crashline.Game.Replays;

namespace Crashline.Game.Tests.Replays;

/// <summary>The map picker offers a map's best run, and only where one is kept that can be played.</summary>
public sealed class PickerBestRunTests
{
    [Fact]
    public void A_map_with_a_best_run_shows_its_button_and_a_tap_asks_for_that_run()
    {
        using var rig = new ReplayRig();
        rig.RaceFromStartup(0, 8);
        var best = new ReplayShelf(rig.ReplayFolder, rig.Log).Best(0, rig.Desk.Stamp);
        Assert.NotNull(best);

        var runs = OpenPicker(rig);
        Assert.True(runs.buttons[0].ActiveInHierarchy, "map 1 has a best run to show");
        Assert.All(runs.buttons.Skip(1), button => Assert.False(button.ActiveSelf));
        Assert.Equal(PickerBestRunsBuilder.ButtonName, runs.buttons[0].Name);

        rig.Tap(runs.buttons[0].Transform);
        var asked = rig.Desk.TakeViewRequest()?.Replay;
        Assert.NotNull(asked);
        Assert.Equal((best!.Score, best.FrameCount, best.RecordedUtc), (asked!.Score, asked.FrameCount, asked.RecordedUtc));
        Assert.False(rig.Race is { IsActiveAndEnabled: true }, "the tap started no race");
    }

    [Fact]
    public void A_best_run_kept_by_another_build_shows_no_button_the_viewer_would_refuse()
    {
        using var rig = new ReplayRig();
        rig.RaceFromStartup(0, 8);
        // The same run as an earlier release of the game kept it, before an update: same content, other code.
        var shelf = new ReplayShelf(rig.ReplayFolder, rig.Log);
        var kept = shelf.Best(0, rig.Desk.Stamp)!;
        var older = kept with { Stamp = kept.Stamp with { Version = "0.9+0badc0de" } };
        File.WriteAllBytes(shelf.BestPath(0), ReplayFormat.Write(older));
        Assert.Throws<ReplayFileException>(() => ReplayFiles.CheckPlayable("best", older, rig.Desk.Stamp));

        var runs = OpenPicker(rig);
        Assert.False(runs.buttons[0].ActiveSelf, "a play button for a run this build cannot play");
    }

    /// <summary>From the race's results home, then PLAY: the map picker as the player opens it.</summary>
    private static PickerBestRuns OpenPicker(ReplayRig rig)
    {
        rig.Race!.uiCtrl.LoadHome();
        HomeUI? home = null;
        for (var i = 0; i < 60 * 20 && home is not { IsActiveAndEnabled: true }; i++)
        {
            rig.Frame();
            home = rig.Runtime.FindWithTag(Tags.UIHome)?.GetComponent<HomeUI>();
        }
        rig.Frames(120);
        rig.Tap(home!.Transform.Find("Menu/Play")!);
        rig.Frames(60);
        return rig.Runtime.FindObjectOfType<PickerBestRuns>()!;
    }
}
