using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>The red zone's marker on the track: its effect plays the first time the player's vehicle passes it.</summary>
public sealed class RedzoneStart : Component
{
    public GameObject fx = null!;
    public bool end;

    protected override void OnTriggerEnter(Collider other)
    {
        if (end || !other.CompareTag(Tags.Player))
            return;
        fx.SetActive(true);
        end = true;
    }
}
