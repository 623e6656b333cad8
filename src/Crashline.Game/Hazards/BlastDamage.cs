using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>Which health bar a blast lowers when it reaches an object.</summary>
internal static class BlastDamage
{
    /// <summary>
    /// The object's own bar takes the damage; failing that, the bar of the obstacle it is (brick stack,
    /// ball, or the wreck a part belongs to) is shown and takes it, so bombs break what stands near them.
    /// </summary>
    public static void Deal(GameObject target, int damge)
    {
        if (target.GetComponent<HealthBar>() is { Exists: true } own)
        {
            own.TakeDamge(damge);
            return;
        }
        var bar = target.GetComponent<ContactObstacle>()?.healthBar
            ?? target.GetComponent<BreakVehiclePart>()?.vehicle?.healthBar;
        if (ObstacleRules.Alive(bar))
            ObstacleRules.Hit(bar!, damge);
    }
}
