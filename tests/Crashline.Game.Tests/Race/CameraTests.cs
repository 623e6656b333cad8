using System.Numerics;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Race;

public class CameraTests
{
    [Theory]
    // screen pixels, trigger box width, fuel-gauge anchor x
    [InlineData(1024, 768, 29.4f, 13.2f)]
    [InlineData(1920, 1080, 39.2f, 18f)]
    [InlineData(2000, 1000, 44.1f, 20.4f)]
    public void The_view_box_and_fuel_anchor_follow_the_screen_aspect(int w, int h, float width, float anchorX)
    {
        var race = new RaceFixture(new RaceSetupOptions { Screen = new Vector2(w, h) });
        race.RunFrame();

        Assert.Equal(width, race.Camera.box.Size.X, 3);
        Assert.Equal(21.6f, race.Camera.box.Size.Y);
        Assert.Equal(anchorX, race.Game.fuelUIPos.LocalPosition.X, 3);
        Assert.Equal(9.1f, race.Game.fuelUIPos.LocalPosition.Y);
        Assert.Equal(10f, race.Game.fuelUIPos.LocalPosition.Z);
    }

    [Fact]
    public void The_rig_follows_the_vehicle_at_its_offset_until_the_finish_is_in_view()
    {
        // The box reaches 19.6 m ahead of the rig, which is 3 m ahead of the car.
        var race = new RaceFixture(new RaceSetupOptions { Gravity = false, Ground = false, FinishX = 40f });
        race.RunFrames(2);
        Assert.Equal(race.Car.Transform.Position + new Vector3(3f, 3f, -10f), race.Camera.Transform.Position);
        Assert.False(race.Camera.endGame);

        race.Car.rb.Velocity = new Vector3(10f, 0f, 0f);
        race.Runtime.RunUntil(() => race.Camera.endGame, 300);
        var stoppedAt = race.Camera.Transform.Position;
        race.RunSeconds(0.5);

        Assert.True(race.Game.outOfGas);
        Assert.Equal(RaceEndReason.Finish, race.Game.endReason);
        Assert.InRange(stoppedAt.X, 40f - 19.6f - 0.5f, 40f - 19.6f + 0.5f);
        Assert.Equal(stoppedAt, race.Camera.Transform.Position);
        race.Runtime.RunUntil(() => race.ResultsShown, 300);
        Assert.Equal(RaceEndReason.Finish, race.Game.endReason);
    }

    [Fact]
    public void A_shake_takes_twenty_steps_from_its_last_call_and_ends_at_its_start()
    {
        var race = new RaceFixture();
        race.RunFrame();
        var cam = race.Camera.cam;
        var rest = cam.LocalPosition;

        race.Camera.Shake();
        var frames = 0;
        var positions = new HashSet<Vector3> { cam.LocalPosition };
        while (race.Camera.shake && frames < 100)
        {
            if (frames == 5)
                race.Camera.Shake();
            race.RunFrame();
            frames++;
            if (race.Camera.shake)
                positions.Add(cam.LocalPosition);
        }

        // One step a frame (the 0.01 s wait is shorter than a frame): alone, 20 steps end on the 20th frame; the
        // second call, six steps in, starts the 20 over.
        Assert.Equal(26, frames);
        Assert.Equal(26, positions.Count);
        Assert.All(positions, p => Assert.True(MathF.Abs(p.X) <= 0.06f && MathF.Abs(p.Y) <= 0.06f && p.Z == 0f));
        Assert.Equal(rest, cam.LocalPosition);
        race.RunFrames(5);
        Assert.Equal(rest, cam.LocalPosition);
    }

    [Fact]
    public void Finish_celebration_and_red_zone_markers_switch_as_they_pass_the_view()
    {
        var race = new RaceFixture();
        race.RunFrame();
        var celebration = Zone(race, "FX Finish", 10f);
        var effect = race.Runtime.Create("fireworks", celebration.Transform);
        effect.SetActive(false);
        var warning = Zone(race, "Redzone start", 15f);
        race.RunFrames(2);

        Assert.True(effect.ActiveSelf);
        Assert.True(race.Camera.warningTriangle.ActiveSelf);

        warning.Transform.Position = new Vector3(500f, 0f, 0f);
        Zone(race, "Redzone", 12f);
        race.Camera.redzone.SetActive(false);
        race.RunFrames(2);

        Assert.True(race.Camera.redzone.ActiveSelf);
        Assert.False(race.Camera.warningTriangle.ActiveSelf);
        Assert.True(race.Camera.redzoneWarning.ActiveSelf);
    }

    private static Engine.Scenes.GameObject Zone(RaceFixture race, string tag, float x)
    {
        var zone = race.Runtime.Create(tag);
        zone.Tag = tag;
        zone.Transform.Position = new Vector3(x, 0f, 0f);
        var box = zone.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(1f, 4f);
        return zone;
    }
}
