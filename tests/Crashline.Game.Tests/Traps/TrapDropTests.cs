using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Hazards;
using Crashline.Game.Content.Maps;
using Crashline.Game.Levels;
using Crashline.Game.Levels.Editor;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Editor;
using Crashline.Game.Tests.Levels;

namespace Crashline.Game.Tests.Traps;

/// <summary>The shipped traps on their maps, set off by the first vehicle: what their loads do once they drop.</summary>
public sealed class TrapDropTests
{
    /// <summary>Records whatever the car's colliders touch.</summary>
    private sealed class ContactProbe : Component
    {
        public readonly List<GameObject> touched = [];

        protected override void OnCollisionEnter(Collision collision) => touched.Add(collision.GameObject);
    }

    public static TheoryData<int, int, int> Traps()
    {
        var data = new TheoryData<int, int, int>();
        var maps = ShippedMaps.All;
        for (var m = 0; m < maps.Count; m++)
        {
            var traps = maps[m].Groups.SelectMany(g => g.Items).Count(i => i.name == MapTemplateNames.TrapGroup);
            for (var t = 0; t < traps; t++)
            {
                foreach (var kmh in (int[])[50, 65, 80])
                    data.Add(m, t, kmh);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Traps))]
    public void A_car_entering_a_trap_at_slow_motion_speed_is_hit_by_or_drives_into_its_load(int map, int index, int kmh)
    {
        var (rig, trap) = RaceWithTrap(map, index);
        DriveInto(rig, trap, kmh);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(80)]
    public void A_trap_dragged_back_in_the_editor_opens_its_zone_the_lead_before_where_it_now_stands_and_its_load_meets_the_car(int kmh)
    {
        const int map = 3;
        var folder = Directory.CreateTempSubdirectory("crashline-trap-").FullName;
        try
        {
            var moved = DragTrapAndSave(map, folder, by: -10f);
            var ground = ShippedMaps.All[map];
            var layout = LayoutFile.Load(EditorNames.LayoutFile(folder, map + 1), ground).MapOn(ground);

            var (rig, trap) = RaceWithTrap(map, 0, layout);
            Assert.Equal(moved, trap.Transform.Position.X, 0.01f);
            var zone = trap.GetComponent<BoxCollider>()!.Bounds;
            var entrance = moved - ContentRig.Shipped.Tuning.trapZoneLead;
            Assert.Equal(entrance, zone.Min.X, 0.05f);
            Assert.Equal(ground.GroundHeightAt(entrance)!.Value - TrapGroup.ZoneFloor, zone.Min.Y, 0.05f);
            DriveInto(rig, trap, kmh);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Drags the map's first trap along the road in the editor and saves the layout; returns where the trap now stands.</summary>
    private static float DragTrapAndSave(int map, string folder, float by)
    {
        using var editor = new EditorRig(map, folder);
        var trap = Enumerable.Range(0, editor.ItemCount).Select(editor.Item).First(t => t.GameObject.Name == MapTemplateNames.TrapGroup);
        var from = trap.Position + new Vector3(0.1f, 0.8f, 0f);
        editor.Runtime.Drawer.MainCamera!.Transform.Position = trap.Position + new Vector3(by / 2f, 3f, -10f);
        editor.Runtime.RunFrame();
        editor.Drag(editor.ScreenOf(from), editor.ScreenOf(from + new Vector3(by, 0f, 0f)));
        editor.Press(Key.S);
        var saved = editor.Editor.Items().Single(i => i.name == MapTemplateNames.TrapGroup);
        Assert.Equal(trap.Position.X, saved.position.X, 0.01f);
        return saved.position.X;
    }

    /// <summary>Drives the car into the trap's zone at that shown speed and runs until its load has met the car.</summary>
    private static void DriveInto(ContentRig rig, TrapGroup trap, int kmh)
    {
        var car = rig.Game.vehicleScript;
        var probes = car.GetComponentsInChildren<Collider>().Select(c => c.GameObject).Distinct().Select(o => o.AddComponent<ContactProbe>()).ToList();
        var entrance = trap.GetComponent<BoxCollider>()!.Bounds.Min.X;
        Launch(rig, entrance - 1.5f, kmh / 3.6f);

        rig.Input.Hold(Key.Right);
        for (var i = 0; i < 120 && !trap.released; i++)
            Step(rig, kmh);
        Assert.True(trap.released, "the car never set the trap off");
        var entered = rig.Game.vehicleRb.Velocity.Length() * 3.6f;
        Assert.InRange(entered, 48f, 82f);
        Assert.Equal(1, rig.Game.slowMotions);
        // what the car brushed before the load fell does not count
        probes.ForEach(p => p.touched.Clear());

        var loads = new[] { trap.brickParent!, trap.ballParent!, trap.vehicleBreakParent! }.Select(p => p.Transform).ToList();
        var colliders = car.GetComponentsInChildren<Collider>();
        // Touched, or fallen into the car's outline: a load broken on the way down is debris the car drives through.
        bool Met() => probes.Any(p => p.touched.Any(o => o.Exists && loads.Any(l => o.Transform.IsChildOf(l))))
            || loads.Any(l => l.ChildCount > 0 && Outline(colliders).Contains(new Vector2(l.GetChild(0).Position.X, l.GetChild(0).Position.Y)));
        // the slow motion, then a second of game time more
        for (var i = 0; i < 400 && !Met(); i++)
            Step(rig, kmh);
        Assert.True(Met(), $"the load fell behind a car entering at {entered:F0} km/h");
    }

    [Theory]
    [InlineData(14, 1)]
    [InlineData(8, 0)]
    public void Every_load_of_a_released_trap_ends_on_the_road(int map, int index)
    {
        var (rig, trap) = RaceWithTrap(map, index);
        // the car stands just inside the zone, on the level road before the gallows; the load falls ahead of it
        Launch(rig, trap.GetComponent<BoxCollider>()!.Bounds.Min.X + 2.5f, 0f);
        for (var i = 0; i < 30 && !trap.released; i++)
            rig.Runtime.RunFrame();
        Assert.True(trap.released);

        // fallen and settled; a wreck broken in its fall is still there, 2.5 s before it is cleared away
        rig.Runtime.RunFrames(60 * 2);

        var road = rig.Game.mapSetup.GetComponent<RoadWatch>()!;
        foreach (var parent in new[] { trap.brickParent!, trap.ballParent!, trap.vehicleBreakParent! })
        {
            var bodies = parent.GetComponentsInChildren<Rigidbody>().Where(b => b.GameObject.ActiveInHierarchy && !b.IsKinematic).ToList();
            Assert.True(bodies.Count > 0, $"{parent.Name}: nothing left of it: {string.Join(",", parent.GetComponentsInChildren<Rigidbody>(includeInactive: true).Select(b => $"{b.GameObject.Name} {b.GameObject.ActiveInHierarchy} {b.IsKinematic} {b.Transform.Position}"))}");
            foreach (var body in bodies)
            {
                var at = body.Transform.Position;
                var ground = road.SurfaceAt(at.X)!.Value;
                Assert.True(at.Y > ground - 0.3f && at.Y < ground + 2f, $"{parent.Name}: {body.GameObject.Name} at height {at.Y - ground:F2} over the road");
            }
        }
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    /// <summary>A race on the map with the trap's group awake and the car's rockets off: they would set it off from afar.</summary>
    /// <param name="layout">The map to race in place of the shipped one, as a layout race builds it.</param>
    private static (ContentRig Rig, TrapGroup Trap) RaceWithTrap(int map, int index, MapFile? layout = null)
    {
        var rig = new ContentRig();
        if (layout is not null)
            MapResources.Register(rig.Runtime, map, layout, rig.Items, ContentRig.Shipped.Tuning.trapZoneLead);
        rig.Load(race: true, map: map, vehicle: 0);
        rig.Runtime.RunFrames(30);
        var trap = rig.Runtime.FindObjectsOfType<TrapGroup>(includeInactive: true).OrderBy(t => t.Transform.Position.X).ElementAt(index);
        trap.Transform.Parent!.Parent!.GameObject.SetActive(true);
        rig.Game.vehicleScript.GetComponentInChildren<RocketGun>()!.Enabled = false;
        rig.Runtime.RunFrame();
        return (rig, trap);
    }

    private static Bounds Outline(List<Collider> colliders) =>
        new(new Vector2(colliders.Min(c => c.Bounds.Min.X), colliders.Min(c => c.Bounds.Min.Y)),
            new Vector2(colliders.Max(c => c.Bounds.Max.X), colliders.Max(c => c.Bounds.Max.Y)));

    private static void Step(ContentRig rig, int kmh)
    {
        rig.Game.showSpeed.s = kmh;
        rig.Game.showSpeed.timeLine = rig.Runtime.Time.Time;
        rig.Runtime.RunFrame();
    }

    /// <summary>Puts the car on the road with its front at <paramref name="front"/>, along the slope there, moving at <paramref name="speed"/> m/s.</summary>
    private static void Launch(ContentRig rig, float front, float speed)
    {
        var car = rig.Game.vehicleScript.Transform;
        var road = rig.Game.mapSetup.GetComponent<RoadWatch>()!;
        var bounds = car.GameObject.GetComponentsInChildren<Collider>().Select(c => c.Bounds).ToList();
        var reach = bounds.Max(b => b.Max.X) - car.Position.X;
        var lift = car.Position.Y - road.SurfaceAt(car.Position.X)!.Value;
        var x = front - reach;
        var slope = MathF.Atan2(road.SurfaceAt(x + 1f)!.Value - road.SurfaceAt(x - 1f)!.Value, 2f);
        car.Position = new Vector3(x, road.SurfaceAt(x)!.Value + lift, car.Position.Z);
        car.Rotation = Angles.FromZDegrees(slope * Angles.Rad2Deg);
        var along = new Vector3(MathF.Cos(slope), MathF.Sin(slope), 0f) * speed;
        foreach (var body in car.GameObject.GetComponentsInChildren<Rigidbody>())
        {
            body.Velocity = along;
            // wheels already rolling, so they do not brake the car as they spin up
            body.AngularVelocity = body.GetComponent<CircleCollider>() is { } wheel ? -speed / wheel.Radius : 0f;
        }
    }
}
