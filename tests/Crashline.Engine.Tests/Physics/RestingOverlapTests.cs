/*
 * Checks that trigger overlaps are still tracked once a kinematic box has fallen asleep inside a
 * static zone. All tests but the last start from AsleepInAZone, which runs a new scene until the
 * box sleeps and hands back the scene, both objects and the box's event log. The test then changes
 * one thing, runs on and compares the whole log, stays filtered out, so the expected lists begin
 * with the enter logged during that setup. The last test builds its own scenes, because its move
 * must also come before the box is asleep.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

/// <summary>
/// A kinematic body at rest in a static zone, as a standing figure in its own zone: it goes to sleep, and whatever
/// changes about the zone or the body from then on is still seen.
/// </summary>
public sealed class RestingOverlapTests
{
    private const int BoxLayer = 1;
    private const int ZoneLayer = 2;
    private const int AloofLayer = 3;

    private sealed record Rest(PhysicsScene Scene, GameObject Zone, GameObject Box, ContactLog Log);

    private static Rest AsleepInAZone()
    {
        var scene = new PhysicsScene();
        // The aloof layer meets neither of the other two, so putting either object on it has to
        // end the overlap.
        scene.Physics.IgnoreLayerCollision(AloofLayer, BoxLayer);
        scene.Physics.IgnoreLayerCollision(AloofLayer, ZoneLayer);
        var zone = scene.Zone(Vector2.Zero, new Vector2(4f, 4f), "Zone");
        zone.Layer = ZoneLayer;
        var box = scene.Box(Vector2.Zero, kinematic: true, layer: BoxLayer);
        var log = box.AddComponent<ContactLog>();
        scene.RunSeconds(1.5f);
        // Both checks guard the setup: with a box still awake, or an enter logged twice, the tests
        // built on it would say nothing about sleep.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping, "the box never went to sleep");
        Assert.Equal(["TriggerEnter:Zone"], Entries(log));
        return new Rest(scene, zone, box, log);
    }

    /// <summary>
    /// Stays are left out because their number depends on how many steps ran; the rest keeps its
    /// order and can be compared exactly.
    /// </summary>
    private static List<string> Entries(ContactLog log) => log.Events.Where(e => !e.Contains("Stay")).ToList();

    [Fact]
    public void Asleep_in_the_zone_it_stays_in_it_and_hears_its_stays()
    {
        var rest = AsleepInAZone();
        // Stays heard before this point are subtracted below, so only those of the next two
        // seconds count: 2 s at 50 steps is 100, give or take 5.
        var stays = rest.Log.Count("TriggerStay:Zone");

        rest.Scene.RunSeconds(2f);

        Assert.Equal(["TriggerEnter:Zone"], Entries(rest.Log));
        // one a physics step, 50 a second
        Assert.InRange(rest.Log.Count("TriggerStay:Zone") - stays, 95, 105);
    }

    /// <summary>
    /// Each string is also the key of the switch below; one without a case of its own would fall to
    /// the default and switch the zone off.
    /// </summary>
    public static TheoryData<string> Partings => ["zone moved away", "zone no longer a trigger", "zone on an aloof layer", "box on an aloof layer", "zone switched off"];

    [Theory]
    [MemberData(nameof(Partings))]
    public void Asleep_it_sees_the_zone_part_from_it(string change)
    {
        var rest = AsleepInAZone();
        switch (change)
        {
            case "zone moved away":
                rest.Zone.Transform.Position = new Vector3(20f, 0f, 0f);
                break;
            case "zone no longer a trigger":
                rest.Zone.GetComponent<BoxCollider>()!.IsTrigger = false;
                break;
            case "zone on an aloof layer":
                rest.Zone.Layer = AloofLayer;
                break;
            case "box on an aloof layer":
                rest.Box.Layer = AloofLayer;
                break;
            default:
                rest.Zone.SetActive(false);
                break;
        }

        // Three frames are about 0.05 s, so the exit has to follow the change at once.
        rest.Scene.Runtime.RunFrames(3);

        Assert.Equal(["TriggerEnter:Zone", "TriggerExit:Zone"], Entries(rest.Log));
    }

    [Fact]
    public void Asleep_it_sees_a_zone_switched_on_over_it_and_one_switched_on_again()
    {
        var rest = AsleepInAZone();
        // Covers x from -0.5 to 1.5 and y from -1 to 1, so the sleeping box at the origin is
        // inside it without moving.
        var other = rest.Scene.Zone(new Vector2(0.5f, 0f), new Vector2(2f, 2f), "Other");
        rest.Scene.Runtime.RunFrames(3);
        Assert.Equal(["TriggerEnter:Zone", "TriggerEnter:Other"], Entries(rest.Log));

        rest.Zone.SetActive(false);
        // The second in between lets the exit be logged before the zone returns, which makes the
        // return a new enter.
        rest.Scene.RunSeconds(1f);
        rest.Zone.SetActive(true);
        rest.Scene.Runtime.RunFrames(3);

        Assert.Equal(["TriggerEnter:Zone", "TriggerEnter:Other", "TriggerExit:Zone", "TriggerEnter:Zone"], Entries(rest.Log));
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void Turned_dynamic_inside_the_zone_it_neither_leaves_nor_enters_again_until_it_falls_out()
    {
        var rest = AsleepInAZone();
        rest.Box.GetComponent<Rigidbody>()!.IsKinematic = false;

        // The zone reaches down to y = -2, too far to fall in 0.3 s, so the change to dynamic must
        // log nothing by itself.
        rest.Scene.RunSeconds(0.3f);
        Assert.Equal(["TriggerEnter:Zone"], Entries(rest.Log));
        rest.Scene.RunSeconds(1.5f);

        Assert.Equal(["TriggerEnter:Zone", "TriggerExit:Zone"], Entries(rest.Log));
        Assert.True(rest.Box.Transform.Position.Y < -2f, "the box never fell");
    }

    [Fact]
    public void Moved_out_by_code_it_leaves_whenever_the_move_comes_even_in_the_step_it_falls_asleep()
    {
        // Held still, it falls asleep about half a second on; a move in every frame around that moment is tried.
        for (var still = 15; still <= 45; still++)
        {
            // A new scene for each count, so every move is the first thing to happen to a box held
            // still that long.
            var scene = new PhysicsScene();
            scene.Zone(Vector2.Zero, new Vector2(4f, 4f), "Zone");
            var box = scene.Box(Vector2.Zero, kinematic: true);
            var log = box.AddComponent<ContactLog>();
            scene.Runtime.RunFrames(still);

            // The zone ends at x = 2, so this jump clears it in one go.
            box.Transform.Position = new Vector3(6f, 0f, 0f);
            scene.RunSeconds(1f);

            // The list pattern matches exactly two entries, so a missing exit and a repeated enter
            // both fail, and the message tells at which frame count.
            Assert.True(Entries(log) is ["TriggerEnter:Zone", "TriggerExit:Zone"], $"held {still} frames: {string.Join(", ", Entries(log))}");
        }
    }
}
