using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Content.Maps;

/// <summary>An acceleration zone's push: the player's car is sped up along the strip while it is inside.</summary>
public sealed class BoostPad : Component
{
    /// <summary>m/s² along the strip's own x axis.</summary>
    public float push = 6f;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.AttachedRigidbody is { } body && body.GetComponent<Vehicle>() is not null)
            body.AddForce(Transform.Right * push, ForceMode.Acceleration);
    }
}
