using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Smash;

/// <summary>The shipped driving wrecks of map 11 and their riders, met by the real vehicle 8 on the real road.</summary>
public sealed class WreckAndRiderTests
{
    private const int Map = 11;

    private static ContentRig Race()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: Map, vehicle: 8);
        rig.Runtime.RunFrames(30);
        return rig;
    }

    /// <summary>A driving wreck of the map put on the road <paramref name="ahead"/> metres in front of the car.</summary>
    private static BreakVehicle WreckAhead(ContentRig rig, float ahead)
    {
        var wreck = rig.Runtime.FindObjectsOfType<BreakVehicle>(includeInactive: true).First(w => w.canMove);
        var holder = wreck.Transform.Parent!;
        holder.Parent!.GameObject.SetActive(true);
        var x = rig.Game.vehicleScript.Transform.Position.X + ahead;
        holder.Position = new Vector3(x, rig.Game.mapSetup.GetComponent<Game.Race.RoadWatch>()!.SurfaceAt(x)!.Value + 0.05f, 0f);
        rig.Runtime.RunFrame();
        return wreck;
    }

    private static Stickman RiderOf(BreakVehicle wreck) => wreck.GetComponentsInChildren<Stickman>(includeInactive: true).Single();

    /// <summary>Drives at the wreck until its health runs out, and one frame more.</summary>
    private static void SmashInto(ContentRig rig, BreakVehicle wreck)
    {
        rig.Input.Hold(Key.Right);
        for (var i = 0; i < 60 * 20 && wreck.healthBar is { Exists: true, health: > 0f }; i++)
            rig.Runtime.RunFrame();
        Assert.False(wreck.healthBar is { Exists: true, health: > 0f }, "the car never broke the wreck");
        rig.Runtime.RunFrame();
    }

    [Fact]
    public void A_smashed_wreck_scores_the_moment_it_breaks_and_stays_counted_when_its_parts_leave_the_view()
    {
        var rig = Race();
        var wreck = WreckAhead(rig, 9f);
        var data = rig.Game.data;
        var ui = rig.Game.uiCtrl;

        SmashInto(rig, wreck);

        // the figure riding it comes off in the same frame and scores too
        var expected = data.car / data.scoreRatio + data.stickman / data.scoreRatio * rig.Game.riders;
        Assert.Equal(1, rig.Game.car);
        Assert.Equal(1, rig.Game.wrecksBroken);
        Assert.True(ui.score >= expected, $"score {ui.score} after the wreck broke; it is worth {expected} with its rider");
        Assert.Equal(ui.score.ToString(), ui.scoreText.Text);

        // A loose part thrown out of the view takes the whole wreck with it; the count stays.
        var scored = ui.score;
        var hood = wreck.Transform.Find("Hood")!;
        hood.Position = rig.Game.mainCamera.Transform.Position + new Vector3(-60f, 0f, 10f);
        rig.Runtime.RunFrames(5);
        Assert.False(wreck.GameObject.Exists);
        rig.Runtime.RunFrames(60 * 3);
        Assert.Equal(1, rig.Game.car);
        Assert.True(ui.score >= scored);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void The_rider_of_a_broken_wreck_comes_off_whole_counted_and_scored()
    {
        var rig = Race();
        var wreck = WreckAhead(rig, 9f);
        var rider = RiderOf(wreck);
        var figuresBefore = rig.Game.stickman;

        SmashInto(rig, wreck);

        Assert.Equal(1, rig.Game.riders);
        Assert.True(rig.Game.stickman >= figuresBefore + 1);
        Assert.All(rider.jointVehicle, j => Assert.False(j.Exists));
        // its own hinges hold: it falls as one figure
        var hinges = rider.part.Select(p => p!.GetComponent<Engine.Physics.HingeJoint>()).Where(h => h is not null).ToList();
        Assert.NotEmpty(hinges);
        Assert.All(hinges, h => Assert.True(h!.Exists));
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void A_rider_keeps_its_seat_while_its_wreck_drives_and_comes_off_counted_when_a_ball_lands_on_it()
    {
        var rig = Race();
        // no rockets: only what the test sends reaches the rider
        rig.Game.vehicleScript.GetComponentInChildren<RocketGun>()!.Enabled = false;
        var wreck = WreckAhead(rig, 30f);
        var rider = RiderOf(wreck);
        var scoreBefore = rig.Game.uiCtrl.score;

        // Its limbs jiggle in its zone and its wreck rolls along under it: none of that knocks it off.
        rig.Runtime.RunFrames(60 * 3);
        Assert.Equal(0, rig.Game.riders);
        Assert.All(rider.jointVehicle, j => Assert.True(j.Exists));

        var ball = rig.Runtime.FindObjectsOfType<Balls>(includeInactive: true).First(b => b.Transform.Parent!.Parent!.GameObject.GetComponent<TrapGroup>() is null);
        ball.Transform.Parent!.Parent!.GameObject.SetActive(true);
        // dropped just over its head, a little ahead of the wreck driving under it
        ball.Transform.Parent!.Position = rider.Transform.Position + new Vector3(-1f, 2.8f, 0f);
        for (var i = 0; i < 120 && rig.Game.riders == 0; i++)
            rig.Runtime.RunFrame();

        Assert.Equal(1, rig.Game.riders);
        Assert.Equal(scoreBefore + rig.Game.data.stickman / rig.Game.data.scoreRatio, rig.Game.uiCtrl.score);
        rig.Runtime.RunFrame();
        Assert.All(rider.jointVehicle, j => Assert.False(j.Exists));
        Assert.Equal(0, rig.Game.car);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }
}
