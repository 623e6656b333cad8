using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Hazards;

/// <summary>Shipped brick stacks, balls and wrecks breaking on a shipped road, and leaving the view.</summary>
public sealed class BreakTests
{
    private static int Score(ContentRig rig, int value) => value / rig.Game.data.scoreRatio;

    [Theory]
    [InlineData("brick")]
    [InlineData("ball")]
    public void ABrokenObstacleIsCountedAndScoredOnce(string kind)
    {
        var rig = HazardRace.Start();
        // a stack at the very start has no health: it breaks on its first frame, untouched
        ContactObstacle obstacle = kind == "brick" ? rig.PlaceAt<Bricks>("Brick Stack", 0f) : rig.PlaceAt<Balls>("Ball", 30f);
        rig.Runtime.RunFrame();
        if (kind == "ball")
            // a blow the size of its whole bar, as a blast at its centre deals one
            obstacle.healthBar.TakeDamge((int)obstacle.healthBar.health);
        rig.Seconds(1);

        var value = Score(rig, kind == "brick" ? rig.Game.data.brick : rig.Game.data.ball);
        Assert.Equal(kind == "brick" ? 1 : 0, rig.Game.brick);
        Assert.Equal(kind == "ball" ? 1 : 0, rig.Game.ball);
        Assert.Equal(value, rig.Game.uiCtrl.score);
        Assert.Equal(value.ToString(), rig.Game.uiCtrl.scoreText.Text);
        var item = obstacle.GameObject;
        Assert.True(item.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(item.Transform.GetChild(ContactObstacle.IntactChild).GameObject.ActiveSelf);
        Assert.True(obstacle.fx.ActiveSelf);
        Assert.False(item.GetComponent<Collider>()!.Enabled);
        Assert.True(item.Exists, "breaking is not leaving the view");
    }

    [Fact]
    public void HitsBreakABrickStackOnceTheBarIsUsedUp()
    {
        var rig = HazardRace.Start();
        // early on the course a stack has less health than one hit of the buggy
        var brick = rig.PlaceAt<Bricks>("Brick Stack", 15f);
        rig.PassGrace();
        Assert.InRange(brick.healthBar.health, 1f, rig.Game.vehicleDamge);

        rig.DriveAt(brick.Transform.Position, 3.5f, 6f);
        rig.Seconds(1);

        Assert.False(brick.healthBar.Exists);
        Assert.Equal(1, rig.Game.brick);
        Assert.Equal(Score(rig, rig.Game.data.brick), rig.Game.uiCtrl.score);
    }

    [Fact]
    public void AWreckIsCountedTheMomentItBreaksAndOnlyOnce()
    {
        var rig = HazardRace.Start();
        var wreck = rig.PlaceAt<BreakVehicle>("Wreck", 40f);
        rig.Runtime.RunFrame();
        // one of its parts leaving the view while it still has health leaves it where it is
        wreck.DestroyParent();
        rig.Runtime.RunFrame();
        Assert.True(wreck.GameObject.Exists, "a wreck with health left stays");
        Assert.Equal(0, rig.Game.car);

        // the car's blows through its parts until the bar is used up
        while (wreck.healthBar is { Exists: true, health: > 0f })
            wreck.HitDamge(true, 1);
        rig.Runtime.RunFrame();
        Assert.True(wreck.fx.ActiveSelf);
        Assert.All(wreck.joint, j => Assert.False(j.Exists));
        Assert.All(wreck.partCollider, p => Assert.Equal(HazardLayers.Loose, p.Layer));
        Assert.Equal(1, rig.Game.car);
        Assert.Equal(Score(rig, rig.Game.data.car), rig.Game.uiCtrl.score);

        wreck.DestroyParent();
        wreck.DestroyParent();
        rig.Runtime.RunFrame();
        Assert.Equal(1, rig.Game.car);
        Assert.Equal(Score(rig, rig.Game.data.car), rig.Game.uiCtrl.score);
        Assert.False(wreck.GameObject.Exists);
    }

    [Fact]
    public void AWreckPartStruckAfterTheGracePeriodHurtsItsWreck()
    {
        var rig = HazardRace.Start();
        var wreck = rig.PlaceAt<BreakVehicle>("Wreck", 95f);
        rig.PassGrace();
        var full = wreck.healthBar.health;
        Assert.False(wreck.healthBar.GameObject.ActiveSelf);

        rig.DriveAt(wreck.Transform.Position, 4.5f, 6f);
        for (var frame = 0; frame < 40 && wreck.healthBar.health == full; frame++)
            rig.Runtime.RunFrame();

        // each of the car's parts that strikes one of the wreck's deals its blow; the car's is the larger
        var lost = full - wreck.healthBar.health;
        Assert.True(lost > 0f, "the strike hurt the wreck");
        Assert.True(lost <= full);
        Assert.True(lost % rig.Game.vehicleDamge == 0 || lost % rig.Game.data.otherDamge == 0, $"lost {lost}");
        Assert.True(wreck.healthBar.GameObject.ActiveSelf);
    }

    /// <summary>Takes the view 60 m further on: the camera follows the car there.</summary>
    private static void ViewOnward(ContentRig rig)
    {
        rig.PlaceCar(rig.Car.Transform.Position.X + 60f);
        rig.Seconds(0.3);
    }

    [Fact]
    public void AnObstacleThatLeavesTheViewIsGoneUncounted()
    {
        var rig = HazardRace.Start();
        var ball = rig.Place("Ball", rig.Car.Transform.Position.X + 10f).GetComponentInChildren<Balls>()!;
        rig.Seconds(0.2);
        var bar = ball.healthBar.GameObject;

        ViewOnward(rig);

        Assert.False(ball.GameObject.Exists);
        Assert.False(bar.Exists);
        Assert.Equal(0, rig.Game.ball);
    }

    [Fact]
    public void ABrickStackThatLeavesTheViewIsGoneUncountedAndItsShownBarFollows()
    {
        var rig = HazardRace.Start();
        // far along the course a stack outlasts the blows of one strike
        var brick = rig.Place("Brick Stack", rig.CourseX(90f)).GetComponentInChildren<Bricks>()!;
        rig.PassGrace();
        Assert.True(brick.healthBar.health > 3 * rig.Game.vehicleDamge);
        rig.DriveAt(brick.Transform.Position, 3.5f, 6f);
        rig.Seconds(0.6);
        var bar = brick.healthBar.GameObject;
        Assert.True(bar.ActiveSelf, "the strike showed the bar");
        Assert.True(brick.healthBar.health > 0f);

        ViewOnward(rig);

        Assert.False(brick.GameObject.Exists);
        Assert.False(bar.Exists);
        Assert.Equal(0, rig.Game.brick);
        Assert.Equal(0, rig.Game.uiCtrl.score);
    }

    [Fact]
    public void A_brick_stack_that_leaves_the_view_unhit_takes_its_hidden_bar_with_it()
    {
        var rig = HazardRace.Start();
        var brick = rig.Place("Brick Stack", rig.Car.Transform.Position.X + 10f).GetComponentInChildren<Bricks>()!;
        rig.Seconds(0.2);
        var bar = brick.healthBar.GameObject;
        Assert.False(bar.ActiveSelf);

        ViewOnward(rig);

        Assert.False(brick.GameObject.Exists);
        Assert.False(bar.Exists);
    }
}
