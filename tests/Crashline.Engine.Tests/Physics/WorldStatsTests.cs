using System.Numerics;

namespace Crashline.Engine.Tests.Physics;

public sealed class WorldStatsTests
{
    [Fact]
    public void CountsSayWhatTheWorldHoldsAsBoxesFallLandAndSleep()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box(new Vector2(0f, 3f));
        scene.Box(new Vector2(10f, 3f));

        scene.Runtime.RunFrames(6);
        Assert.Equal(3, scene.Physics.BodyCount);
        Assert.Equal(2, scene.Physics.AwakeBodyCount);
        Assert.Equal(0, scene.Physics.TouchingContactCount);

        scene.RunSeconds(4f);
        Assert.Equal(2, scene.Physics.ContactCount);
        Assert.Equal(2, scene.Physics.TouchingContactCount);
        Assert.Equal(0, scene.Physics.AwakeBodyCount);
    }
}
