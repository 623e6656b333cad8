using Crashline.Engine.Animation;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>
/// A wrecked vehicle (on its root), optionally driving on its wheel motors. Its parts deal the hits; at no
/// health it falls apart every frame until <see cref="DestroyParent"/> counts and removes it.
/// </summary>
public sealed class BreakVehicle : Obstacle
{
    public HingeJoint wheel1 = null!;
    public HingeJoint wheel2 = null!;
    public bool canMove;
    /// <summary>Wheel motor speed (degrees per second) and torque.</summary>
    public float velocity;
    public List<HingeJoint> joint = [];
    public Transform start = null!;
    public Transform end = null!;
    public List<GameObject> partCollider = [];

    /// <summary>State of the animation player on the wreck's root played when it breaks; its last event calls DestroyParent.</summary>
    public const string BreakState = "break";

    private AnimationPlayer? anim;
    private bool breakPlayed;
    private bool removed;

    /// <summary>One hit from a part: the player's or the other damage, divided by <paramref name="ratio"/>.</summary>
    public void HitDamge(bool player, int ratio)
    {
        if (ObstacleRules.Alive(healthBar))
            ObstacleRules.Hit(healthBar, (player ? vehicleDamge : otherDamge) / ratio);
    }

    /// <summary>Runs every frame while the health is used up: body frozen, effect on, joints gone, parts loose.</summary>
    public void OutOfBlood()
    {
        rb.IsKinematic = true;
        fx.SetActive(true);
        foreach (var hinge in joint)
        {
            if (hinge is { Exists: true })
                Destroy(hinge);
        }
        foreach (var part in partCollider)
            part.Layer = HazardLayers.Loose;
        if (!breakPlayed && anim is not null)
        {
            breakPlayed = true;
            anim.Play(BreakState);
        }
    }

    /// <summary>Counts, scores and removes a broken wreck; nothing while it still has health.</summary>
    public void DestroyParent()
    {
        if (removed || !ObstacleRules.UsedUp(healthBar))
            return;
        removed = true;
        if (AudioSwitch.SoundOn(Prefs) && brokenAudio.Count > 0)
            brokenAudio[0].Play();
        gameCtrl.car++;
        ObstacleRules.AddScore(uiCtrl, data.car, data.scoreRatio);
        if (ObstacleRules.Alive(healthBar))
            Destroy(healthBar.GameObject);
        Destroy(GameObject);
    }

    protected override float FullHealth()
    {
        start = map.start;
        end = map.end;
        return ObstacleRules.HealthAlong(Transform.Position, start.Position, end.Position, map.vehicleHealth);
    }

    protected override void Start()
    {
        base.Start();
        joint = GetComponentsInChildren<HingeJoint>(includeInactive: true);
        anim = GetComponent<AnimationPlayer>();
        if (canMove)
        {
            Drive(wheel1);
            Drive(wheel2);
        }
    }

    protected override void Update()
    {
        if (ObstacleRules.UsedUp(healthBar))
            OutOfBlood();
        if (Prefs.GetInt(SaveKeys.Sound) == 1)
        {
            foreach (var source in brokenAudio)
                source.Stop();
        }
    }

    private void Drive(HingeJoint wheel)
    {
        // Free spin: the motor only pushes, it never holds the wheel back.
        wheel.MotorSpeed = -velocity;
        wheel.MotorTorque = velocity;
        wheel.UseMotor = true;
    }
}
