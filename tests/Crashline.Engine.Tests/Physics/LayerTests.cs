/*
 * Drops boxes onto ground and reads from their height whether an ignored layer pair let them
 * through: the ground's top is at y = 0, so a 1 m box rests with its middle at 0.5, and one below
 * -1 has passed it. The pair is ignored before the bodies exist, while they touch, or comes to
 * apply when an object's layer changes.
 */
using System.Numerics;

namespace Crashline.Engine.Tests.Physics;

public sealed class LayerTests
{
    [Theory]
    [InlineData(8, 9, 8, 9, true)]
    [InlineData(9, 8, 8, 9, true)]
    [InlineData(8, 8, 8, 8, true)]
    [InlineData(8, 10, 8, 9, false)]
    [InlineData(-1, -1, 8, 9, false)]
    public void IgnoredLayerPairsPassThroughEachOther(int ignoreA, int ignoreB, int boxLayer, int groundLayer, bool fallsThrough)
    {
        var scene = new PhysicsScene();
        // The row with -1 ignores no pair, so it checks that layers 8 and 9 collide by default.
        if (ignoreA >= 0)
            scene.Physics.IgnoreLayerCollision(ignoreA, ignoreB);
        scene.Ground(layer: groundLayer);
        var box = scene.Box(new Vector2(0f, 2f), layer: boxLayer);

        scene.RunSeconds(1.5f);

        Assert.Equal(fallsThrough, scene.Physics.GetIgnoreLayerCollision(boxLayer, groundLayer));
        Assert.Equal(fallsThrough, box.Transform.Position.Y < -1f);
    }

    [Fact]
    public void IgnoringLayersAppliesToBodiesAlreadyResting()
    {
        var scene = new PhysicsScene();
        var groundLog = scene.Ground(layer: 9).AddComponent<ContactLog>();
        var box = scene.Box(new Vector2(0f, 0.6f), tag: "Crate", layer: 8);
        scene.RunSeconds(1f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);

        scene.Physics.IgnoreLayerCollision(8, 9);
        box.GetComponent<Crashline.Engine.Physics.Rigidbody>()!.WakeUp();
        scene.RunSeconds(1f);

        Assert.True(box.Transform.Position.Y < -1f);
        Assert.Equal(1, groundLog.Count("Exit:Crate"));
    }

    [Fact]
    public void ChangingAnObjectsLayerAtRunTimeTakesEffect()
    {
        var scene = new PhysicsScene();
        // The box starts on layer 0, so this pair does not concern it until its layer becomes 3;
        // it must land first.
        scene.Physics.IgnoreLayerCollision(3, 0);
        scene.Ground();
        var box = scene.Box(new Vector2(0f, 2f));
        scene.RunSeconds(1f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);

        box.Layer = 3;
        box.GetComponent<Crashline.Engine.Physics.Rigidbody>()!.WakeUp();
        scene.RunSeconds(1f);

        Assert.True(box.Transform.Position.Y < -1f);
    }
}
