/*
 * Checks the car's driving and race-ending rules by running whole races frame by frame. A test
 * loads a map through ContentRig, lets it run 30 frames, puts the car into a state by hand, then
 * steps on and reads the car's or the game's fields. The drive tests go through Twin, which steps
 * two identical races together so that gravity and the like cancel out of the velocity difference.
 * The tipping tests turn the car with SetRoll and wait for endReason or the results screen.
 * Hand-set state has to go in before the frame that is meant to use it.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Game.Content.Hud;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>The shipped cars on a shipped map: the push, the ground, tipping over, the abyss and hard landings.</summary>
public class VehicleTests
{
    private static ContentRig Race(int vehicle = 0)
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: vehicle);
        rig.Runtime.RunFrames(30);
        return rig;
    }

    /// <summary>
    /// Two copies of the same race, the car held high above the road at the same tilt; one of them holds a key.
    /// What the key does in a frame is the difference between the two cars' velocities.
    /// </summary>
    private sealed class Twin
    {
        /// <summary>
        /// Both property initialisers have run by the time this body starts, so Rigs already holds
        /// the two races. The lift of 30 units keeps the car clear of the road while frames are
        /// compared.
        /// </summary>
        public Twin(int vehicle, float tiltDegrees)
        {
            foreach (var rig in Rigs)
            {
                rig.Load(race: true, map: 0, vehicle: vehicle);
                rig.Runtime.RunFrames(30);
                rig.PlaceCar(rig.CourseX(20f));
                rig.Car.Transform.Position += new Vector3(0f, 30f, 0f);
                rig.Car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);
                // the wheel's contact with the road ends at the next physics step
                rig.Runtime.RunFrames(5);
            }
        }

        public ContentRig Keys { get; } = new();
        public ContentRig Still { get; } = new();
        public ContentRig[] Rigs => [Keys, Still];

        public void Both(Action<ContentRig> act)
        {
            foreach (var rig in Rigs)
                act(rig);
        }

        /// <summary>Runs a frame in both, with the key held in one; returns the difference in velocity.</summary>
        public Vector3 Frame(Key key)
        {
            // The key is down for a single frame and released afterwards, so a later call starts
            // with no input left over.
            Keys.Input.Hold(key);
            Both(r => r.Runtime.RunFrame());
            Keys.Input.ReleaseAll();
            return Keys.Car.rb.Velocity - Still.Car.rb.Velocity;
        }
    }

    [Theory]
    // vehicle, tilt, key: the axis runs from the motor point to the car and is not normalised; reverse keeps dy
    [InlineData(0, 0f, Key.Right)]
    [InlineData(0, 0f, Key.Left)]
    [InlineData(3, 20f, Key.Right)]
    [InlineData(3, 20f, Key.Left)]
    [InlineData(8, -15f, Key.Right)]
    public void One_frame_of_drive_adds_the_axis_times_strength_times_frame_time(int vehicle, float tilt, Key key)
    {
        var twin = new Twin(vehicle, tilt);
        // the drive wheel is on the ground in both
        twin.Both(r => r.Car.wheel.onGround = true);
        // The axis is read before the frame runs, because the frame moves the car and would change
        // it.
        var car = twin.Keys.Car;
        var axis = car.Transform.Position - car.motor.Position;

        var change = twin.Frame(key);

        // Right scales both components by force and ratioForce. Left turns X round, keeps Y as it
        // is and scales by brake alone.
        var push = key == Key.Right ? new Vector3(axis.X, axis.Y, 0f) * car.force * car.ratioForce : new Vector3(-axis.X, axis.Y, 0f) * car.brake;
        var expected = push * twin.Keys.Runtime.Time.DeltaTime;
        // Without this, a push of zero would match a car that never moved and the comparison would
        // prove nothing.
        Assert.True(expected.Length() > 0.01f);
        Assert.Equal(expected.X, change.X, 3);
        Assert.Equal(expected.Y, change.Y, 3);
    }

    [Fact]
    public void No_push_while_airborne_out_of_fuel_or_rolled()
    {
        var twin = new Twin(0, 0f);
        Assert.False(twin.Keys.Car.onGround);
        Assert.Equal(Vector3.Zero, twin.Frame(Key.Right));
        // Shows that the key did reach the car, so the zero change comes from being airborne and
        // not from lost input.
        Assert.True(twin.Keys.Car.right);

        twin.Both(r =>
        {
            r.Car.wheel.onGround = true;
            r.Game.outOfGas = true;
        });
        Assert.Equal(Vector3.Zero, twin.Frame(Key.Right));

        twin.Both(r =>
        {
            // Fuel is given back in both races, so the 120 degree roll is what has to stop the
            // push this time.
            r.Game.outOfGas = false;
            r.Car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 2f / 3f);
        });
        Assert.Equal(Vector3.Zero, twin.Frame(Key.Right));
    }

    [Fact]
    public void The_wheel_reports_ground_and_the_car_drives_on_it()
    {
        var rig = Race();
        rig.Seconds(0.5);
        Assert.True(rig.Car.onGround);
        var start = rig.Car.Transform.Position.X;

        rig.Input.Hold(Key.Right);
        rig.Seconds(1);

        Assert.True(rig.Car.Transform.Position.X > start + 0.5f);
        Assert.True(rig.Car.revAudio.ActiveSelf);
        Assert.False(rig.Car.ideAudio.ActiveSelf);
    }

    [Fact]
    public void Four_point_nine_seconds_on_the_roof_then_upright_does_not_end_the_race()
    {
        var rig = Race();
        // Two rounds of 4.9 s make 9.8 s on the roof, with one upright frame after each. A roll
        // timer that carried its count over would pass five seconds in the second round.
        for (var round = 0; round < 2; round++)
        {
            SetRoll(rig, 180f);
            rig.Seconds(4.9);
            SetRoll(rig, 0f);
            rig.Runtime.RunFrame();
        }
        // Waits on, so that an end set off late by the rolls would still be caught.
        rig.Seconds(3);

        Assert.Equal(RaceEndReason.None, rig.Game.endReason);
        Assert.False(rig.ResultsShown);
    }

    /// <summary>
    /// The limits are real seconds, upper one first. Five game seconds take about 5 real ones at
    /// normal speed and about 50 in slow motion, hence 4.8 to 5.2 and 48 to 52.
    /// </summary>
    [Theory]
    [InlineData(false, 5.2, 4.8)]
    [InlineData(true, 52, 48)]
    public void Rolled_over_for_more_than_five_game_seconds_ends_the_race(bool slowMotion, double ends, double notYet)
    {
        var rig = Race();
        // A length of 1000 outlasts the whole wait, so the time scale cannot change back halfway
        // through the measurement.
        if (slowMotion)
            rig.Game.StartRoutine(rig.Game.SlowMotion(1000f));
        SetRoll(rig, 150f);
        var startReal = rig.Runtime.Time.UnscaledTime;

        rig.Until(() => rig.Game.endReason != RaceEndReason.None, "the race ended", 10000);

        var real = rig.Runtime.Time.UnscaledTime - startReal;
        Assert.Equal(RaceEndReason.Tipped, rig.Game.endReason);
        Assert.InRange(real, notYet, ends);
    }

    [Fact]
    public void A_tipped_car_brings_up_the_results_after_the_frame_scaled_two_seconds()
    {
        var rig = Race();
        SetRoll(rig, 180f);
        rig.Until(() => rig.Game.endReason != RaceEndReason.None, "the race ended", 1000);
        var endAt = rig.Runtime.Time.Time;

        rig.Until(() => rig.ResultsShown, "the results", 1000);

        // 2 × (1/60 ÷ 0.02) seconds at 60 frames a second, and the HUD's fade of its controls
        var wait = 2.0 * (1.0 / 60.0) / 0.02 + HudBuilder.ControlsFade;
        // The scaled part comes to 2 × 0.01667 ÷ 0.02 = 1.667 s. The end is noticed on whole
        // frames of about 0.017 s, which the 0.02 s of slack above covers.
        Assert.InRange(rig.Runtime.Time.Time - endAt, wait - 0.01, wait + 0.02);
    }

    [Fact]
    public void The_abyss_ends_the_race_at_once()
    {
        // Takes the first shipped map that has an abyss, so the test does not depend on a fixed
        // map number.
        var index = ContentRig.Shipped.Maps.Select((m, i) => (m, i)).First(p => p.m.Abyss.Length > 0).i;
        var rig = new ContentRig();
        rig.Load(race: true, map: index);
        rig.Runtime.RunFrames(30);
        var abyss = rig.Runtime.FindObjectsOfType<Engine.Physics.Collider>(includeInactive: true).First(c => c.GameObject.Tag == Tags.Abyss);

        rig.Car.Transform.Position = abyss.Transform.Position;
        rig.Car.rb.WakeUp();
        // Two frames last 33 ms, longer than a 20 ms physics step, so at least one step sees the
        // car in its new place.
        rig.Runtime.RunFrames(2);

        Assert.Equal(RaceEndReason.Abyss, rig.Game.endReason);
    }

    /// <summary>
    /// Each landing runs 12 frames, or 0.2 s. The second therefore starts 0.7 s after the first and
    /// must leave timeLineFX alone; the third starts 1.5 s after the first and must move it on.
    /// </summary>
    [Fact]
    public void Two_hard_landings_half_a_second_apart_show_the_crash_effect_once()
    {
        var rig = Race();
        rig.Seconds(1.5);
        var car = rig.Car;
        var fx = car.fxCrash[0];
        Assert.False(fx.ActiveSelf);
        void Land()
        {
            rig.PlaceCar(car.Transform.Position.X);
            car.rb.Velocity = new Vector3(0f, -9f, 0f);
            rig.Runtime.RunFrames(12);
        }

        Land();
        var first = car.timeLineFX;
        Assert.True(fx.ActiveSelf);
        Assert.True(first > 0.0);

        rig.Seconds(0.5);
        Land();
        Assert.Equal(first, car.timeLineFX);

        rig.Seconds(0.6);
        Land();
        Assert.True(car.timeLineFX > first);
    }

    /// <summary>
    /// Sets the roll outright and stops the spin, so the car does not go on turning out of the
    /// angle under test.
    /// </summary>
    private static void SetRoll(ContentRig rig, float degrees)
    {
        rig.Car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        rig.Car.rb.AngularVelocity = 0f;
    }
}
