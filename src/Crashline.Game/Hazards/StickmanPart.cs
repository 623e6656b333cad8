using System.Collections;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>One body part of a stick figure: shows its bone, bleeds and cries when struck hard.</summary>
public sealed class StickmanPart : Component, IStickmanJoint
{
    public GameObject bone = null!;
    public bool onlyOnce;
    public Rigidbody rb = null!;
    public Data data = null!;
    public Stickman stickman = null!;
    /// <summary>Kept only for standing figures' parts that are not on a wreck; null otherwise.</summary>
    public HingeJoint? joint;
    public float timeLine;
    public bool onBreakVehicle;
    /// <summary>This part's blood effect, made on its first hard hit.</summary>
    public GameObject? fx;
    public bool auidoOnlyOnce;

    public bool IsDriver => stickman is { driver: true };

    HingeJoint IStickmanJoint.Joint => joint!;

    public IEnumerator ShowBone_OFF()
    {
        yield break;
    }
}
