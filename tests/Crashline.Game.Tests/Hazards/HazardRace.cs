using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Maps;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Hazards;

/// <summary>Steps the hazard tests share on a shipped race of map 1: shipped items placed along its road, and what strikes them.</summary>
internal static class HazardRace
{
    private static readonly Lazy<string> EmptyLayout = new(() =>
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("crashline-hazards-").FullName, "empty.json");
        File.WriteAllText(path, """{"Items": []}""");
        return path;
    });

    /// <summary>
    /// A race on a layout of no items laid on a map's ground (map 1's unless asked), as --layout races one: only what a test places is on
    /// the road.
    /// </summary>
    /// <param name="map">The map whose ground is raced (its order sets the obstacles' healths).</param>
    public static ContentRig Start(int map = 0)
    {
        var rig = new ContentRig();
        LayoutRace.Prepare(rig.Runtime, ContentRig.Shipped, rig.Items, new StartupOptions { Map = map }, EmptyLayout.Value);
        rig.Load(race: true, map);
        // the car's rocket gun fires at whatever lies ahead within its reach: held, so only what a test does strikes
        rig.Car.GetComponentInChildren<RocketGun>()!.Enabled = false;
        rig.Runtime.RunFrames(40);
        return rig;
    }

    /// <summary>Runs frames until the grace period of everything placed so far has passed.</summary>
    public static void PassGrace(this ContentRig rig) => rig.Seconds(rig.Game.data.timeWait + 0.1f);

    /// <summary>The shipped item's component of type <typeparamref name="T"/>, placed at a share of the course.</summary>
    public static T PlaceAt<T>(this ContentRig rig, string template, float percent, float lift = 0f) where T : Component =>
        rig.Place(template, rig.CourseX(percent), lift).GetComponentInChildren<T>()!;

    /// <summary>The real car put on the road <paramref name="behind"/> metres before a point, running at it.</summary>
    public static void DriveAt(this ContentRig rig, Vector3 at, float behind, float speed)
    {
        rig.PlaceCar(at.X - behind);
        rig.Car.rb.Velocity = new Vector3(speed, 0f, 0f);
    }

    /// <summary>A shipped item turned into a ghost: it overlaps what it likes and still takes blasts, as its body is what they push.</summary>
    public static T Ghost<T>(this T item) where T : Component
    {
        foreach (var collider in item.GameObject.GetComponents<Collider>())
            collider.IsTrigger = true;
        return item;
    }

    /// <summary>
    /// Something tagged <paramref name="tag"/> that strikes what lies ahead at a steady speed: a kinematic box,
    /// where the shipped thing of that tag cannot be aimed (a trap's shelf, a loose piece).
    /// </summary>
    public static Rigidbody Striker(this ContentRig rig, string tag, Vector3 at, float speed, float size = 0.6f)
    {
        var box = rig.Runtime.Create("Striker " + tag);
        box.Tag = tag;
        box.Transform.Position = at;
        var rb = box.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        box.AddComponent<BoxCollider>().Size = new Vector2(size, size);
        rb.Velocity = new Vector3(speed, 0f, 0f);
        return rb;
    }
}
