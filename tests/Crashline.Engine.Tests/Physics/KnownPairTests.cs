using System.Numerics;

namespace Crashline.Engine.Tests.Physics;

public sealed class KnownPairTests
{
    // The broad phase answers pairs that already have their contact itself; a pair it wrongly took for known would
    // never get a contact, and the box would fall through.
    [Fact]
    public void BoxesDroppedOneAfterAnotherAmongManyRestingOnesAllLandAndStayDown()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        for (var i = 0; i < 30; i++)
            scene.Box(new Vector2(-15f + i, 0.5f));
        scene.RunSeconds(1f);

        var dropped = new List<Crashline.Engine.Scenes.GameObject>();
        for (var i = 0; i < 6; i++)
        {
            dropped.Add(scene.Box(new Vector2(-14.5f + i * 5f, 3f), tag: "Dropped"));
            scene.RunSeconds(0.5f);
        }
        scene.RunSeconds(2f);

        // Each landed on the row: its middle 1.5 m up, on top of two boxes.
        Assert.All(dropped, box => Assert.InRange(box.Transform.Position.Y, 1.4f, 1.6f));
        Assert.Equal(0, scene.Runtime.ErrorCount);
    }
}
