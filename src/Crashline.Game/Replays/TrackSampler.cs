using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Replays;

/// <summary>
/// Samples a race into a <see cref="RaceTrack"/> every <see cref="RaceTrack.SampleSeconds"/> of race time. It is
/// told about every frame so the chassis's and wheels' turns are followed past a whole turn (the track keeps
/// them unwrapped, for the ghost to blend between samples). Nothing is allocated per frame.
/// </summary>
internal sealed class TrackSampler
{
    private readonly GameController race;
    private readonly Transform chassis;
    private readonly Transform[] wheels;
    private readonly float[] wheelTurns;
    private readonly float[] wheelLast;
    private readonly (Vector2 Offset, float Angle)[] wheelPoses;
    private float chassisTurn;
    private float chassisLast;
    private float nextSample;

    public TrackSampler(GameController race)
    {
        this.race = race;
        var vehicle = race.vehicleScript;
        chassis = vehicle.Transform;
        // Each wheel's picture sits on a child of the wheel's own body.
        wheels = [.. vehicle.wheelSprite.Take(RaceTrack.MaxWheels).Select(art => art.Transform.Parent ?? art.Transform)];
        wheelTurns = new float[wheels.Length];
        wheelLast = new float[wheels.Length];
        wheelPoses = new (Vector2, float)[wheels.Length];
        Track = new RaceTrack(wheels.Length, capacity: 1024);
        chassisLast = chassisTurn = Angles.ZRadians(chassis.Rotation);
        for (var i = 0; i < wheels.Length; i++)
            wheelLast[i] = wheelTurns[i] = Angles.ZRadians(wheels[i].Rotation);
    }

    public RaceTrack Track { get; }

    /// <summary>Follows the turns, and takes a sample when one is due at <paramref name="raceTime"/> (or when forced).</summary>
    /// <returns>True if a sample was taken.</returns>
    public bool Frame(float raceTime, bool force = false)
    {
        chassisTurn += Wrapped(Angles.ZRadians(chassis.Rotation), ref chassisLast);
        for (var i = 0; i < wheels.Length; i++)
            wheelTurns[i] += Wrapped(Angles.ZRadians(wheels[i].Rotation), ref wheelLast[i]);
        if (!force && raceTime < nextSample)
            return false;
        nextSample = (MathF.Floor(raceTime / RaceTrack.SampleSeconds) + 1f) * RaceTrack.SampleSeconds;

        var at = chassis.Position;
        var position = new Vector2(at.X, at.Y);
        var (sin, cos) = MathF.SinCos(-Angles.ZRadians(chassis.Rotation));
        for (var i = 0; i < wheels.Length; i++)
        {
            var p = wheels[i].Position;
            var d = new Vector2(p.X, p.Y) - position;
            wheelPoses[i] = (new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos), wheelTurns[i]);
        }
        // distance as the HUD's bar counts it: the way along the course, so backing up or falling adds nothing
        Track.Add(raceTime, position, chassisTurn, race.showSpeed.s, race.petrol.slider.Value, race.uiCtrl.score,
            race.distance.ProgressOf(at), wheelPoses);
        return true;
    }

    // The change since the last reading, taken the short way round.
    private static float Wrapped(float angle, ref float last)
    {
        var change = angle - last;
        last = angle;
        if (change > MathF.PI)
            change -= 2f * MathF.PI;
        else if (change < -MathF.PI)
            change += 2f * MathF.PI;
        return change;
    }
}
