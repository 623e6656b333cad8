/*
 * Races the same map several times in one ReplayRig, so that the first run becomes the best run
 * and later races have a ghost of it. The tests compare the ghost's path with positions noted
 * during that run, check the gap text against both cars' progress, and switch the ghost off by
 * key. A first race must come before any restart, because without a recorded run the ghost has no
 * car. The settings live on across restarts within a rig.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Game.Replays;
using Crashline.Game.Settings;

namespace Crashline.Game.Tests.Replays;

/// <summary>On a map with a best run, the run's ghost drives the race beside the player, touching nothing.</summary>
public sealed class GhostTests
{
    [Fact]
    public void The_ghost_drives_where_the_best_run_drove_the_hud_says_the_gap_and_g_turns_it_off()
    {
        using var rig = new ReplayRig();
        var driven = new List<(double Time, Vector2 At)>();
        rig.RaceFromStartup(0, 8, (time, race) => driven.Add((time, Flat(race.vehicleScript.Transform.Position))));
        var first = rig.LastReplay();
        // The first race had no best run to follow, so the Ghost component exists but has no car.
        Assert.Null(rig.Runtime.FindObjectOfType<Ghost>()!.Car);

        rig.Restart();
        Ghost? ghost = null;
        var followed = 0;
        rig.RaceAgain((time, race) =>
        {
            ghost ??= rig.Runtime.FindObjectOfType<Ghost>();
            // Frames before the ghost has its car, or after the best run's end, have nothing to
            // compare with.
            if (ghost?.Car is not { } car || time > first.Seconds)
                return;
            // Where the best run's car was at this race time, from its own frames: the ghost is within blending of it.
            var (_, at) = driven.MinBy(d => Math.Abs(d.Time - time));
            Assert.True(Vector2.Distance(at, Flat(car.Transform.Position)) < 1f, $"{time:0.00} s: ghost at {car.Transform.Position}, run at {at}");
            var ahead = race.distance.ProgressOf(race.vehicleScript.Transform.Position) - race.distance.ProgressOf(car.Transform.Position);
            // Within two metres the wording is not checked, since the text and these positions may
            // differ slightly around zero.
            if (Math.Abs(ahead) > 2f)
                Assert.StartsWith(ahead > 0 ? "ahead of your best by " : "behind your best by ", ghost.gap.Text);
            followed++;
        });
        // Guards against passing with nothing compared: over 600 frames is more than ten seconds
        // of following.
        Assert.True(followed > 600, $"the ghost was seen on {followed} frames");
        Assert.False(ghost!.gap.GameObject.ActiveInHierarchy, "the gap gives way to the results");
        Assert.Empty(ghost!.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<Rigidbody>(includeInactive: true));

        // The race beside the ghost is the race its replay plays, with no ghost there: it touched nothing.
        var beside = rig.LastReplay();
        // Null means that playing the recorded inputs again gave the same race.
        Assert.Null(ReplayRig.PlayThrough(beside).Mismatch());

        rig.Restart();
        rig.Frames(30);
        var third = rig.Runtime.FindObjectOfType<Ghost>()!;
        Assert.NotNull(third.Car);
        Assert.True(third.gap.GameObject.ActiveInHierarchy);
        rig.Press(Key.G);
        Assert.Null(third.Car);
        Assert.False(third.gap.GameObject.ActiveInHierarchy);
        // The key changes the saved setting as well as this race, which is why the restarted race
        // below has no ghost car either.
        Assert.False(rig.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!.settings.ShowGhost);

        rig.Restart();
        rig.Frames(30);
        Assert.Null(rig.Runtime.FindObjectOfType<Ghost>()!.Car);
    }

    [Fact]
    public void G_bound_to_the_brake_brakes_and_leaves_the_ghost_on()
    {
        using var rig = new ReplayRig();
        rig.RaceFromStartup(0, 8);
        rig.Restart();
        var settings = rig.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!.settings;
        // A null result means the binding was accepted. G now has two possible meanings, and the
        // brake must win.
        Assert.Null(settings.Bindings.TryBind(GameAction.Brake, 1, Key.G));
        rig.Frames(30);
        var ghost = rig.Runtime.FindObjectOfType<Ghost>()!;
        Assert.NotNull(ghost.Car);

        rig.Input.Hold(Key.G);
        rig.Frames(10);
        Assert.True(rig.Race!.vehicleScript.left, "G brakes");
        rig.Input.Release(Key.G);
        rig.Frames(2);
        // Checked after the release too, in case the ghost were switched off when the key comes
        // up.
        Assert.NotNull(ghost.Car);
        Assert.True(ghost.gap.GameObject.ActiveInHierarchy, "braking with G hid the ghost");
        Assert.True(settings.ShowGhost);
    }

    [Fact]
    public void A_restarted_race_says_no_gap_while_the_car_waits_at_the_start_beside_its_ghost()
    {
        using var rig = new ReplayRig();
        rig.RaceFromStartup(0, 8);
        rig.Restart();
        // Reads the text from the draw calls, so the test judges what reached the screen and not
        // what a label holds.
        var drawn = (RecordingRenderer)rig.Runtime.Renderer;
        string? said = null;
        // Nobody drives: the car stands at the start while the ghost drives off.
        for (var frame = 0; frame < 60 * 5 && said is null; frame++)
        {
            // The calls are looked at before the next frame runs, so they belong to the frame
            // drawn last. The search ends with the first gap text found.
            foreach (var call in drawn.Calls)
            {
                if (call.Kind != DrawKind.Text || call.Text is not { } text || !text.Contains("your best by"))
                    continue;
                Assert.False(text.EndsWith(" by 0 m"), $"frame {frame}: '{text}' before there is a gap");
                said = text;
            }
            rig.Frame();
        }
        Assert.NotNull(said);
        Assert.StartsWith("behind your best by ", said);
        // The player's car has covered less than a metre, so the gap must come from the ghost
        // driving away.
        Assert.True(rig.Race!.distance.ProgressOf(rig.Race.vehicleScript.Transform.Position) < 1f, "the car drove off");
    }

    /// <summary>
    /// Drops Z, so distances are measured in the plane the cars drive in.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
