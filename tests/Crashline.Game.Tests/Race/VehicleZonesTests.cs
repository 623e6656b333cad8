/*
 * Lays a small weightless probe body in the middle of each kind of course zone and checks whether
 * the two notice each other, once per layer. The probe's layer decides the outcome: the player and
 * view layers must trigger the zones, while loose objects, figures and obstacles must not. Each
 * probe carries its own ZoneLog, read after a few frames of physics.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Vehicles;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>The course's fuel cans, boost strips, red zone, finish and abysses answer to the vehicle and the view alone.</summary>
public sealed class VehicleZonesTests
{
    private sealed class ZoneLog : Component
    {
        public HashSet<string> Entered { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);
    }

    [Theory]
    [InlineData(HazardLayers.Loose, false)]
    [InlineData(HazardLayers.Figures, false)]
    [InlineData(HazardLayers.Obstacles, false)]
    [InlineData(VehicleBuilder.PlayerLayer, true)]
    [InlineData(HazardLayers.View, true)]
    public void A_body_lying_in_each_zone_of_a_shipped_map_is_seen_only_if_it_is_the_vehicle(int layer, bool seen)
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 14, vehicle: 0);
        // The map switches its groups off until the car comes near; here they all come on at once.
        foreach (var group in rig.Game.mapSetup.group)
            group.SetActive(true);
        rig.Runtime.RunFrame();
        string[] tags = [Tags.FuelTank, Tags.AccelerationZone, Tags.Redzone, Tags.RedzoneStart, Tags.Finish, Tags.Abyss];
        var logs = new List<ZoneLog>();
        foreach (var tag in tags)
        {
            // A missing zone stops the test here with its tag named.
            var zone = rig.Runtime.FindWithTag(tag) ?? throw new InvalidOperationException("map 14 has no " + tag);
            var probe = new GameObject("probe " + tag) { Layer = layer };
            // The collider's centre is used since the shape need not be centred on its object's
            // position.
            probe.Transform.Position = new Vector3(zone.GetComponent<Collider>()!.Bounds.Center, 0f);
            probe.AddComponent<Rigidbody>().UseGravity = false;
            probe.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.3f);
            logs.Add(probe.AddComponent<ZoneLog>());
            rig.Runtime.Add(probe);
        }

        rig.Runtime.RunFrames(5);

        // Checks just the probe's own zone tag, so other triggers it happens to touch do not
        // matter.
        for (var i = 0; i < tags.Length; i++)
            Assert.Equal(seen, logs[i].Entered.Contains(tags[i]));
    }
}
