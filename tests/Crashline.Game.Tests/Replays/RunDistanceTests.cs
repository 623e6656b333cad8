using System.Globalization;
using Crashline.Engine.Input;
using Crashline.Game.Replays;

namespace Crashline.Game.Tests.Replays;

/// <summary>The charts and the ghost's gap count distance as the HUD's bar does: along the course, never backwards.</summary>
public sealed class RunDistanceTests
{
    [Fact]
    public void A_run_backed_into_the_abyss_behind_the_start_charts_no_distance_and_beside_a_ghost_it_is_behind_by_the_ghosts_way()
    {
        using var rig = new ReplayRig();
        // Map 1 backed off its start: the car falls into the abyss behind it, having covered nothing of the course.
        rig.RaceByHand(0, 0, Key.Left);
        Assert.Equal(0, rig.Race!.distance.traveled);
        var controls = CountedUp(rig);
        rig.Tap(controls.chartsButton.Transform);
        var shown = float.Parse(controls.charts.length.Text.Replace(" m", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
        Assert.True(shown <= 1f, $"the charts run over {controls.charts.length.Text} of a race that covered 0 % of the course");

        // The bot's run forward is the best run now; backing off the start beside its ghost, the HUD says how far behind.
        rig.Press(Key.Escape);
        rig.Restart();
        rig.RaceAgain();
        rig.Restart();
        var race = rig.Race!;
        var ghost = rig.Runtime.FindObjectOfType<Ghost>()!;
        rig.Input.Hold(Key.Left);
        var checkedFrames = 0;
        for (var i = 0; i < 60 * 6; i++)
        {
            rig.Frame();
            if (ghost.Car is not { } car || race.vehicleScript.Transform.Position.X > race.distance.start.Position.X - 1f)
                continue;
            var behind = race.distance.ProgressOf(car.Transform.Position);
            Assert.StartsWith("behind your best by ", ghost.gap.Text);
            var shownGap = int.Parse(ghost.gap.Text.Split(' ')[^2], CultureInfo.InvariantCulture);
            Assert.True(Math.Abs(shownGap - behind) <= 1f, $"backed off the start, \"{ghost.gap.Text}\" with the ghost {behind:0} m along");
            checkedFrames++;
        }
        rig.Input.Release(Key.Left);
        Assert.True(checkedFrames > 120, $"the car was behind the start beside the ghost on {checkedFrames} frames");
    }

    private static ResultsReplay CountedUp(ReplayRig rig)
    {
        ResultsReplay? controls = null;
        for (var i = 0; i < 60 * 30 && controls is not { chartsButton.ActiveInHierarchy: true }; i++)
        {
            rig.Frame();
            controls = rig.Runtime.FindObjectOfType<ResultsReplay>();
        }
        Assert.True(controls is { chartsButton.ActiveInHierarchy: true }, "the results offer no charts");
        rig.Frames(40);
        return controls!;
    }
}
