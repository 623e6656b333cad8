using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>A brick stack: health grows with its place along the course; breaks once, counted and scored.</summary>
public sealed class Bricks : ContactObstacle
{
    public Transform start = null!;
    public Transform end = null!;

    protected override float FullHealth()
    {
        start = Runtime.Find("START GAME")?.Transform ?? throw new InvalidOperationException("No object named \"START GAME\".");
        end = Runtime.Find("END GAME")?.Transform ?? throw new InvalidOperationException("No object named \"END GAME\".");
        return ObstacleRules.HealthAlong(Transform.Position, start.Position, end.Position, map.brickHealth);
    }

    protected override void CountBreak()
    {
        gameCtrl.brick++;
        ObstacleRules.AddScore(uiCtrl, data.brick, data.scoreRatio);
    }

    // Trap groups leave a brick stack whole; any contact after the grace period restarts its timeLine.
    protected override void OnCollisionEnter(Collision collision)
    {
        var now = Time.Time;
        if (InGrace(now))
            return;
        var other = collision.GameObject;
        if (!other.CompareTag(Tags.Ground) && !other.CompareTag(Tags.TrapGroup) && ObstacleRules.Alive(healthBar))
            ObstacleRules.Hit(healthBar, DamgeFrom(other));
        timeLine = now;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ViewZone.Left(other, OwnCollider))
            Destroy(GameObject);
    }
}
