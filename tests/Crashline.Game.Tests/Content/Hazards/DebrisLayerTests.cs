/*
 * Checks the collision layers of the pieces a break effect throws out: they must ignore the
 * player's layer yet still collide with layer 0, the ground's. No race is loaded; a template
 * builds one holder directly, and HazardLayers.Configure sets up the physics of a bare runtime,
 * which is then asked about each piece's layer.
 */
using Crashline.Engine;
using Crashline.Engine.Physics;
using Crashline.Engine.Services;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hazards;
using Crashline.Game.Content.Maps;
using Crashline.Game.Content.Vehicles;
using Crashline.Game.Hazards;
using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Content.Hazards;

public class DebrisLayerTests
{
    [Theory]
    [InlineData(MapTemplateNames.Ball)]
    [InlineData(MapTemplateNames.BrickStack)]
    [InlineData(MapTemplateNames.BrickWall)]
    public void Break_pieces_neither_block_the_car_nor_fall_through_the_ground(string name)
    {
        var items = ItemTemplates.WithDefaults(new MemoryLog());
        HazardTemplates.Register(items, new Engine.Resources.ResourceRegistry(), new Engine.GameRandom(1));
        var holder = items.Build(name, Palettes.For(MapType.Jungle))!;
        var runtime = new GameRuntime(new RuntimeOptions());
        HazardLayers.Configure(runtime.Physics, VehicleBuilder.PlayerLayer);

        // Brick stacks keep their break effect switched off until broken, so the search has to
        // include inactive objects.
        var pieces = holder.GetComponentsInChildren<DebrisBurst>(includeInactive: true)
            .SelectMany(burst => burst.pieces).ToList();

        // Assert.All passes on an empty list, so without this line a template with no pieces would
        // go unnoticed.
        Assert.NotEmpty(pieces);
        Assert.All(pieces, piece =>
        {
            var layer = piece.GameObject.Layer;
            Assert.True(runtime.Physics.GetIgnoreLayerCollision(layer, VehicleBuilder.PlayerLayer), $"{piece.GameObject.Name} on layer {layer} blocks the car");
            Assert.False(runtime.Physics.GetIgnoreLayerCollision(layer, 0), $"{piece.GameObject.Name} on layer {layer} falls through the ground");
        });
    }
}
