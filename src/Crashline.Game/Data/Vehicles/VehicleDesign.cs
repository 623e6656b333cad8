using System.Numerics;
using System.Text.Json.Serialization;

namespace Crashline.Game;

/// <summary>
/// One vehicle as content/vehicles.json describes it: metres and kilograms in the chassis' own frame
/// (x forward, y up). Points are [x, y] pairs.
/// </summary>
public sealed record VehicleDesign
{
    public required int Id { get; init; }
    public required string Name { get; init; }

    /// <summary>How it should drive, for designers.</summary>
    public string Feel { get; init; } = "";

    /// <summary>Convex pieces of the body; each is a collider and part of the drawing.</summary>
    public required float[][][] Parts { get; init; }

    /// <summary>The window drawn over the body.</summary>
    public required float[][] Cabin { get; init; }

    public required float Mass { get; init; }
    public required float[] CenterOfMass { get; init; }

    /// <summary>Linear damping per second; with the push it sets the top speed.</summary>
    public required float Drag { get; init; }

    public required float AngularDrag { get; init; }
    public required WheelDesign[] Wheels { get; init; }
    public required float WheelMass { get; init; }

    /// <summary>Hz.</summary>
    public required float SuspensionFrequency { get; init; }

    public required float SuspensionDamping { get; init; }
    public required float WheelFriction { get; init; }

    /// <summary>Metres behind the origin of the push point; push per second = this × the tuning's vehicleSpeed.</summary>
    public required float MotorOffset { get; init; }

    public required float[] Seat { get; init; }
    public required float DriverScale { get; init; }

    /// <summary>Where crash bursts appear.</summary>
    public required float[][] FxPos { get; init; }

    /// <summary>Standard skin first, alternative second.</summary>
    public required SkinDesign[] Skins { get; init; }

    [JsonIgnore]
    public WheelDesign DriveWheel => Array.Find(Wheels, w => w.Drive)!;

    public static Vector2 Point(float[] pair) => new(pair[0], pair[1]);

    public static Vector2[] Points(float[][] pairs) => Array.ConvertAll(pairs, Point);
}
