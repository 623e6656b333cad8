using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards.Attract;

/// <summary>A demo stick figure held together by fixed joints; something other than the ground entering its zone after half a second makes it collapse.</summary>
public sealed class StickmanHome : Component
{
    public const float Grace = 0.5f;

    public List<GameObject> part = [];
    public List<FixedJoint> fixedJoint = [];
    public double timeLine;

    public bool collapsed;

    protected override void Start()
    {
        foreach (var p in part)
            p.Transform.SetParent(Transform, worldPositionStays: true);
        fixedJoint = GetComponentsInChildren<FixedJoint>(includeInactive: true);
        timeLine = Time.Time;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Its own parts stand inside its zone and may sway in and out of it.
        if (Time.Time <= timeLine + Grace || other.CompareTag(Tags.Ground) || other.Transform.IsChildOf(Transform))
            return;
        foreach (var joint in fixedJoint)
        {
            if (joint.Exists)
                Destroy(joint);
        }
        collapsed = true;
    }
}
