using System.Collections;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>
/// The root of a ragdoll stick figure. A standing figure holds still where it stands until something enters or
/// leaves its zone after the grace period; riders hang on their vehicle by character joints.
/// </summary>
public sealed class Stickman : Component
{
    public List<AudioSource> hitAudio = [];
    public GameController gameCtrl = null!;
    public UIController uiCtrl = null!;
    public Data data = null!;
    public List<GameObject?> part = [];
    public List<Collider?> collider = [];
    public double timeStart;
    public float timeWait;
    public bool onVehicle;
    public GameObject fxBlood = null!;
    public List<CharacterJoint> jointVehicle = [];
    public bool driver;

    /// <summary>Resource path of the blood-effect template.</summary>

    private Collider? zone;
    // A standing figure's parts are kinematic until it is set free: moved by nothing and touching neither the road
    // nor each other, they go to sleep, where parts pinned to the world would fight their pins every step.
    private readonly List<Rigidbody> standing = [];

    /// <summary>0.1 s after the release, the parts fall back to the default friction and bounce.</summary>
    public IEnumerator BallCollider()
    {
        yield return new WaitForSeconds(0.1f);
        foreach (var c in collider)
        {
            if (c is { Exists: true })
                c.Material = PhysicsMaterial.Default;
        }
    }

    protected override void OnEnable() => timeStart = Time.Time;

    protected override void Start()
    {
        gameCtrl = ObstacleRules.Found<GameController>(this, Tags.GameController);
        uiCtrl = gameCtrl.uiCtrl;
        data = gameCtrl.data;
        collider = new List<Collider?>(part.Count);
        foreach (var p in part)
        {
            if (p is null)
            {
                collider.Add(null);
                continue;
            }
            p.Transform.SetParent(Transform);
            if (!onVehicle && p.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = true;
                standing.Add(body);
            }
            collider.Add(p.GetComponent<Collider>());
        }
        timeWait = data.timeWait;
        if (onVehicle && jointVehicle.Count > 0 && !driver)
        {
            foreach (var j in jointVehicle)
            {
                j.BreakForce = 1.2f * data.breakForce;
                j.BreakTorque = 1.2f * data.breakForce;
            }
        }
        fxBlood = Resources.Load<GameObject>(ResourcePaths.Blood)!;
        zone = GetComponent<Collider>();
    }

    /// <summary>
    /// Sets the figure free, once: counted, scored, a standing one's parts falling from rest or a rider's joints to
    /// its vehicle gone, the parts back to the default friction 0.1 s later. A rider comes off whole; a driver never does.
    /// </summary>
    public void Release()
    {
        // The zone goes with the first release, so a figure is counted once.
        if (driver || zone is not { Exists: true, Enabled: true })
            return;
        zone.Enabled = false;
        Destroy(zone);
        gameCtrl.stickman++;
        if (onVehicle)
            gameCtrl.riders++;
        ObstacleRules.AddScore(uiCtrl, data.stickman, data.scoreRatio);
        foreach (var body in standing)
        {
            if (body.Exists)
                body.IsKinematic = false;
        }
        foreach (var j in jointVehicle)
        {
            if (j.Exists)
                Destroy(j);
        }
        StartRoutine(BallCollider());
    }

    protected override void Update()
    {
        if (!onVehicle || jointVehicle.Count == 0 || driver)
            return;
        // a rider struck hard enough to break one of its joints comes off
        foreach (var j in jointVehicle)
        {
            if (!j.Exists)
            {
                Release();
                return;
            }
        }
    }

    protected override void OnTriggerEnter(Collider other) => Reached(other);

    protected override void OnTriggerExit(Collider other) => Reached(other);

    private void Reached(Collider other)
    {
        if (Time.Time <= timeStart + timeWait || other.CompareTag(Tags.TrapGroup) || other.CompareTag(Tags.MainCameraScript))
            return;
        // A rider's zone travels among its own limbs and its wreck, and passes through cans and strips: only
        // something solid from outside what it rides knocks it off.
        if (onVehicle && (other.IsTrigger || Transform.Parent is { } ride && other.Transform.IsChildOf(ride)))
            return;
        Release();
    }
}
