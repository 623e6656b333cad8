using System.Numerics;
using Crashline.Game.Hazards;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Hazards;

public sealed class ObstacleDamageTests
{
    [Theory]
    [InlineData(50f, 45, 22)]
    [InlineData(25f, 100, 25)]
    [InlineData(100f, 45, 45)]
    [InlineData(150f, 45, 67)]
    [InlineData(10f, 45, 4)]
    public void BrickHealthGrowsWithItsPlaceAlongTheCourse(float x, int brickHealth, int expected)
    {
        var scene = new HazardScene(d => d.brickHealth = brickHealth);
        var brick = scene.Brick(new Vector3(x, 0f, 0f));
        scene.Runtime.RunFrame();

        Assert.Equal(expected, brick.healthMax);
        Assert.Equal(expected, brick.healthBar.health);
        Assert.Equal(expected, brick.healthBar.slider.MaxValue);
        Assert.False(brick.healthBar.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("brick", "Player", 7)]
    [InlineData("brick", "Untagged", 4)]
    [InlineData("brick", "Trap Group", 0)]
    [InlineData("brick", "Ground", 0)]
    [InlineData("ball", "Player", 7)]
    [InlineData("ball", "Trap Group", 4)]
    [InlineData("ball", "Ground", 0)]
    public void ContactBeginDealsTheKindsDamageAndIgnoresItsTags(string kind, string tag, int expected)
    {
        var scene = new HazardScene();
        var bar = Target(scene, kind, new Vector3(50f, 0f, 0f));
        scene.PassGrace();
        var before = bar().health;
        var striker = scene.Player(new Vector3(47f, 0f, 0f), new Vector3(6f, 0f, 0f), tag: tag);
        scene.RunSeconds(0.6f);

        Assert.True(striker.Velocity.X < 5f, "the striker never reached the obstacle");
        Assert.Equal(expected, before - bar().health);
        Assert.Equal(expected > 0, bar().GameObject.ActiveSelf);
    }

    [Fact]
    public void ContactDuringTheGracePeriodDealsNothingAndLeavesTimeLine()
    {
        var scene = new HazardScene();
        var brick = scene.Brick(new Vector3(50f, 0f, 0f));
        scene.Player(new Vector3(48.5f, 0f, 0f), new Vector3(6f, 0f, 0f));
        scene.RunSeconds(0.3f);

        Assert.Equal(22f, brick.healthBar.health);
        Assert.Equal(0f, brick.timeLine);
    }

    [Theory]
    [InlineData("brick", 4.9f, false)]
    [InlineData("brick", 6f, true)]
    [InlineData("ball", 4.9f, false)]
    [InlineData("ball", 6f, true)]
    public void ContinuingContactDealsHalfDamageOnlyAboveFiveUnitsPerSecond(string kind, float speed, bool hurts)
    {
        var scene = new HazardScene();
        var bar = Target(scene, kind, new Vector3(50f, 0f, 0f), mass: 1f);
        // A kinematic pusher keeps the obstacle moving at its own speed, in contact all along.
        scene.Player(new Vector3(49f, 0f, 0f), new Vector3(speed, 0f, 0f), kinematic: true);
        scene.RunSeconds(1.5f);

        var lost = HealthOf(scene, kind) - bar().health;
        if (!hurts)
        {
            Assert.Equal(0f, lost);
            return;
        }
        // vehicleDamge 7 halves to 3 per tick, at most one tick per rateHitDamge.
        Assert.True(lost >= 3f, $"lost {lost}");
        Assert.Equal(0f, lost % 3f);
        Assert.True(lost / 3f <= 1.5f / HazardScene.RateHitDamge);
    }

    private static float HealthOf(HazardScene scene, string kind) => kind == "brick" ? 22f : 30f;

    private static Func<HealthBar> Target(HazardScene scene, string kind, Vector3 at, float mass = 1000f)
    {
        if (kind == "brick")
        {
            var brick = scene.Brick(at, mass);
            return () => brick.healthBar;
        }
        var ball = scene.Ball(at, mass);
        return () => ball.healthBar;
    }
}
