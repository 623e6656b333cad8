/*
 * Runs the shipped race scene in ContentRig and checks the camera rig by its effects on other
 * objects. The rig keeps a fixed offset from the car, and its trigger box spans the view, so a
 * test brings a zone into view by placing the car about half a box width before it. After each
 * placement a few frames must run, so that the rig follows and the box meets the zone. The shake
 * is tested apart from this, on the inner cam object, whose local position moves while the rig's
 * own does not matter.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Game.Content.Scenes;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>The shipped race camera: its view box, the fuel gauge's anchor, following, the shake and the zones it meets.</summary>
public class CameraTests
{
    /// <summary>
    /// Both expected values are linear in the aspect ratio. The width is 22.05 times it: 1024/768
    /// gives 29.4 and 2000/1000 gives 44.1. The anchor is 10.8 times it less 1.2, so 1920/1080
    /// gives 19.2 - 1.2 = 18.
    /// </summary>
    [Theory]
    // screen pixels, trigger box width, fuel-gauge anchor x
    [InlineData(1024, 768, 29.4f, 13.2f)]
    [InlineData(1920, 1080, 39.2f, 18f)]
    [InlineData(2000, 1000, 44.1f, 20.4f)]
    public void The_view_box_and_fuel_anchor_follow_the_screen_aspect(int w, int h, float width, float anchorX)
    {
        var rig = new ContentRig(screen: new Vector2(w, h));
        rig.Load(race: true);
        rig.Runtime.RunFrame();

        var camera = rig.Game.mainCamera;
        Assert.Equal(width, camera.box.Size.X, 3);
        Assert.Equal(CameraRigBuilder.BoxSize.Y, camera.box.Size.Y);
        Assert.Equal(anchorX, rig.Game.fuelUIPos.LocalPosition.X, 3);
        Assert.Equal(9.1f, rig.Game.fuelUIPos.LocalPosition.Y);
        Assert.Equal(10f, rig.Game.fuelUIPos.LocalPosition.Z);
    }

    [Fact]
    public void The_rig_follows_the_car_at_its_offset_until_the_finish_is_in_view()
    {
        var rig = new ContentRig(screen: new Vector2(1920, 1080));
        rig.Load(race: true, map: 0, vehicle: 8);
        rig.Runtime.RunFrames(2);
        var camera = rig.Game.mainCamera;
        Assert.Equal(rig.Car.Transform.Position + new Vector3(3f, 3f, -10f), camera.Transform.Position);
        Assert.False(camera.endGame);

        // the car is put 60 m before the finish and driven at it
        var finish = rig.Runtime.FindWithTag(Tags.Finish)!.Transform.Position.X;
        // At this aspect the box is 39.2 wide and the rig sits 3 ahead of the car, so the view
        // reaches about 22.6 past the car. From 60 m the finish is still out of view.
        rig.PlaceCar(finish - 60f);
        rig.Input.Hold(Key.Right);
        rig.Until(() => camera.endGame, "the finish came into view", 60 * 20);
        var stoppedAt = camera.Transform.Position;
        rig.Seconds(0.5);

        // outOfGas is set at the finish too, not just on an empty tank; endReason tells the two
        // apart.
        Assert.True(rig.Game.outOfGas);
        Assert.Equal(RaceEndReason.Finish, rig.Game.endReason);
        // the box's front edge reached the finish line: half the box ahead of the rig
        var reach = camera.box.Size.X / 2f;
        // With a reach of 19.6 the rig must stop between 21.1 and 19.1 before the finish. The
        // slack allows for the distance covered in a frame.
        Assert.InRange(stoppedAt.X, finish - reach - 1.5f, finish - reach + 0.5f);
        // Half a second later the rig has not moved, though the right key is still held.
        Assert.Equal(stoppedAt, camera.Transform.Position);
        rig.Until(() => rig.ResultsShown, "the results", 300);
        Assert.Equal(RaceEndReason.Finish, rig.Game.endReason);
    }

    [Fact]
    public void A_shake_takes_twenty_steps_from_its_last_call_and_ends_at_its_start()
    {
        var rig = new ContentRig();
        rig.Load(race: true);
        rig.Runtime.RunFrame();
        var camera = rig.Game.mainCamera;
        var cam = camera.cam;
        var rest = cam.LocalPosition;

        camera.Shake();
        var frames = 0;
        // The first position is taken before any frame runs. The loop adds one for each of the 25
        // frames that end still shaking, which makes the 26 expected below.
        var positions = new HashSet<Vector3> { cam.LocalPosition };
        // The limit of 100 frames keeps a shake that never ends from hanging the test.
        while (camera.shake && frames < 100)
        {
            if (frames == 5)
                camera.Shake();
            rig.Runtime.RunFrame();
            frames++;
            if (camera.shake)
                positions.Add(cam.LocalPosition);
        }

        // One step a frame (the 0.01 s wait is shorter than a frame): alone, 20 steps end on the 20th frame; the
        // second call, six steps in, starts the 20 over.
        Assert.Equal(26, frames);
        Assert.Equal(26, positions.Count);
        Assert.All(positions, p => Assert.True(MathF.Abs(p.X) <= 0.06f && MathF.Abs(p.Y) <= 0.06f && p.Z == 0f));
        Assert.Equal(rest, cam.LocalPosition);
        // Five more frames would show a step left over from the first call moving the camera after
        // it came to rest.
        rig.Runtime.RunFrames(5);
        Assert.Equal(rest, cam.LocalPosition);
    }

    [Fact]
    public void The_finish_celebrates_as_the_view_reaches_it()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0);
        rig.Runtime.RunFrame();
        var zone = rig.Runtime.FindWithTag(Tags.FxFinish)!;
        var effect = zone.Transform.GetChild(MainCamera.CelebrationChild).GameObject;
        Assert.False(effect.ActiveSelf);

        // The rig runs 3 ahead of the car, so the box's front edge lands 3 past the zone's
        // position and not just on its border.
        rig.PlaceCar(zone.Transform.Position.X - rig.Game.mainCamera.box.Size.X / 2f);
        rig.Runtime.RunFrames(3);

        Assert.True(effect.ActiveSelf);
    }

    [Fact]
    public void The_red_zone_warns_as_its_start_comes_into_view_and_rains_while_its_zone_is_in_view()
    {
        // Takes the index of the first shipped map that holds an item named "Red Zone"; First
        // throws if no map has one.
        var map = ContentRig.Shipped.Maps.Select((m, i) => (m, i)).First(p => p.m.Groups.Any(g => g.Items.Any(item => item.name == "Red Zone"))).i;
        var rig = new ContentRig();
        rig.Load(race: true, map);
        rig.Runtime.RunFrame();
        var camera = rig.Game.mainCamera;
        // Inactive colliders are searched as well, so the zone is found even if its part of the
        // map is switched off at the start.
        var start = rig.Runtime.FindObjectsOfType<Engine.Physics.Collider>(includeInactive: true).First(c => c.GameObject.Tag == Tags.RedzoneStart).Transform.Position.X;
        var rain = rig.Runtime.FindObjectsOfType<Engine.Physics.Collider>(includeInactive: true).First(c => c.GameObject.Tag == Tags.Redzone).Transform.Position.X;
        Assert.False(camera.warningTriangle.ActiveSelf);
        Assert.False(camera.redzone.ActiveSelf);

        rig.PlaceCar(start - camera.box.Size.X / 2f);
        rig.Runtime.RunFrames(3);
        Assert.True(camera.warningTriangle.ActiveSelf);

        // With the car on the zone itself the triangle must give way to the rain and its own
        // warning.
        rig.PlaceCar(rain);
        rig.Runtime.RunFrames(3);
        Assert.True(camera.redzone.ActiveSelf);
        Assert.False(camera.warningTriangle.ActiveSelf);
        Assert.True(camera.redzoneWarning.ActiveSelf);
    }
}
