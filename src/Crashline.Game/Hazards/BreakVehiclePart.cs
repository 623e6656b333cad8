using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>One collider-bearing part of a wreck: turns contacts into hits on its wreck.</summary>
public sealed class BreakVehiclePart : Component
{
    public Data data = null!;
    public BreakVehicle vehicle = null!;
    public float timeStart;
    public float timeLine;
    public float rateHitDamge;
    public float timeWait;
    public Rigidbody rb = null!;
}
