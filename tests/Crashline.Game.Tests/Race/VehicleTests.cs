using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Race;

public class VehicleTests
{
    private static RaceFixture Floating(Vector3 motor) => new(new RaceSetupOptions
    {
        Gravity = false,
        Ground = false,
        Motor = motor,
        CarStart = new Vector3(0f, 20f, 0f),
    });

    [Theory]
    // motor point, key held, expected velocity change: the axis is not normalised and reverse keeps dy
    [InlineData(-1f, 0f, Key.Right, 1f, 0f)]
    [InlineData(-2f, 0f, Key.Right, 2f, 0f)]
    [InlineData(-1f, 0.5f, Key.Right, 1f, -0.5f)]
    [InlineData(-1f, 0.5f, Key.Left, -1f, -0.5f)]
    public void One_frame_of_drive_adds_the_axis_times_strength_times_frame_time(float mx, float my, Key key, float ax, float ay)
    {
        var race = Floating(new Vector3(mx, my, 0f));
        race.RunFrame();
        race.Car.wheel.onGround = true;
        var before = race.Car.rb.Velocity;

        race.Input.Hold(key);
        race.RunFrame();

        var strength = key == Key.Right ? race.Car.force * race.Car.ratioForce : race.Car.brake;
        var expected = new Vector3(ax, ay, 0f) * strength * race.Runtime.Time.DeltaTime;
        var change = race.Car.rb.Velocity - before;
        Assert.Equal(expected.X, change.X, 3);
        Assert.Equal(expected.Y, change.Y, 3);
    }

    [Fact]
    public void No_push_while_airborne_out_of_fuel_or_rolled()
    {
        var race = Floating(new Vector3(-1f, 0f, 0f));
        race.Input.Hold(Key.Right);
        race.RunFrames(3);
        Assert.True(race.Car.right);
        Assert.Equal(Vector3.Zero, race.Car.rb.Velocity);

        race.Car.wheel.onGround = true;
        race.Game.outOfGas = true;
        race.RunFrames(3);
        Assert.Equal(0f, race.Car.rb.Velocity.X);

        race.Game.outOfGas = false;
        race.Car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 2f / 3f);
        race.RunFrame();
        Assert.Equal(0f, race.Car.rb.Velocity.X);
    }

    [Fact]
    public void The_wheel_reports_ground_and_the_car_drives_on_it()
    {
        var race = new RaceFixture();
        race.RunSeconds(0.5);
        Assert.True(race.Car.onGround);
        var start = race.Car.Transform.Position.X;

        race.Input.Hold(Key.Right);
        race.RunSeconds(1);

        Assert.True(race.Car.Transform.Position.X > start + 0.5f);
        Assert.True(race.Car.revAudio.ActiveSelf);
        Assert.False(race.Car.ideAudio.ActiveSelf);
    }

    [Fact]
    public void Four_point_nine_seconds_on_the_roof_then_upright_does_not_end_the_race()
    {
        var race = Floating(new Vector3(-1f, 0f, 0f));
        race.RunFrame();
        for (var round = 0; round < 2; round++)
        {
            SetRoll(race, 180f);
            race.RunSeconds(4.9);
            SetRoll(race, 0f);
            race.RunFrame();
        }
        race.RunSeconds(3);

        Assert.Equal(RaceEndReason.None, race.Game.endReason);
        Assert.False(race.ResultsShown);
    }

    [Theory]
    [InlineData(false, 5.2, 4.8)]
    [InlineData(true, 52, 48)]
    public void Rolled_over_for_more_than_five_game_seconds_ends_the_race(bool slowMotion, double ends, double notYet)
    {
        var race = Floating(new Vector3(-1f, 0f, 0f));
        race.RunFrame();
        if (slowMotion)
            race.Game.StartRoutine(race.Game.SlowMotion(1000f));
        SetRoll(race, 150f);
        var startReal = race.Runtime.Time.UnscaledTime;

        race.Runtime.RunUntil(() => race.Game.endReason != RaceEndReason.None, 10000);

        var real = race.Runtime.Time.UnscaledTime - startReal;
        Assert.Equal(RaceEndReason.Tipped, race.Game.endReason);
        Assert.InRange(real, notYet, ends);
    }

    [Fact]
    public void A_tipped_car_brings_up_the_results_after_the_frame_scaled_two_seconds()
    {
        var race = Floating(new Vector3(-1f, 0f, 0f));
        race.RunFrame();
        SetRoll(race, 180f);
        race.Runtime.RunUntil(() => race.Game.endReason != RaceEndReason.None, 1000);
        var endAt = race.Runtime.Time.Time;

        race.Runtime.RunUntil(() => race.ResultsShown, 1000);

        // 2 × (1/60 ÷ 0.02) seconds at 60 frames a second.
        Assert.InRange(race.Runtime.Time.Time - endAt, 1.66, 1.69);
    }

    [Fact]
    public void The_abyss_ends_the_race_at_once()
    {
        var race = new RaceFixture();
        var abyss = race.Runtime.Create("abyss");
        abyss.Tag = Tags.Abyss;
        abyss.Transform.Position = new Vector3(0f, -10f, 0f);
        var zone = abyss.AddComponent<Engine.Physics.BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(20f, 4f);
        race.RunFrame();
        race.Car.Transform.Position = new Vector3(0f, -10f, 0f);
        race.Car.rb.WakeUp();

        race.RunFrames(2);

        Assert.Equal(RaceEndReason.Abyss, race.Game.endReason);
    }

    [Fact]
    public void Two_hard_landings_half_a_second_apart_show_the_crash_effect_once()
    {
        var race = Floating(new Vector3(-1f, 0f, 0f));
        race.RunSeconds(1.5);
        var fx = race.Car.fxCrash[0];
        Assert.False(fx.ActiveSelf);

        race.Car.rb.Velocity = new Vector3(0f, -8f, 0f);
        race.Car.ShowFXCrash();
        var first = race.Car.timeLineFX;
        Assert.True(fx.ActiveSelf);
        Assert.Equal(race.Car.fxPos[0].Position, fx.Transform.Position);

        race.RunSeconds(0.5);
        race.Car.ShowFXCrash();
        Assert.Equal(first, race.Car.timeLineFX);

        race.RunSeconds(0.6);
        race.Car.ShowFXCrash();
        Assert.True(race.Car.timeLineFX > first);
    }

    private static void SetRoll(RaceFixture race, float degrees)
    {
        race.Car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        race.Car.rb.AngularVelocity = 0f;
    }
}
