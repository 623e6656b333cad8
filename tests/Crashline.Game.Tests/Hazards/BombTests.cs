using System.Numerics;
using Crashline.Game.Hazards;

namespace Crashline.Game.Tests.Hazards;

public sealed class BombTests
{
    // Inside the view zone (which spans x -19.6 to 19.6), so leaving-the-view rules stay out of the way.
    private static readonly Vector3 At = new(10f, 0f, 0f);

    [Fact]
    public void FourRingsDamageTheirBandsAfterTheirWaits()
    {
        var scene = new HazardScene(d => d.bombForce = 0);
        var bomb = scene.Bomb(At);
        float[] distances = [0.1f, 0.3f, 0.6f, 1.2f, 2f];
        var balls = distances.Select(d => scene.Ball(At + new Vector3(d, 0f, 0f), mass: 1f, size: 0.04f)).ToArray();
        scene.PassGrace();

        var t0 = scene.Now;
        bomb.BombHit();
        var firstHit = new float?[balls.Length];
        while (bomb.GameObject.ActiveSelf && scene.Now < t0 + 2f)
        {
            scene.Runtime.RunFrame();
            for (var i = 0; i < balls.Length; i++)
            {
                if (firstHit[i] is null && balls[i].healthBar.health < 30f)
                    firstHit[i] = (float)(scene.Now - t0);
            }
        }

        // bombDamge 12: full, half, a third, a quarter; nothing beyond 1.6.
        Assert.Equal([18f, 24f, 26f, 27f, 30f], balls.Select(b => b.healthBar.health));
        float[] ringTimes = [0.01f, 0.11f, 0.31f, 0.61f];
        for (var i = 0; i < ringTimes.Length; i++)
        {
            Assert.NotNull(firstHit[i]);
            // Each wait starts on the frame the last one ended, so a ring may be up to a frame late per ring.
            Assert.InRange(firstHit[i]!.Value, ringTimes[i] - 0.001f, ringTimes[i] + (i + 1) / 60f + 0.001f);
        }
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.Equal(1, scene.Game.bomb);
        Assert.Equal(2, scene.Ui.score);
    }

    [Fact]
    public void ARingSetsOffANearbyBombWhichCountsAndExplodesInTurn()
    {
        var scene = new HazardScene(d => d.bombForce = 0);
        var first = scene.Bomb(At);
        var second = scene.Bomb(At + new Vector3(0.3f, 0f, 0f));
        var third = scene.Bomb(At + new Vector3(0.3f, 0.3f, 0f));
        scene.PassGrace();

        var t0 = scene.Now;
        first.BombHit();
        scene.RunSeconds(0.09f);
        Assert.True(second.co.Enabled, "ring 2 is not due before 0.11 s");
        scene.RunSeconds(0.05f);
        Assert.False(second.co.Enabled);
        Assert.InRange(scene.Now - t0, 0.11f, 0.2f);

        scene.RunSeconds(1.5f);
        Assert.False(third.co.Enabled);
        Assert.Equal(3, scene.Game.bomb);
        Assert.Equal(6, scene.Ui.score);
        Assert.All([first, second, third], b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void AStrikeAfterTheGracePeriodSetsItOffAndShakesTheCamera()
    {
        var scene = new HazardScene();
        var bomb = scene.Bomb(At, radius: 0.3f);
        scene.PassGrace();
        scene.Player(At - new Vector3(2f, 0f, 0f), new Vector3(8f, 0f, 0f));
        scene.RunSeconds(0.3f);

        Assert.False(bomb.co.Enabled);
        Assert.True(bomb.rb.IsKinematic);
        Assert.True(bomb.fx.ActiveSelf);
        Assert.False(bomb.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(scene.Game.mainCamera.shake);
        Assert.Equal(1, scene.Game.bomb);
    }

    [Fact]
    public void AStrikeDuringTheGracePeriodNeitherExplodesNorCounts()
    {
        var scene = new HazardScene();
        var bomb = scene.Bomb(At, radius: 0.3f);
        scene.Player(At - new Vector3(1f, 0f, 0f), new Vector3(8f, 0f, 0f));
        scene.RunSeconds(0.3f);

        Assert.True(bomb.co.Enabled);
        Assert.Equal(0, scene.Game.bomb);
        Assert.Equal(0, scene.Ui.score);
    }

    [Fact]
    public void NoOffsetAlongAnAxisGivesNoPushAlongItRatherThanAnInfiniteOne()
    {
        var scene = new HazardScene();
        var bomb = scene.Bomb(At);
        var above = Floater(scene, At + new Vector3(0f, 0.5f, 0f));
        scene.PassGrace();
        bomb.BombHit();
        scene.RunSeconds(0.8f);

        var v = above.Velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"velocity {v}");
        Assert.Equal(0f, v.X);
        Assert.True(v.Y > 0f, "pushed away from the bomb, upward");
    }

    [Fact]
    public void ASingleShotOnTopOfAnObjectLeavesItsVelocityFinite()
    {
        var scene = new HazardScene();
        var bomb = scene.Bomb(At);
        var onTop = Floater(scene, At);
        var aside = Floater(scene, At + new Vector3(-2f, 1f, 0f));
        scene.PassGrace();
        bomb.ExplosionOnlyOne();
        scene.RunSeconds(0.1f);

        Assert.True(float.IsFinite(onTop.Velocity.X) && float.IsFinite(onTop.Velocity.Y), $"velocity {onTop.Velocity}");
        Assert.Equal(Vector3.Zero, onTop.Velocity);
        // The larger offset becomes 1: pushed left at the full force for one 0.02 s step.
        Assert.Equal(-10f * 0.02f, aside.Velocity.X, 3);
        Assert.Equal(5f * 0.02f, aside.Velocity.Y, 3);
        Assert.Equal(0, scene.Game.bomb);
    }

    [Theory]
    [InlineData("brick", 34f)]
    [InlineData("ball", 30f)]
    public void ASingleShotShowsAndLowersTheBarOfABrickStackOrBallItReaches(string kind, float health)
    {
        var scene = new HazardScene(d => { d.bombForce = 0; d.brickHealth = 300; });
        var bomb = scene.Bomb(At);
        var at = At + new Vector3(1.5f, 0f, 0f);
        ContactObstacle obstacle = kind == "brick" ? scene.Brick(at) : scene.Ball(at);
        scene.PassGrace();
        Assert.Equal(health, obstacle.healthBar.health);
        Assert.False(obstacle.healthBar.GameObject.ActiveSelf);

        bomb.ExplosionOnlyOne();
        scene.RunSeconds(0.1f);

        // bombDamge 12, in full: a single shot has no rings.
        Assert.Equal(health - 12f, obstacle.healthBar.health);
        Assert.True(obstacle.healthBar.GameObject.ActiveSelf);
        Assert.Equal(0, scene.Game.brick + scene.Game.ball);
    }

    // A trigger body, so it can sit on the bomb without the two pushing each other apart.
    private static Crashline.Engine.Physics.Rigidbody Floater(HazardScene scene, Vector3 at)
    {
        var box = scene.Box("Crate", at, size: 0.1f);
        box.GetComponent<Crashline.Engine.Physics.BoxCollider>()!.IsTrigger = true;
        return box.GetComponent<Crashline.Engine.Physics.Rigidbody>()!;
    }
}
