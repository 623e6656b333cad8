/*
 * Turns a vehicle design into scene objects: a parent holding two inactive cars, one per skin.
 * BuildEntry calls BuildCar for each skin; that makes the chassis first and then adds wheels,
 * driver, dust, blur trail, sounds, gun and front to the same car object. The Vehicle component
 * ties them together: its fields are filled step by step, and some later steps read what earlier
 * ones stored, so the order in BuildCar matters. The class holds no state of its own.
 */
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Sound;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Vehicles;

/// <summary>
/// Builds a vehicle entry of the race: an object with two inactive children, the standard and the
/// alternative skin, each a complete car (chassis body, sprung wheels, push point, effects, sounds, driver).
/// </summary>
public static class VehicleBuilder
{
    /// <summary>Physics layer of the player's car and its wheels.</summary>
    public const int PlayerLayer = 8;


    /// <summary>The entry for one vehicle id, its skins placed with their wheels on the ground at <paramref name="start"/>.</summary>
    public static GameObject BuildEntry(VehicleDesign design, VehicleWiring wiring, Vector2 start)
    {
        var entry = new GameObject("Vehicle " + design.Id);
        // Reads Skins[0] and Skins[1], so the design must carry two skins; the loader refuses a
        // file where a vehicle has any other number.
        for (var skin = 0; skin < 2; skin++)
        {
            var car = BuildCar(design, design.Skins[skin], wiring);
            car.Transform.SetParent(entry.Transform, worldPositionStays: false);
            // The start is a point on the ground, so the ride height is added. With the
            // lowest-reaching wheel at y -0.3 and radius 0.4, RideHeight gives 0.4 + 0.3 + 0.02 =
            // 0.72, and a start at y 2 puts the origin at 2.72.
            car.Transform.LocalPosition = new Vector3(start.X, start.Y + RideHeight(design), 0f);
            car.SetActive(false);
        }
        return entry;
    }

    /// <summary>Height of the chassis origin above flat ground with every wheel touching it.</summary>
    public static float RideHeight(VehicleDesign design) => design.Wheels.Max(w => w.Radius - w.Y) + 0.02f;

    private static GameObject BuildCar(VehicleDesign design, SkinDesign skin, VehicleWiring wiring)
    {
        var car = new GameObject(skin.Name) { Tag = Tags.Player, Layer = PlayerLayer };
        var body = Color.FromHex(skin.Body);
        // Converted once per car, because the chassis, the blur silhouette and the front are all
        // made from these same outlines.
        var parts = design.Parts.Select(VehicleDesign.Points).ToArray();

        var rb = CarParts.Chassis(car, design, parts, skin);

        var vehicle = car.AddComponent<Vehicle>();
        vehicle.id = design.Id;
        vehicle.gameCtrl = wiring.GameCtrl;
        vehicle.uiCtrl = wiring.UiCtrl;
        vehicle.data = wiring.Data;
        vehicle.showSpeed = wiring.ShowSpeed;
        vehicle.bindings = wiring.Bindings;
        vehicle.rb = rb;
        vehicle.ratioForce = 1f;
        // x points forward, so the minus sign puts the push point behind the origin: an offset of
        // 1.2 gives (-1.2, 0).
        vehicle.motor = Point(car, "Motor", new Vector2(-design.MotorOffset, 0f));

        var hub = Color.FromHex(skin.Hub);
        // Must be set before the wheel loop, since BuildWheel hands wheelDF to each wheel as its
        // first picture.
        vehicle.wheelDF = VehicleArt.WheelSpokes(1f, hub);
        vehicle.wheelCD = VehicleArt.WheelBlurred(1f, hub);
        foreach (var wheelSpec in design.Wheels)
        {
            // Wheels are built in the design's order, so wheelSprite has the same order as
            // design.Wheels. The wheel marked Drive is also kept in vehicle.wheel; were several
            // marked, the last would win.
            var wheel = BuildWheel(car, design, wheelSpec, vehicle);
            if (wheelSpec.Drive)
                vehicle.wheel = wheel;
        }

        DriverBuilder.Build(car, VehicleDesign.Point(design.Seat), design.DriverScale);

        // Relies on a wheel with Drive set: without one the lookup yields null and reading drive.X
        // below throws.
        var drive = design.DriveWheel;
        vehicle.fxWheel = Effects.Effects.WheelDust();
        vehicle.fxWheel.Transform.SetParent(car.Transform, worldPositionStays: false);
        // The dust sits four fifths of a radius below the hub. A drive wheel at y -0.3 with radius
        // 0.4 gives -0.62, just above the tyre's bottom at -0.7.
        vehicle.fxWheel.Transform.LocalPosition = new Vector3(drive.X, drive.Y - drive.Radius * 0.8f, 0f);
        vehicle.fxWheel.SetActive(false);

        vehicle.blurMotion = BuildBlur(car, wiring.GameCtrl, vehicle, parts, body);
        vehicle.ideAudio = LoopingSound(car, "Idle Audio", SoundBank.Instance.EngineIdle, 0.35f);
        vehicle.revAudio = LoopingSound(car, "Rev Audio", SoundBank.Instance.EngineRev, 0.45f);

        // Both crash sources share one object, which stays active within the car, unlike the two
        // loops above; crashAudio holds the thump first, then the metal.
        var crash = new GameObject("Crash Audio");
        crash.Transform.SetParent(car.Transform, worldPositionStays: false);
        foreach (var clip in new[] { SoundBank.Instance.CrashThump, SoundBank.Instance.CrashMetal })
        {
            var source = crash.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = 0.8f;
            vehicle.crashAudio.Add(source);
        }
        for (var i = 0; i < design.FxPos.Length; i++)
            vehicle.fxPos.Add(Point(car, "FX Pos " + i, VehicleDesign.Point(design.FxPos[i])));
        // The length is tested first, so an id beyond the end of the list means no gun instead of
        // an exception. The value is read at build time, so Data must be filled before the car is
        // built.
        if (wiring.Data.vehicleRocket.Length > design.Id && wiring.Data.vehicleRocket[design.Id] > 0)
            GunBuilder.Build(car, vehicle, wiring, Roof(design));
        FrontBuilder.Build(car, rb, parts);
        return car;
    }

    /// <summary>
    /// Adds to the built wheel what only a playable car needs: the link back to its Vehicle, and
    /// its renderer in the list of wheel pictures.
    /// </summary>
    private static Wheel BuildWheel(GameObject car, VehicleDesign design, WheelDesign wheelSpec, Vehicle vehicle)
    {
        var (component, renderer) = CarParts.Wheel(car, design, wheelSpec, vehicle.wheelDF, Tags.Player, PlayerLayer);
        component.vehicle = vehicle;
        vehicle.wheelSprite.Add(renderer);
        return component;
    }

    private static GameObject BuildBlur(GameObject car, GameController gameCtrl, Vehicle vehicle, Vector2[][] parts, Color body)
    {
        var trail = new GameObject("Blur Motion");
        trail.Transform.SetParent(car.Transform, worldPositionStays: false);
        var blur = trail.AddComponent<VehicleBlur>();
        blur.gameCtrl = gameCtrl;
        blur.vehicle = vehicle;
        blur.blurNumber = 6;
        blur.rate = 0.1f;
        // The template is only referenced by the blur component; it is not made a child of the car
        // or of the trail.
        blur.blurTemplate = BlurCopy(parts, body);
        return trail;
    }

    /// <summary>One trail copy: a fading silhouette whose <see cref="Blur"/> switches it off; laid again, it fades anew.</summary>
    private static GameObject BlurCopy(Vector2[][] parts, Color body)
    {
        var copy = new GameObject("Blur");
        var renderer = copy.AddComponent<SpriteRenderer>();
        renderer.Sprite = VehicleArt.Ghost(parts, body);
        renderer.SortingOrder = SortingOrders.BlurTrail;
        copy.AddComponent<Blur>();
        // The fade reaches zero at 0.25 s, the moment the end event fires, so the clip length, the
        // last key and the event time have to change together.
        var fade = new AnimationClip(0.25f).Alpha("", (0f, 1f), (0.25f, 0f)).Event(0.25f, Blur.EndEvent);
        var player = copy.AddComponent<AnimationPlayer>();
        player.AddState(Effects.Effects.PlayState, fade);
        player.DefaultState = Effects.Effects.PlayState;
        copy.SetActive(false);
        return copy;
    }

    /// <summary>
    /// Returns the holder object and not the AudioSource, so the caller's field switches the sound
    /// by activating the object.
    /// </summary>
    private static GameObject LoopingSound(GameObject car, string name, AudioClip clip, float volume)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(car.Transform, worldPositionStays: false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = volume;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The middle of the cabin's top: where the gun stands.</summary>
    private static Vector2 Roof(VehicleDesign design)
    {
        // X is the mean of the corners, not half the width, so extra corners on one side pull it
        // over. Corners (0, 0.5), (1, 0.5), (0.8, 1), (0.2, 1) give (0.5, 1).
        var cabin = VehicleDesign.Points(design.Cabin);
        return new Vector2(cabin.Average(p => p.X), cabin.Max(p => p.Y));
    }

    /// <summary>
    /// Being a child of the car, the point moves and turns with it; callers keep the Transform and
    /// can read its current place.
    /// </summary>
    private static Transform Point(GameObject car, string name, Vector2 local)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(car.Transform, worldPositionStays: false);
        point.Transform.LocalPosition = new Vector3(local, 0f);
        return point.Transform;
    }
}
