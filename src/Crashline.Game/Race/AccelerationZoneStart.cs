using Crashline.Engine.Animation;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>Plays the acceleration zone's entrance animation when the car reaches it.</summary>
public sealed class AccelerationZoneStart : Component
{
    public AnimationPlayer anim = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player))
            anim.Play("acceleration_zone");
    }
}
