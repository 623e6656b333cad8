using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>
/// A frame of obstacles hanging on hinge joints over the road, with a zone tagged "Trap Group". The vehicle, a
/// rocket or one of the trap's kinds of obstacle entering the zone cuts every joint and the obstacles drop; the
/// vehicle's first entry at a shown speed of 50 or more may start slow motion. The camera's view reaching the
/// zone removes the trap's shield.
/// </summary>
public sealed class TrapGroup : Component
{
    /// <summary>Shown speed (km/h) from which the vehicle's entry counts as fast.</summary>
    public const int SlowMotionSpeed = 50;

    public GameController gameCtrl = null!;
    public bool collisionPlayer;
    public List<HingeJoint?> brickJoint = [];
    public GameObject? brickParent;
    public List<HingeJoint?> ballJoint = [];
    public GameObject? ballParent;
    public List<HingeJoint?> vehicleJoint = [];
    public GameObject? vehicleBreakParent;
    public bool useSlow;
    public float timeEnd;
    public GameObject? shield;

    /// <summary>Set by the first entry that cut the joints; later entries cut nothing new.</summary>
    public bool released;

    protected override void Start()
    {
        gameCtrl = ObstacleRules.Found<GameController>(this, Tags.GameController);
        brickJoint = Gather(brickParent);
        ballJoint = Gather(ballParent);
        vehicleJoint = Gather(vehicleBreakParent);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.MainCameraScript) && shield is { Exists: true })
            Destroy(shield);
        if (other.CompareTag(Tags.Player) || other.CompareTag(Tags.Ball) || other.CompareTag(Tags.Brick) ||
            other.CompareTag(Tags.BreakVehicle) || other.CompareTag(Tags.Rocket))
            Release();
        if (other.CompareTag(Tags.Player) && !collisionPlayer && gameCtrl.showSpeed.s >= SlowMotionSpeed)
        {
            collisionPlayer = true;
            if (useSlow)
                StartRoutine(gameCtrl.SlowMotion(timeEnd));
        }
    }

    private void Release()
    {
        var cut = Cut(brickJoint) | Cut(ballJoint) | Cut(vehicleJoint);
        if (cut && !released)
        {
            released = true;
            gameCtrl.traps++;
        }
    }

    private bool Cut(List<HingeJoint?> joints)
    {
        var any = false;
        foreach (var joint in joints)
        {
            if (joint is not { Exists: true })
                continue;
            Destroy(joint);
            any = true;
        }
        return any;
    }

    private static List<HingeJoint?> Gather(GameObject? parent)
    {
        if (parent is null)
            return [];
        var joints = new List<HingeJoint?>(parent.Transform.ChildCount);
        for (var k = 0; k < parent.Transform.ChildCount; k++)
            joints.Add(parent.Transform.GetChild(k).GameObject.GetComponent<HingeJoint>());
        return joints;
    }
}
