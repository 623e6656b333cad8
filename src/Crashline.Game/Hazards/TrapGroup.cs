using System.Numerics;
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

    /// <summary>Metres a moved zone reaches under its entrance's ground, so the wheels of a car there are in it too.</summary>
    public const float ZoneFloor = 0.5f;

    /// <summary>
    /// Widens the zone back to <paramref name="entrance"/> (world, on the ground before the gallows), keeping its far
    /// end and its top, so a car entering it at speed meets the load as it falls instead of passing under it first.
    /// </summary>
    public void OpenZoneAt(Vector3 entrance)
    {
        var zone = GetComponent<BoxCollider>()!;
        var local = Transform.InverseTransformPoint(entrance);
        var min = zone.Offset - zone.Size / 2f;
        var max = zone.Offset + zone.Size / 2f;
        min = new Vector2(MathF.Min(min.X, local.X), MathF.Min(min.Y, local.Y - ZoneFloor));
        zone.Size = max - min;
        zone.Offset = (min + max) / 2f;
    }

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

    /// <summary>Per child of the parent, the hinge it hangs by: the one tied to the world, not to a body of its own (a wreck's wheels).</summary>
    private static List<HingeJoint?> Gather(GameObject? parent)
    {
        if (parent is null)
            return [];
        var joints = new List<HingeJoint?>(parent.Transform.ChildCount);
        for (var k = 0; k < parent.Transform.ChildCount; k++)
            joints.Add(parent.Transform.GetChild(k).GameObject.GetComponents<HingeJoint>().Find(h => h.ConnectedBody is null));
        return joints;
    }
}
