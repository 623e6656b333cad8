/*
 * Drives cars over shipped maps by holding the right arrow and stepping the game frame by frame,
 * watching position, tilt and speed on the way. Each test builds its own ContentRig, loads a race,
 * lets frames pass with no key down, then reads the car through rig.Game.vehicleScript. Frame
 * counts stand for time at 60 frames a second, so 300 frames are the 5 s named in the failure
 * message.
 */
using Crashline.Engine.Input;

namespace Crashline.Game.Tests.Content;

public class DriveTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void Holding_the_right_arrow_drives_the_car_along_the_first_stretch_of_map_1(int vehicle)
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: vehicle);
        rig.Runtime.RunFrames(30);
        var car = rig.Game.vehicleScript;
        var startX = car.Transform.Position.X;

        rig.Input.Hold(Key.Right);
        var worstRoll = 0f;
        for (var frame = 0; frame < 300; frame++)
        {
            rig.Runtime.RunFrame();
            var p = car.Transform.Position;
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y), $"NaN at frame {frame}");
            // Z of a rotation quaternion is the sine of half the angle, so for a turn in the plane
            // the 0.5 limit means 60 degrees either way. Keeping the maximum also catches a roll
            // the car recovers from before the last frame.
            worstRoll = MathF.Max(worstRoll, MathF.Abs(car.Transform.LocalRotation.Z));
        }

        var end = car.Transform.Position;
        Assert.True(end.X - startX > 40f, $"only {end.X - startX:0.0} m in 5 s");
        Assert.True(worstRoll < 0.5f, $"rolled to q.z {worstRoll:0.00}");
        Assert.True(rig.Game.showSpeed.s > 20, $"shown speed {rig.Game.showSpeed.s}");
        Assert.False(rig.Game.outOfGas);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void A_car_left_alone_stays_at_the_start()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 4);
        rig.Runtime.RunFrames(240);
        var p = rig.Game.vehicleScript.Transform.Position;
        // After four seconds without input, up to half a metre of drift from x 0 is accepted.
        Assert.InRange(p.X, -0.5f, 0.5f);
        Assert.InRange(p.Y, 0f, 1.5f);
    }

    // map index 9 opens with a flight of stairs; map index 0 has a hole after a ramp at x 203
    [Theory]
    [InlineData(9, 0, 80f, 20f)]
    [InlineData(0, 0, 235f, 30f)]
    public void Holding_the_right_arrow_gets_the_car_past_a_stretch_without_tipping(int map, int vehicle, float pastX, float seconds)
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: map, vehicle: vehicle);
        rig.Runtime.RunFrames(30);
        var car = rig.Game.vehicleScript;

        rig.Input.Hold(Key.Right);
        // Ends on arrival or on timeout, whichever comes first (20 s gives 1200 frames); the check
        // after the loop tells the two apart.
        for (var frame = 0; frame < seconds * 60f && car.Transform.Position.X < pastX; frame++)
        {
            rig.Runtime.RunFrame();
            Assert.True(MathF.Abs(car.Transform.LocalRotation.Z) < 0.5f, $"tipped over at x {car.Transform.Position.X:0.0}");
        }

        Assert.True(car.Transform.Position.X >= pastX, $"stuck at x {car.Transform.Position.X:0.0}");
    }

    [Fact]
    public void A_new_player_takes_the_first_climb_of_the_first_map_at_speed_without_rolling_back()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 0);
        rig.Runtime.RunFrames(30);
        var car = rig.Game.vehicleScript;
        rig.Input.Hold(Key.Right);
        var furthest = float.MinValue;
        var slowest = float.MaxValue;
        for (var frame = 0; frame < 60 * 20 && car.Transform.Position.X < 90f; frame++)
        {
            rig.Runtime.RunFrame();
            var x = car.Transform.Position.X;
            // Compared with the furthest point so far, not the previous frame, so a slow slide
            // adds up and fails once it passes 0.3 m.
            Assert.True(x > furthest - 0.3f, $"rolled back at x {x:0.0}");
            furthest = MathF.Max(furthest, x);
            if (x is > 65f and < 85f)
                slowest = MathF.Min(slowest, car.rb.Velocity.Length() * 3.6f);
        }
        // Checked before the speed: a car that never reached the measured stretch would leave
        // slowest at MaxValue and pass the next line.
        Assert.True(car.Transform.Position.X >= 90f, $"stuck at x {car.Transform.Position.X:0.0}");
        Assert.True(slowest >= 35f, $"crawled up at {slowest:0} km/h");
    }
}
