using System.Numerics;
using Crashline.Game.Hazards;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Traps;

/// <summary>Rockets of the shipped gun in flight on a shipped map: their speed, their path and the road.</summary>
public sealed class RocketFlightTests
{
    // bombs already put in the gun's way; a rig is made per test, this list with it
    private readonly List<Bomb> aimed = [];

    private static (ContentRig Rig, RocketGun Gun) Race(double frameSeconds = 1.0 / 60.0)
    {
        var rig = new ContentRig(frameSeconds);
        rig.Load(race: true, map: 6, vehicle: 8);
        rig.Runtime.RunFrames((int)(1.0 / frameSeconds));
        return (rig, rig.Game.vehicleScript.GetComponentInChildren<RocketGun>()!);
    }

    /// <summary>A shipped bomb not yet set off, on the road <paramref name="ahead"/> metres in front of the car, the gun ready to fire at it.</summary>
    private Bomb BombAhead(ContentRig rig, RocketGun gun, float ahead)
    {
        var bomb = rig.Runtime.FindObjectsOfType<Bomb>(includeInactive: true).First(b => !b.isRedZone && b.GameObject.ActiveSelf && b.co.Enabled && !aimed.Contains(b));
        aimed.Add(bomb);
        bomb.Transform.Parent!.Parent!.GameObject.SetActive(true);
        var road = rig.Game.mapSetup.GetComponent<RoadWatch>()!;
        var x = rig.Game.vehicleScript.Transform.Position.X + ahead;
        bomb.Transform.Parent!.Position = new Vector3(x, road.SurfaceAt(x)!.Value + 0.05f, 0f);
        rig.Runtime.RunFrame();
        gun.timeLine = rig.Runtime.Time.Time - rig.Game.data.rocketRate;
        return bomb;
    }

    private static Rocket Launched(ContentRig rig, RocketGun gun)
    {
        var fired = rig.Game.rockets;
        for (var i = 0; i < 600 && rig.Game.rockets == fired; i++)
            rig.Runtime.RunFrame();
        Assert.True(rig.Game.rockets > fired, $"the gun never fired after {fired} rockets");
        return gun.rocket[(gun.count + gun.rocket.Count - 1) % gun.rocket.Count].GetComponent<Rocket>()!;
    }

    [Fact]
    public void Every_flight_of_a_pooled_rocket_starts_from_the_tuned_speed()
    {
        var (rig, gun) = Race();
        var tuned = rig.Game.data.rocketSpeed;
        BombAhead(rig, gun, 24f);
        var speeds = new List<float>();
        // the gun let fire every frame: the pool comes round five times before the first rocket arrives
        for (var salvo = 0; salvo < gun.rocket.Count * 5; salvo++)
        {
            speeds.Add(Launched(rig, gun).speed);
            gun.timeLine = rig.Runtime.Time.Time - rig.Game.data.rocketRate;
        }

        Assert.All(speeds, s => Assert.InRange(s, tuned, tuned + 50f));
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void A_rocket_flies_the_same_path_at_30_60_and_144_frames_a_second()
    {
        var paths = new[] { 1.0 / 30.0, 1.0 / 60.0, 1.0 / 144.0 }.Select(Path).ToList();

        var reference = paths[1];
        foreach (var path in new[] { paths[0], paths[2] })
        {
            // where each rocket was, time for time since its launch, on the 60-frame flight
            foreach (var (t, at) in path.Points)
                Assert.True(Vector2.Distance(at, At(reference, t)) < 0.35f, $"{t:F2} s after launch at {at}, at 60 frames a second at {At(reference, t)}");
            Assert.InRange(path.Burst, reference.Burst - 0.05, reference.Burst + 0.05);
        }
    }

    private sealed record Flight(List<(double T, Vector2 At)> Points, double Burst);

    /// <summary>One rocket's flight from the gun to its burst at the bomb, with its random draws fixed.</summary>
    private Flight Path(double frameSeconds)
    {
        var (rig, gun) = Race(frameSeconds);
        BombAhead(rig, gun, 18f);
        var rocket = Launched(rig, gun);
        (rocket.speed, rocket.timeSwitch, rocket.timeCanBomb, rocket.up, rocket.ranUp) = (30f, 0.15f, 0.2f, true, 4f);
        // the flight moves in physics steps: its clock is theirs
        var launch = rig.Runtime.Time.FixedTime;
        var from = rocket.Transform.Position;
        var points = new List<(double, Vector2)> { (0.0, Vector2.Zero) };
        while (!rocket.endFX.ActiveSelf && rig.Runtime.Time.FixedTime < launch + Rocket.LifeSeconds)
        {
            rig.Runtime.RunFrame();
            var at = rocket.Transform.Position - from;
            points.Add((rig.Runtime.Time.FixedTime - launch, new Vector2(at.X, at.Y)));
        }
        Assert.True(rocket.endFX.ActiveSelf, "the rocket never reached the bomb");
        return new Flight(points, points[^1].Item1);
    }

    private static Vector2 At(Flight flight, double t)
    {
        var p = flight.Points;
        if (t <= p[0].T)
            return p[0].At;
        for (var i = 1; i < p.Count; i++)
        {
            if (t <= p[i].T)
                return Vector2.Lerp(p[i - 1].At, p[i].At, (float)((t - p[i - 1].T) / (p[i].T - p[i - 1].T)));
        }
        return p[^1].At;
    }

    [Fact]
    public void A_rocket_diving_at_the_road_explodes_on_it_and_never_passes_under()
    {
        var (rig, gun) = Race();
        var bomb = BombAhead(rig, gun, 12f);
        var rocket = Launched(rig, gun);
        // an arc that aims under its target, steep from the start, with the collider off for its longest
        (rocket.flyMode, rocket.up, rocket.ranDown, rocket.timeSwitch, rocket.timeCanBomb) = (1, false, 3f, 0.2f, 0.3f);
        rocket.Transform.Rotation = Engine.Scenes.Angles.FromZDegrees(-60f);
        var road = rig.Game.mapSetup.GetComponent<RoadWatch>()!;
        var deepest = 0f;
        for (var i = 0; i < 120 && !rocket.endFX.ActiveSelf; i++)
        {
            rig.Runtime.RunFrame();
            var at = rocket.Transform.Position;
            deepest = MathF.Max(deepest, road.SurfaceAt(at.X)!.Value - at.Y);
        }

        Assert.True(rocket.endFX.ActiveSelf, "the rocket never exploded");
        Assert.True(deepest < 0.2f, $"the rocket went {deepest:F2} m under the road");
        var burst = rocket.Transform.Position;
        Assert.True(MathF.Abs(burst.Y - road.SurfaceAt(burst.X)!.Value) < 0.5f, $"it burst {burst.Y - road.SurfaceAt(burst.X)!.Value:F2} m from the road");
        Assert.True(bomb.co.Enabled || rig.Game.bomb >= 0);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }
}
