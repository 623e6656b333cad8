using Crashline.Engine.Physics;

namespace Crashline.Game.Hazards;

/// <summary>A ball: full map ball health wherever it stands; trap groups hurt it; breaks once, counted and scored.</summary>
public sealed class Balls : ContactObstacle
{
    protected override float FullHealth() => map.ballHealth;

    protected override void CountBreak()
    {
        gameCtrl.ball++;
        ObstacleRules.AddScore(uiCtrl, data.ball, data.scoreRatio);
    }

    // Trap groups do hurt a ball; a ball leaves its timeLine alone here.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (InGrace(Time.Time) || collision.GameObject.CompareTag(Tags.Ground) || !ObstacleRules.Alive(healthBar))
            return;
        ObstacleRules.Hit(healthBar, DamgeFrom(collision.GameObject));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!ViewZone.Left(other, OwnCollider))
            return;
        Destroy(GameObject);
        if (ObstacleRules.Alive(healthBar))
            Destroy(healthBar.GameObject);
    }
}
