using Crashline.Engine.Animation;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>
/// A wrecked vehicle (on its root), optionally driving on its wheel motors. Its parts deal the hits; at no
/// health it is counted and scored at once, sets its riders free and falls apart every frame until
/// <see cref="DestroyParent"/> removes it.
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
    private readonly List<Stickman> riders = [];
    private bool counted;
    private bool fellApart;
    private bool removed;

    /// <summary>One hit from a part: the player's or the other damage, divided by <paramref name="ratio"/>.</summary>
    public void HitDamge(bool player, int ratio)
    {
        if (ObstacleRules.Alive(healthBar))
            ObstacleRules.Hit(healthBar, (player ? vehicleDamge : otherDamge) / ratio);
    }

    /// <summary>
    /// Runs every frame while the health is used up: counted once, effect on, joints gone, parts loose. The body stays
    /// under gravity on the loose layer: a frozen body keeps its speed here, so one broken in a fall sank through the
    /// road; now it lands and lies there, and the car drives through it.
    /// </summary>
    public void OutOfBlood()
    {
        if (!counted)
            CountBreak();
        fx.SetActive(true);
        foreach (var hinge in joint)
        {
            if (hinge is { Exists: true })
                Destroy(hinge);
        }
        foreach (var part in partCollider)
            part.Layer = HazardLayers.Loose;
        if (!fellApart)
        {
            fellApart = true;
            gameCtrl.wrecksBroken++;
            anim?.Play(BreakState);
        }
    }

    /// <summary>Removes a broken wreck with its crash sound; nothing while it still has health.</summary>
    public void DestroyParent()
    {
        if (removed || !ObstacleRules.UsedUp(healthBar))
            return;
        removed = true;
        if (AudioSwitch.SoundOn(Prefs) && brokenAudio.Count > 0)
            brokenAudio[0].Play();
        // counted as it broke; a wreck removed before its first broken frame is counted here
        if (!counted)
            CountBreak();
        if (ObstacleRules.Alive(healthBar))
            Destroy(healthBar.GameObject);
        Destroy(GameObject);
    }

    // A wreck counts the moment it breaks, whatever becomes of its parts: one leaving the view removes it all.
    private void CountBreak()
    {
        counted = true;
        gameCtrl.car++;
        ObstacleRules.AddScore(uiCtrl, data.car, data.scoreRatio);
        foreach (var rider in riders)
            rider.Release();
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
        // a rider's own hinges are its figure's: it comes off whole, as a standing figure does
        joint = GetComponentsInChildren<HingeJoint>(includeInactive: true);
        joint.RemoveAll(h => h.GetComponent<StickmanPart>() is not null);
        foreach (var figure in GetComponentsInChildren<Stickman>(includeInactive: true))
        {
            if (figure is { onVehicle: true, driver: false })
                riders.Add(figure);
        }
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
