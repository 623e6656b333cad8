using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

/// <summary>
/// A scene started afresh in a world that held other bodies before plays out as it does in a new world:
/// the same poses to the bit and the same contacts in the same order.
/// </summary>
public sealed class StartAfreshTests
{
    private sealed class EnterLog : Component
    {
        public List<string> log = null!;

        protected internal override void OnCollisionEnter(Collision collision) => log.Add(GameObject.Name + ">" + collision.GameObject.Name);
    }

    [Fact]
    public void A_scene_started_afresh_after_other_bodies_plays_as_in_a_new_world()
    {
        var (used, usedLog) = (new PhysicsScene(), new List<string>());
        var demo = Pile(used, "demo", 40, new Vector2(-100f, 0f), []);
        used.RunSeconds(2f);
        // The demo leaves out of order, as a screen's objects go when it is switched off.
        foreach (var (box, i) in demo.Select((b, i) => (b, i)).OrderBy(p => (p.i * 17) % demo.Count))
            used.Runtime.Destroy(box);
        used.RunSeconds(0.1f);
        var usedRace = Pile(used, "race", 30, new Vector2(3f, 0f), usedLog);
        used.Physics.StartAfresh();

        var (fresh, freshLog) = (new PhysicsScene(), new List<string>());
        var freshRace = Pile(fresh, "race", 30, new Vector2(3f, 0f), freshLog);
        fresh.Physics.StartAfresh();
        // As a replay does: the clock carries on from where it stood, so the steps fall in the same frames.
        fresh.Runtime.RestoreClock(used.Runtime.Time.Save());

        used.RunSeconds(3f);
        Assert.DoesNotContain(((Crashline.Engine.Services.MemoryLog)used.Runtime.Log).Lines, l => l.Contains("physics"));
        fresh.RunSeconds(3f);

        Assert.NotEmpty(freshLog);
        Assert.Equal(freshLog, usedLog);
        Assert.Equal(freshRace.Select(b => b.Transform.Position), usedRace.Select(b => b.Transform.Position));
    }

    private static List<GameObject> Pile(PhysicsScene scene, string name, int count, Vector2 at, List<string> log)
    {
        var boxes = new List<GameObject>();
        boxes.Add(scene.Ground(name + " ground"));
        boxes[0].Transform.Position = new Vector3(at.X, -0.5f, 0f);
        for (var i = 0; i < count; i++)
        {
            var box = scene.Box(at + new Vector2((i % 5) * 0.9f + (i / 5) * 0.13f, 0.6f + (i / 5) * 1.05f), $"{name} {i}",
                mass: 1f + i % 3, size: new Vector2(0.8f, 0.8f));
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.21f);
            box.AddComponent<EnterLog>().log = log;
            boxes.Add(box);
        }
        return boxes;
    }
}
