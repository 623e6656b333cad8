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
    public double timeLine;
    public bool onBreakVehicle;
    /// <summary>This part's blood effect, from its first hard hit on.</summary>
    public GameObject? fx;
    public bool auidoOnlyOnce;

    public bool IsDriver => stickman is { driver: true };

    // The race controller gathers the parts' hinges before the parts start, so it asks for the component itself.
    HingeJoint? IStickmanJoint.Joint => joint ?? GetComponent<HingeJoint>();

    /// <summary>Speed (units per second) a part must exceed for a hit to show its bone and make it bleed.</summary>
    public const float HardHitSpeed = 25f;

    private FigureHitEffects hitEffects = null!;
    private Collider? ownCollider;
    private int groundContacts;

    protected override void Start()
    {
        data = ObstacleRules.Found<Data>(this, Tags.Data);
        hitEffects = ObstacleRules.Found<FigureHitEffects>(this, Tags.GameController);
        rb = GetComponent<Rigidbody>()!;
        ownCollider = GetComponent<Collider>();
        var standing = stickman is { onVehicle: false };
        if (standing && rb is not null)
            rb.Mass = 1f;
        if (GetComponent<HingeJoint>() is { } hinge && !onBreakVehicle && standing)
        {
            joint = hinge;
            hinge.BreakForce = data.breakForce;
            hinge.BreakTorque = data.breakForce;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Player))
            timeLine = Time.Time;
        // The engine has no static flag on objects; a part without a bone picture takes no hard hits.
        if (bone is not null && !onlyOnce && rb is not null && rb.Velocity.Length() > HardHitSpeed)
        {
            Cry();
            hitEffects.ShowBone(bone);
            Bleed();
        }
        if (other.CompareTag(Tags.Ground))
        {
            groundContacts++;
            if (ownCollider is not null)
                ownCollider.Material = PhysicsMaterial.Default;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Ground) && groundContacts > 0)
            groundContacts--;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        // A part caught between the vehicle and the road goes loose at once: the heavy vehicle would crush it into the road.
        if (collision.GameObject.CompareTag(Tags.Player) && (Time.Time > timeLine + 0.1f || groundContacts > 0) && stickman is { onVehicle: false })
            GameObject.Layer = HazardLayers.Loose;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (ViewZone.Left(other, ownCollider))
            Destroy(GameObject);
    }

    private void Cry()
    {
        if (auidoOnlyOnce || !AudioSwitch.SoundOn(Prefs))
            return;
        var a = Random.Range(0, 4);
        if (joint is not { Exists: true } || stickman is null || stickman.hitAudio.Count <= a)
            return;
        var voice = stickman.hitAudio[a];
        if (voice.IsPlaying || Prefs.GetInt(SaveKeys.StickmanAudio) > 9)
            return;
        voice.Transform.Position = Transform.Position;
        voice.Play();
        auidoOnlyOnce = true;
    }

    // The part's own effect is restarted at the part on a later hit, unless it played out and another part took it.
    private void Bleed()
    {
        if (stickman is not null)
            fx = hitEffects.Splash(this, fx, stickman.fxBlood, Transform.Position);
    }
}
