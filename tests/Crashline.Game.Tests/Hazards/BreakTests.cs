using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Hazards;

namespace Crashline.Game.Tests.Hazards;

public sealed class BreakTests
{
    [Theory]
    [InlineData("brick", 10, 5)]
    [InlineData("ball", 10, 3)]
    [InlineData("brick", 0, 0)]
    public void ABrokenObstacleIsCountedAndScoredOnce(string kind, int scoreRatio, int score)
    {
        // No health at all: it breaks on its first frame, untouched.
        var scene = new HazardScene(d => { d.brickHealth = 0; d.ballHealth = 0; d.scoreRatio = scoreRatio; });
        Component obstacle = kind == "brick" ? scene.Brick(new Vector3(50f, 0f, 0f)) : scene.Ball(new Vector3(50f, 0f, 0f));
        scene.RunSeconds(1f);

        Assert.Equal(kind == "brick" ? 1 : 0, scene.Game.brick);
        Assert.Equal(kind == "ball" ? 1 : 0, scene.Game.ball);
        Assert.Equal(score, scene.Ui.score);
        Assert.Equal(score.ToString(), scene.Ui.scoreText.Text);
        var item = obstacle.GameObject;
        Assert.True(item.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(item.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(item.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.False(item.GetComponent<Collider>()!.Enabled);
        Assert.True(item.Exists, "breaking is not leaving the view");
    }

    [Fact]
    public void HitsBreakABrickStackOnceTheBarIsUsedUp()
    {
        var scene = new HazardScene(d => d.brickHealth = 14);
        var brick = scene.Brick(new Vector3(50f, 0f, 0f));
        scene.PassGrace();
        // Health 7 halfway: one hit by the player's vehicle (7) uses it up.
        scene.Player(new Vector3(47f, 0f, 0f), new Vector3(6f, 0f, 0f));
        scene.RunSeconds(1f);

        Assert.False(brick.healthBar.Exists);
        Assert.Equal(1, scene.Game.brick);
        Assert.Equal(5, scene.Ui.score);
    }

    [Fact]
    public void AWreckIsCountedTheMomentItBreaksAndOnlyOnce()
    {
        var scene = new HazardScene(d => d.vehicleHealth = 14);
        var wreck = Wreck(scene, new Vector3(50f, 0f, 0f));
        scene.Runtime.RunFrame();
        wreck.DestroyParent();
        scene.Runtime.RunFrame();
        Assert.True(wreck.GameObject.Exists, "a wreck with health left stays");
        Assert.Equal(0, scene.Game.car);

        wreck.HitDamge(true, 1);
        scene.Runtime.RunFrame();
        Assert.True(wreck.fx.ActiveSelf);
        Assert.All(wreck.joint, j => Assert.False(j.Exists));
        Assert.All(wreck.partCollider, p => Assert.Equal(HazardLayers.Loose, p.Layer));
        Assert.Equal(1, scene.Game.car);
        Assert.Equal(8, scene.Ui.score);

        wreck.DestroyParent();
        wreck.DestroyParent();
        scene.Runtime.RunFrame();
        Assert.Equal(1, scene.Game.car);
        Assert.Equal(8, scene.Ui.score);
        Assert.False(wreck.GameObject.Exists);
    }

    [Fact]
    public void AWreckPartStruckAfterTheGracePeriodHurtsItsWreck()
    {
        var scene = new HazardScene(d => d.vehicleHealth = 100);
        var wreck = Wreck(scene, new Vector3(50f, 0f, 0f));
        scene.PassGrace();
        scene.Player(new Vector3(46f, 0f, 0f), new Vector3(6f, 0f, 0f));
        scene.RunSeconds(0.6f);

        Assert.Equal(43f, wreck.healthBar.health);
        Assert.True(wreck.healthBar.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnObstacleThatLeavesTheViewIsGoneUncounted()
    {
        var scene = new HazardScene();
        var ball = scene.Ball(new Vector3(10f, 0f, 0f));
        scene.RunSeconds(0.2f);
        var bar = ball.healthBar.GameObject;
        scene.MoveView(new Vector3(60f, 0f, 0f));
        scene.RunSeconds(0.2f);

        Assert.False(ball.GameObject.Exists);
        Assert.False(bar.Exists);
        Assert.Equal(0, scene.Game.ball);
    }

    [Fact]
    public void ABrickStackThatLeavesTheViewIsGoneUncountedAndItsShownBarFollows()
    {
        var scene = new HazardScene(d => d.brickHealth = 450);
        var brick = scene.Brick(new Vector3(10f, 0f, 0f));
        scene.PassGrace();
        scene.Player(new Vector3(7f, 0f, 0f), new Vector3(6f, 0f, 0f));
        scene.RunSeconds(0.6f);
        var bar = brick.healthBar.GameObject;
        Assert.True(bar.ActiveSelf, "the strike showed the bar");
        scene.MoveView(new Vector3(60f, 0f, 0f));
        scene.RunSeconds(0.2f);

        Assert.False(brick.GameObject.Exists);
        Assert.False(bar.Exists);
        Assert.Equal(0, scene.Game.brick);
        Assert.Equal(0, scene.Ui.score);
    }

    [Fact]
    public void A_brick_stack_that_leaves_the_view_unhit_takes_its_hidden_bar_with_it()
    {
        var scene = new HazardScene();
        var brick = scene.Brick(new Vector3(10f, 0f, 0f));
        scene.RunSeconds(0.2f);
        var bar = brick.healthBar.GameObject;
        Assert.False(bar.ActiveSelf);

        scene.MoveView(new Vector3(60f, 0f, 0f));
        scene.RunSeconds(0.2f);

        Assert.False(brick.GameObject.Exists);
        Assert.False(bar.Exists);
    }

    /// <summary>A wreck of a body and a loose door on a hinge; both carry a part.</summary>
    private static BreakVehicle Wreck(HazardScene scene, Vector3 at)
    {
        var root = scene.Box("Wreck", at, "Break Vehicle", mass: 1000f);
        var fx = new GameObject("Crash FX");
        fx.SetActive(false);
        fx.Transform.SetParent(root.Transform);
        var door = scene.Box("Door", at + new Vector3(1f, 0f, 0f), "Break Vehicle", size: 0.5f);
        root.Transform.SetParent(scene.Holder);
        door.Transform.SetParent(root.Transform);
        door.AddComponent<HingeJoint>().ConnectedBody = root.GetComponent<Rigidbody>();
        var wreck = new BreakVehicle { fx = fx, partCollider = [root, door] };
        root.AddComponent(wreck);
        root.AddComponent(new BreakVehiclePart { vehicle = wreck });
        door.AddComponent(new BreakVehiclePart { vehicle = wreck });
        return wreck;
    }
}
