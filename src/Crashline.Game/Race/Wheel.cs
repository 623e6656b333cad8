using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Race;

/// <summary>Reports whether the drive wheel touches something other than the player's own car, and hard wheel hits.</summary>
public sealed class Wheel : Component
{
    public bool onGround;
    public Vehicle vehicle = null!;
    /// <summary>Set in the scene: this wheel never shows crash effects.</summary>
    public bool isRocket;

    protected override void OnCollisionStay(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player))
            onGround = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player))
            onGround = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(Tags.Player) && !isRocket)
            vehicle.ShowFXCrash();
    }
}
