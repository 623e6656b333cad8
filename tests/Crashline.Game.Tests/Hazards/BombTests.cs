using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Hazards;

/// <summary>Shipped bombs in a shipped race: the rings of a blast, chains, strikes and the pushes.</summary>
public sealed class BombTests
{
    /// <summary>Map order 10's ground: balls there have twice the health, more than a bomb's full blow.</summary>
    private const int LateMap = 9;

    private static Bomb BombAt(ContentRig rig, float percent, float lift = 0f) => rig.PlaceAt<Bomb>("Bomb", percent, lift);

    /// <summary>A shipped ball made a ghost at a point: blasts reach it, nothing else touches it.</summary>
    private static Balls GhostBall(ContentRig rig, Vector3 at)
    {
        var ball = rig.Place("Ball", at.X, lift: 0f).GetComponentInChildren<Balls>()!.Ghost();
        ball.Transform.Position = at;
        return ball;
    }

    /// <summary>A race whose gravity is off: bombs and what they reach float where they are put, 6 m above the road.</summary>
    private static (ContentRig Rig, Bomb Bomb) Floating(int map = LateMap, bool push = true)
    {
        var rig = HazardRace.Start(map);
        rig.Runtime.Physics.Gravity = Vector2.Zero;
        if (!push)
            // the rings' damage alone: a push would carry what it reaches from one ring into the next
            rig.Game.data.bombForce = 0;
        return (rig, BombAt(rig, 10f, lift: 6f));
    }

    [Fact]
    public void FourRingsDamageTheirBandsAfterTheirWaits()
    {
        var (rig, bomb) = Floating(push: false);
        var at = bomb.Transform.Position;
        float[] distances = [0.1f, 0.3f, 0.6f, 1.2f, 2f];
        var balls = distances.Select(d => GhostBall(rig, at + new Vector3(d, 0f, 0f))).ToArray();
        rig.PassGrace();
        var full = balls[0].healthBar.health;
        var damage = rig.Game.data.bombDamge;
        Assert.True(full > damage, "each ball outlasts a full blow");

        var t0 = rig.Runtime.Time.Time;
        bomb.BombHit();
        var firstHit = new float?[balls.Length];
        while (bomb.GameObject.ActiveSelf && rig.Runtime.Time.Time < t0 + 2f)
        {
            rig.Runtime.RunFrame();
            for (var i = 0; i < balls.Length; i++)
            {
                if (firstHit[i] is null && balls[i].healthBar.health < full)
                    firstHit[i] = (float)(rig.Runtime.Time.Time - t0);
            }
        }

        // full, half, a third, a quarter of the blow, each as a whole number; nothing beyond 1.6 m
        float[] lost = [damage, (int)(damage * 0.5f), (int)(damage / 3f), (int)(damage * 0.25f), 0f];
        Assert.Equal(lost.Select(l => full - l), balls.Select(b => b.healthBar.health));
        float[] ringTimes = [0.01f, 0.11f, 0.31f, 0.61f];
        for (var i = 0; i < ringTimes.Length; i++)
        {
            Assert.NotNull(firstHit[i]);
            // Each wait starts on the frame the last one ended, so a ring may be up to a frame late per ring.
            Assert.InRange(firstHit[i]!.Value, ringTimes[i] - 0.001f, ringTimes[i] + (i + 1) / 60f + 0.001f);
        }
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.Equal(1, rig.Game.bomb);
        Assert.Equal(rig.Game.data.bomb / rig.Game.data.scoreRatio, rig.Game.uiCtrl.score);
    }

    [Fact]
    public void ARingSetsOffANearbyBombWhichCountsAndExplodesInTurn()
    {
        var rig = HazardRace.Start();
        // side by side on the road, clear of each other: the second in the first's third ring, the third in the second's
        var first = BombAt(rig, 30f);
        var second = rig.Place("Bomb", first.Transform.Position.X + 0.75f).GetComponentInChildren<Bomb>()!;
        var third = rig.Place("Bomb", first.Transform.Position.X + 1.5f).GetComponentInChildren<Bomb>()!;
        rig.PassGrace();

        var t0 = rig.Runtime.Time.Time;
        first.BombHit();
        rig.Seconds(0.28);
        Assert.True(second.co.Enabled, "ring 3 is not due before 0.31 s");
        rig.Seconds(0.1);
        Assert.False(second.co.Enabled);
        Assert.InRange(rig.Runtime.Time.Time - t0, 0.31f, 0.4f);

        rig.Seconds(1.5);
        Assert.False(third.co.Enabled);
        Assert.Equal(3, rig.Game.bomb);
        Assert.Equal(3 * (rig.Game.data.bomb / rig.Game.data.scoreRatio), rig.Game.uiCtrl.score);
        Assert.All([first, second, third], b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void AStrikeAfterTheGracePeriodSetsItOffAndShakesTheCamera()
    {
        var rig = HazardRace.Start();
        var bomb = BombAt(rig, 30f);
        rig.PassGrace();
        rig.DriveAt(bomb.Transform.Position, 3f, 8f);
        rig.Until(() => !bomb.co.Enabled, "the car struck the bomb", 60);

        Assert.False(bomb.co.Enabled);
        Assert.True(bomb.rb.IsKinematic);
        Assert.True(bomb.fx.ActiveSelf);
        Assert.False(bomb.Transform.GetChild(Bomb.LookChild).GameObject.ActiveSelf);
        Assert.True(rig.Game.mainCamera.shake);
        Assert.Equal(1, rig.Game.bomb);
    }

    [Fact]
    public void AStrikeDuringTheGracePeriodNeitherExplodesNorCounts()
    {
        var rig = HazardRace.Start();
        var bomb = BombAt(rig, 30f);
        rig.Runtime.RunFrame();
        rig.DriveAt(bomb.Transform.Position, 2.5f, 8f);
        rig.Seconds(0.3);

        Assert.True(rig.Runtime.Time.Time < bomb.timeStart + bomb.timeWait, "the strike came within the grace period");
        Assert.True(bomb.co.Enabled);
        Assert.Equal(0, rig.Game.bomb);
        Assert.Equal(0, rig.Game.uiCtrl.score);
    }

    [Fact]
    public void NoOffsetAlongAnAxisGivesNoPushAlongItRatherThanAnInfiniteOne()
    {
        var (rig, bomb) = Floating();
        var above = GhostBall(rig, bomb.Transform.Position + new Vector3(0f, 0.5f, 0f));
        rig.PassGrace();
        bomb.BombHit();
        rig.Seconds(0.8);

        var v = above.rb.Velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"velocity {v}");
        Assert.Equal(0f, v.X);
        Assert.True(v.Y > 0f, "pushed away from the bomb, upward");
    }

    [Fact]
    public void ASingleShotOnTopOfAnObjectLeavesItsVelocityFinite()
    {
        var (rig, bomb) = Floating();
        var at = bomb.Transform.Position;
        var onTop = GhostBall(rig, at);
        var aside = GhostBall(rig, at + new Vector3(-2f, 1f, 0f));
        rig.PassGrace();
        Assert.Equal(Vector3.Zero, aside.rb.Velocity);

        bomb.ExplosionOnlyOne();
        rig.Seconds(0.1);

        Assert.True(float.IsFinite(onTop.rb.Velocity.X) && float.IsFinite(onTop.rb.Velocity.Y), $"velocity {onTop.rb.Velocity}");
        Assert.Equal(Vector3.Zero, onTop.rb.Velocity);
        // The larger offset becomes 1: pushed left at the full force for one 0.02 s step, and up at half of it.
        var force = rig.Game.data.bombForce;
        Assert.Equal(-force * 0.02f, aside.rb.Velocity.X, 2);
        Assert.Equal(force * 0.5f * 0.02f, aside.rb.Velocity.Y, 2);
        Assert.Equal(0, rig.Game.bomb);
    }

    [Theory]
    [InlineData("brick")]
    [InlineData("ball")]
    public void ASingleShotShowsAndLowersTheBarOfABrickStackOrBallItReaches(string kind)
    {
        var rig = HazardRace.Start(LateMap);
        rig.Game.data.bombForce = 0;
        var bomb = BombAt(rig, 80f);
        var x = bomb.Transform.Position.X + 1.5f;
        ContactObstacle obstacle = kind == "brick"
            ? rig.Place("Brick Stack", x).GetComponentInChildren<Bricks>()!
            : rig.Place("Ball", x).GetComponentInChildren<Balls>()!;
        rig.PassGrace();
        var health = obstacle.healthBar.health;
        Assert.True(health > rig.Game.data.bombDamge);
        Assert.False(obstacle.healthBar.GameObject.ActiveSelf);

        bomb.ExplosionOnlyOne();
        rig.Seconds(0.1);

        // the blow in full: a single shot has no rings
        Assert.Equal(health - rig.Game.data.bombDamge, obstacle.healthBar.health);
        Assert.True(obstacle.healthBar.GameObject.ActiveSelf);
        Assert.Equal(0, rig.Game.brick + rig.Game.ball);
    }
}
