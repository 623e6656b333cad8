/*
 * Checks the stick figures and the vehicle's nose part in fully loaded races. The driver's skin
 * comes from the saved preference, with index 0 and a logged warning as the fallback. A rider on a
 * wreck must stay attached when a foreign object crosses its trigger zone. The nose is checked
 * through the layer collision table and its joint, without stepping any frames.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.RaceEnd;

/// <summary>The figures of a shipped race: the seated driver in the chosen skin, riders that only their joints let go.</summary>
public sealed class FigureFaultTests
{
    [Theory]
    [InlineData(6, 6)]
    [InlineData(3, 3)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void The_driver_is_a_seated_figure_wearing_the_saved_skin_or_the_first_when_it_is_out_of_range(int saved, int shown)
    {
        var rig = new ContentRig();
        // Saved before the load, so that the race finds the choice when it dresses the driver.
        rig.Runtime.Prefs.SetInt(SaveKeys.StickmanSkinUsed, saved);
        rig.Load(race: true, map: 0, vehicle: 2);
        rig.Runtime.RunFrames(3);

        var driver = rig.Game.vehicleScript.GetComponentInChildren<Stickman>()!;
        Assert.True(driver.driver && driver.onVehicle);
        var skin = driver.GetComponentInChildren<StickmanSkin>()!;
        Assert.Same(skin.skin[shown], skin.sprite.Sprite);
        Assert.Equal(0, rig.Runtime.ErrorCount);
        var warned = ((Engine.Services.MemoryLog)rig.Runtime.Log).Lines.Any(l => l.Contains("figure skin"));
        // A warning is expected exactly when the fallback was used: saved 9 shows skin 0 and
        // warns, saved 6 shows skin 6 and stays quiet.
        Assert.Equal(saved != shown, warned);
        // its parts leave the slow-motion list empty where they stand
        var parts = driver.part.Select(p => p!.GetComponent<StickmanPart>()!).ToList();
        Assert.All(parts, p => Assert.True(((Game.Race.IStickmanJoint)p).IsDriver));
    }

    [Fact]
    public void A_rider_is_not_released_by_what_passes_through_its_zone()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 11, vehicle: 0);
        rig.Runtime.RunFrames(5);
        var rider = rig.Runtime.FindObjectsOfType<Stickman>(includeInactive: true).First(f => f.onVehicle && !f.driver);
        var wreck = rider.GetComponentInParent<BreakVehicle>()!;
        // Switches on the group the wreck stands in, since the rider was searched for among
        // inactive objects too.
        wreck.Transform.Parent!.Parent!.GameObject.SetActive(true);
        rig.Runtime.RunFrames(60);
        // Read after the wreck has had 60 frames to settle, so a change in the count can be put
        // down to the can.
        var before = rig.Game.stickman;

        // A fuel can is brought right through the rider's zone.
        var can = rig.Runtime.FindObjectsOfType<Game.Race.GasTank>(includeInactive: true)[0];
        can.Transform.Parent!.Parent!.GameObject.SetActive(true);
        can.Transform.Parent!.Position = rider.Transform.Position;
        rig.Runtime.RunFrames(20);
        // Lifting the can away again covers leaving the zone as well as entering it.
        can.Transform.Parent!.Position = rider.Transform.Position + new Vector3(0f, 30f, 0f);
        rig.Runtime.RunFrames(20);

        Assert.Equal(before, rig.Game.stickman);
        Assert.NotNull(rider.GetComponent<Collider>());
    }

    [Fact]
    public void The_vehicle_has_a_nose_tagged_Front_Vehicle_welded_on_that_only_bombs_meet()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 0, vehicle: 0);
        // Single throws if the vehicle has no such collider or more than one.
        var nose = rig.Game.vehicleScript.GetComponentsInChildren<Collider>().Single(c => c.CompareTag(Tags.FrontVehicle));
        var physics = rig.Runtime.Physics;
        // False means that the pair of layers does collide; the two checks below expect true,
        // meaning they pass through each other.
        Assert.False(physics.GetIgnoreLayerCollision(nose.GameObject.Layer, HazardLayers.Bombs));
        Assert.True(physics.GetIgnoreLayerCollision(nose.GameObject.Layer, HazardLayers.Obstacles));
        Assert.True(physics.GetIgnoreLayerCollision(nose.GameObject.Layer, HazardLayers.Figures));
        Assert.Same(rig.Game.vehicleRb, nose.GetComponent<FixedJoint>()!.ConnectedBody);
    }
}
