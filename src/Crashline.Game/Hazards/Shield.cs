using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>Holds a trap's hanging obstacles still while the trap is out of sight; goes when the camera's view reaches it.</summary>
public sealed class Shield : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.MainCameraScript))
            Destroy(GameObject);
    }
}
