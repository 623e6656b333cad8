using Crashline.Game.Content.Home;
using Crashline.Game.Home;
using Crashline.Game.Replays;

namespace Crashline.Game.Tests.Replays;

/// <summary>The map picker offers a map's best run, and only where one is kept.</summary>
public sealed class PickerBestRunTests
{
    [Fact]
    public void A_map_with_a_best_run_shows_its_button_and_a_tap_asks_for_that_run()
    {
        using var rig = new ReplayRig();
        rig.RaceFromStartup(0, 8);
        var best = new ReplayShelf(rig.ReplayFolder, rig.Log).Best(0, rig.Desk.Stamp);
        Assert.NotNull(best);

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

        var runs = rig.Runtime.FindObjectOfType<PickerBestRuns>()!;
        Assert.True(runs.buttons[0].ActiveInHierarchy, "map 1 has a best run to show");
        Assert.All(runs.buttons.Skip(1), button => Assert.False(button.ActiveSelf));
        Assert.Equal(PickerBestRunsBuilder.ButtonName, runs.buttons[0].Name);

        rig.Tap(runs.buttons[0].Transform);
        var asked = rig.Desk.TakeViewRequest()?.Replay;
        Assert.NotNull(asked);
        Assert.Equal((best!.Score, best.FrameCount, best.RecordedUtc), (asked!.Score, asked.FrameCount, asked.RecordedUtc));
        Assert.False(rig.Race is { IsActiveAndEnabled: true }, "the tap started no race");
    }
}
