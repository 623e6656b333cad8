using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Xunit.Abstractions;

namespace Crashline.Engine.Tests.Physics;

/// <summary>Objects switched off and on again get their bodies and shapes back as they stand now.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class ReactivationTests(ITestOutputHelper output)
{
    public enum WhileOff { Nothing, GrowBox, MoveBox, MoveWall }

    /// <summary>
    /// A group holding a box above the ground and a wall to its right; the box is pushed at the wall.
    /// Whatever changed while the group was off must show once it is back on.
    /// </summary>
    [Theory]
    [InlineData(WhileOff.Nothing, 0.5f, 2.5f)]
    [InlineData(WhileOff.GrowBox, 1.0f, 2.0f)]
    [InlineData(WhileOff.MoveBox, 0.5f, 2.5f)]
    [InlineData(WhileOff.MoveWall, 0.5f, 5.5f)]
    public void GroupSwitchedBackOnUsesItsCurrentShapesAndPlaces(WhileOff change, float restY, float stopX)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var group = scene.Runtime.Add(new GameObject("group"));
        var box = scene.Box(new Vector2(0f, 3f));
        box.Transform.SetParent(group.Transform);
        var wall = scene.Zone(new Vector2(3.5f, 2f), new Vector2(1f, 4f), "Wall", trigger: false);
        wall.Transform.SetParent(group.Transform);
        scene.Runtime.RunFrames(2);

        group.SetActive(false);
        scene.Runtime.RunFrames(2);
        switch (change)
        {
            case WhileOff.GrowBox:
                box.GetComponent<BoxCollider>()!.Size = new Vector2(2f, 2f);
                break;
            case WhileOff.MoveBox:
                box.Transform.Position = new Vector3(-2f, 3f, 0f);
                break;
            case WhileOff.MoveWall:
                wall.Transform.Position = new Vector3(6.5f, 2f, 0f);
                break;
        }
        group.SetActive(true);
        scene.RunSeconds(1.5f);
        Assert.Equal(restY, box.Transform.Position.Y, 0.05f);

        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(8f, 0f, 0f);
        scene.RunSeconds(2f);
        Assert.Equal(stopX, box.Transform.Position.X, 0.1f);
        Assert.Equal(0, scene.Runtime.ErrorCount);
    }

    [Fact]
    public void BoxWhoseBodyIsSwitchedOffStandsStillAndFallsAgainWhenItIsBack()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector2(0f, 3f));
        var rb = box.GetComponent<Rigidbody>()!;
        scene.RunSeconds(0.2f);

        rb.Enabled = false;
        var heldAt = box.Transform.Position.Y;
        var falling = scene.Box(new Vector2(0f, 6f), name: "falling");
        scene.RunSeconds(1.5f);
        Assert.Equal(heldAt, box.Transform.Position.Y, 0.001f);
        Assert.Equal(heldAt + 1f, falling.Transform.Position.Y, 0.05f); // landed on the box, now static

        rb.Enabled = true;
        scene.RunSeconds(2f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
        Assert.Equal(1.5f, falling.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void SwitchingAGroupBackOnCostsFarLessThanMakingIt()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var group = new GameObject("group");
        for (var i = 0; i < 40; i++)
        {
            var box = new GameObject("box");
            box.Transform.Position = new Vector3(-10f + i % 20, 0.5f + i / 20, 0f);
            box.AddComponent<Rigidbody>();
            box.AddComponent<BoxCollider>().Size = Vector2.One;
            box.Transform.SetParent(group.Transform);
        }
        group.SetActive(false);
        scene.Runtime.Add(group);
        scene.Runtime.RunFrames(2);

        var first = Allocated.By(() => group.SetActive(true));
        scene.Runtime.RunFrames(2);
        group.SetActive(false);
        scene.Runtime.RunFrames(2);
        var again = Allocated.By(() => group.SetActive(true));

        output.WriteLine($"first switch-on {first} B, again {again} B for 40 boxes");
        Assert.True(again * 4 < first, $"first {first} B, again {again} B");
    }

    /// <summary>
    /// A plank pinned at its centre to the world by a hinge locked at the angle it was made in. Turned while
    /// its group is off, it must keep the new angle: the joint is made anew there rather than put back.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(30f, false)]
    public void LockedHingeComesBackAsItWasOnlyIfItsBodyWasNotTurned(float turnWhileOff, bool sameJoint)
    {
        var scene = new PhysicsScene();
        var group = scene.Runtime.Add(new GameObject("group"));
        var plank = scene.Box(new Vector2(0f, 3f), size: new Vector2(3f, 0.2f));
        plank.Transform.SetParent(group.Transform);
        var hinge = plank.AddComponent<HingeJoint>();
        hinge.UseLimits = true;
        scene.RunSeconds(0.5f);
        var made = hinge.Native;
        Assert.NotNull(made);

        group.SetActive(false);
        plank.Transform.LocalEulerZ += turnWhileOff;
        group.SetActive(true);
        scene.RunSeconds(1f);

        Assert.Equal(sameJoint, ReferenceEquals(made, hinge.Native));
        Assert.Equal(turnWhileOff, plank.Transform.LocalEulerZ, 0.5f);
        Assert.Equal(0f, hinge.Angle, 0.5f);
        Assert.Equal(0, scene.Runtime.ErrorCount);
    }

    // Far along a course a world position carries only a few bits below the metre; a fixture's shape
    // must not be rounded to them, or the body's own shape no longer matches itself on the next enable.
    [Fact]
    public void BodyFarAlongTheCourseGetsItsOwnFixtureBack()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector2(30_000.37f, 3f), size: new Vector2(0.8f, 0.6f));
        box.Transform.LocalEulerZ = 33f;
        var collider = box.GetComponent<BoxCollider>()!;
        scene.RunSeconds(0.3f);
        var fixture = collider.Fixture;

        box.SetActive(false);
        box.Transform.Position += new Vector3(1.13f, 0.71f, 0f);
        box.SetActive(true);
        scene.Runtime.RunFrames(1);

        Assert.Same(fixture, collider.Fixture);
    }
}
