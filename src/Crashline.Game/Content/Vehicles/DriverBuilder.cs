using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hazards;
using Crashline.Game.Hazards;

namespace Crashline.Game.Content.Vehicles;

/// <summary>
/// The driver: a seated stick figure (<see cref="Stickman"/> with <c>driver</c> and <c>onVehicle</c> set), its head
/// wearing the figure skin the player chose. Its parts sit fixed in the seat as children of the chassis, with no
/// bodies or joints of their own: jointed bodies a thousandth of the vehicle's mass made the solver hold the
/// vehicle back on climbs.
/// </summary>
public static class DriverBuilder
{
    /// <summary>Seated figure size per unit of a design's driver scale.</summary>
    private const float SizePerScale = 0.75f;
    private const float LimbWidth = 0.1f;
    private const float HeadRadius = 0.16f;

    private sealed record Limb(string Name, Vector2 From, Vector2 To, float Width);

    // Seat-local metres at full size, x forward: hip at the origin, hands on the wheel, feet on the pedals.
    private static readonly Limb[] Limbs =
    [
        new("Thigh", new(0f, 0f), new(0.42f, 0.05f), LimbWidth),
        new("Shin", new(0.42f, 0.05f), new(0.5f, -0.35f), LimbWidth),
        new("Torso", new(0f, 0f), new(0.05f, 0.6f), 0.14f),
        new("Arm", new(0.04f, 0.52f), new(0.45f, 0.34f), LimbWidth),
    ];

    public static Stickman Build(GameObject car, Vector2 seat, float driverScale)
    {
        var root = Seat(car, seat);
        var figure = root.AddComponent<Stickman>();
        figure.onVehicle = true;
        figure.driver = true;
        var k = driverScale * SizePerScale;
        var head = Draw(root, k, (name, at, degrees) => Part(root, figure, name, at, degrees));
        var skin = head.AddComponent<StickmanSkin>();
        skin.sprite = head.GetComponent<SpriteRenderer>()!;
        for (var i = 0; i < FigureArt.SkinCount; i++)
            skin.skin.Add(FigureArt.Head(HeadRadius * k, i));
        return figure;
    }

    /// <summary>The same seated figure as pictures only, in the plain look, for cars that are no race's player.</summary>
    public static GameObject Picture(GameObject car, Vector2 seat, float driverScale)
    {
        var root = Seat(car, seat);
        Draw(root, driverScale * SizePerScale, (name, at, degrees) =>
        {
            var obj = TemplateKit.Child(root, name, new Vector3(at, 0f));
            obj.Transform.LocalEulerZ = degrees;
            return obj;
        });
        return root;
    }

    private static GameObject Seat(GameObject car, Vector2 seat)
    {
        var root = new GameObject("Driver");
        root.Transform.SetParent(car.Transform, worldPositionStays: false);
        root.Transform.LocalPosition = new Vector3(seat, 0f);
        return root;
    }

    /// <summary>Draws the limbs and the head, each on a part made by <paramref name="part"/>; returns the head.</summary>
    private static GameObject Draw(GameObject root, float k, Func<string, Vector2, float, GameObject> part)
    {
        var order = SortingOrders.Driver;
        foreach (var limb in Limbs)
        {
            var from = limb.From * k;
            var to = limb.To * k;
            var gap = to - from;
            var obj = part(limb.Name, (from + to) / 2f, MathF.Atan2(-gap.X, gap.Y) * Angles.Rad2Deg);
            TemplateKit.Picture(obj, FigureArt.Limb(gap.Length(), limb.Width * k), order);
        }
        var head = part("Head", new Vector2(0.05f, 0.6f + HeadRadius * 1.05f) * k, 0f);
        TemplateKit.Picture(head, FigureArt.Head(HeadRadius * k, 0), order + 1);
        return head;
    }

    private static GameObject Part(GameObject root, Stickman figure, string name, Vector2 at, float degrees)
    {
        var obj = TemplateKit.Child(root, name, new Vector3(at, 0f));
        obj.Transform.LocalEulerZ = degrees;
        var part = obj.AddComponent<StickmanPart>();
        part.stickman = figure;
        part.bone = TemplateKit.Child(obj, "Bone");
        part.bone.SetActive(false);
        figure.part.Add(obj);
        return obj;
    }
}
