using System.Numerics;
using Crashline.Game.Hazards;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Hazards;

/// <summary>Shipped brick stacks and balls on a shipped road: their health, and what a strike takes from it.</summary>
public sealed class ObstacleDamageTests
{
    [Theory]
    [InlineData(10f)]
    [InlineData(25f)]
    [InlineData(50f)]
    [InlineData(99f)]
    public void BrickHealthGrowsWithItsPlaceAlongTheCourse(float percent)
    {
        var rig = HazardRace.Start();
        var brick = rig.PlaceAt<Bricks>("Brick Stack", percent);
        rig.Runtime.RunFrame();

        // the base health times the share of the course from the start to the stack, truncated
        var start = rig.Game.mapSetup.start.Position;
        var end = rig.Game.mapSetup.end.Position;
        var expected = (int)(Vector3.Distance(brick.Transform.Position, start) / Vector3.Distance(start, end) * rig.Game.mapSetup.brickHealth);
        Assert.InRange(expected, (int)(percent / 100f * rig.Game.mapSetup.brickHealth) - 1, (int)(percent / 100f * rig.Game.mapSetup.brickHealth) + 1);
        Assert.Equal(expected, brick.healthMax);
        Assert.Equal(expected, brick.healthBar.health);
        Assert.Equal(expected, brick.healthBar.slider.MaxValue);
        Assert.False(brick.healthBar.GameObject.ActiveSelf);
    }

    /// <summary>What strikes, by its tag: the real car, the road, or something else that cannot be aimed as it is shipped.</summary>
    private static void Strike(ContentRig rig, ContactObstacle target, string tag)
    {
        var at = target.Transform.Position;
        switch (tag)
        {
            case Tags.Player:
                rig.DriveAt(at, 3.5f, 6f);
                break;
            case Tags.Ground:
                // lifted off the road and let fall back onto it
                target.Transform.Position = at + new Vector3(0f, 1.5f, 0f);
                target.rb.WakeUp();
                break;
            default:
                rig.Striker(tag, at + new Vector3(-2.5f, 0.5f, 0f), 6f);
                break;
        }
    }

    /// <summary>What the first blow took: the health lost in the frame it first fell (nothing within 0.6 s is 0).</summary>
    private static float FirstBlow(ContentRig rig, ContactObstacle target)
    {
        var before = target.healthBar.health;
        for (var frame = 0; frame < 36; frame++)
        {
            rig.Runtime.RunFrame();
            if (target.healthBar.health < before)
                return before - target.healthBar.health;
        }
        return 0f;
    }

    [Theory]
    [InlineData("brick", Tags.Player)]
    [InlineData("brick", "Untagged")]
    [InlineData("brick", Tags.TrapGroup)]
    [InlineData("brick", Tags.Ground)]
    [InlineData("ball", Tags.Player)]
    [InlineData("ball", Tags.TrapGroup)]
    [InlineData("ball", Tags.Ground)]
    public void ContactBeginDealsTheKindsDamageAndIgnoresItsTags(string kind, string tag)
    {
        var rig = HazardRace.Start();
        ContactObstacle target = kind == "brick" ? rig.PlaceAt<Bricks>("Brick Stack", 30f) : rig.PlaceAt<Balls>("Ball", 30f);
        rig.PassGrace();

        Strike(rig, target, tag);
        var blow = FirstBlow(rig, target);

        // a brick stack ignores the road and traps; a ball only the road
        var ignored = tag == Tags.Ground || (kind == "brick" && tag == Tags.TrapGroup);
        var expected = ignored ? 0 : tag == Tags.Player ? rig.Game.vehicleDamge : rig.Game.data.otherDamge;
        Assert.Equal(expected, blow);
        Assert.Equal(expected > 0, target.healthBar.GameObject.ActiveSelf);
    }

    [Fact]
    public void ContactDuringTheGracePeriodDealsNothingAndLeavesTimeLine()
    {
        var rig = HazardRace.Start();
        var brick = rig.PlaceAt<Bricks>("Brick Stack", 30f);
        rig.Runtime.RunFrame();
        var full = brick.healthBar.health;
        rig.DriveAt(brick.Transform.Position, 2.5f, 6f);
        rig.Seconds(0.3);

        Assert.True(rig.Runtime.Time.Time < brick.timeStart + rig.Game.data.timeWait, "the strike came within the grace period");
        Assert.Equal(full, brick.healthBar.health);
        Assert.Equal(0f, brick.timeLine);
    }

    [Theory]
    [InlineData("brick", 4.9f, false)]
    [InlineData("brick", 6f, true)]
    // a ball bounces off its pusher a quarter faster than it is pushed: 3.5 keeps it under 5
    [InlineData("ball", 3.5f, false)]
    [InlineData("ball", 6f, true)]
    public void ContinuingContactDealsHalfDamageOnlyAboveFiveUnitsPerSecond(string kind, float speed, bool hurts)
    {
        var rig = HazardRace.Start();
        // with nothing pulling it down, the pushed obstacle keeps the pusher's speed and stays against it
        rig.Runtime.Physics.Gravity = Vector2.Zero;
        ContactObstacle target = kind == "brick" ? rig.PlaceAt<Bricks>("Brick Stack", 30f, lift: 10f) : rig.PlaceAt<Balls>("Ball", 30f, lift: 10f);
        rig.PassGrace();
        var full = target.healthBar.health;
        // the pusher's first touch is a blow of its own; what it takes beyond that is the continuing contact's
        var centre = target.GetComponent<Engine.Physics.Collider>()!.Bounds.Center;
        rig.Striker(Tags.Player, new Vector3(centre.X - 1.6f, centre.Y, 0f), speed, size: 1f);
        rig.Seconds(1.5);

        var tick = rig.Game.vehicleDamge / 2;
        var lost = full - target.healthBar.health - rig.Game.vehicleDamge;
        if (!hurts)
        {
            Assert.Equal(0f, lost);
            return;
        }
        Assert.True(lost >= tick, $"lost {lost} beyond the first blow");
        Assert.Equal(0f, lost % tick);
        Assert.True(lost / tick <= 1.5f / rig.Game.data.rateHitDamge + 1);
    }
}
