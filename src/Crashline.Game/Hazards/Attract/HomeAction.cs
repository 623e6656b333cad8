using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards.Attract;

/// <summary>
/// The home screen's self-running demonstration: every <see cref="rate"/> seconds the old trap set is thrown
/// away, a random one of the six "Home Action" sets is laid and a random demo vehicle drives into it.
/// </summary>
public sealed class HomeAction : Component
{
    public const int SetCount = 6;
    public const int VehicleCount = 6;

    /// <summary>Game-clock time the loop starts from, so the first run begins on the first frame.</summary>
    public const float FirstTimeLine = -14f;

    public List<GameObject> vehicle = [];
    public GameObject? tempVehicle;
    public double timeLine;
    public float rate;
    public GameObject? tempTrap;
    public List<GameObject> scroll = [];

    /// <summary>How many runs have started; for the host and tests.</summary>
    public int runs;

    /// <summary>Slow motion only while no home-screen panel is open.</summary>
    public bool UseSlowMotion()
    {
        foreach (var panel in scroll)
        {
            if (panel.ActiveSelf)
                return false;
        }
        return true;
    }

    protected override void Start() => timeLine = FirstTimeLine;

    protected override void Update()
    {
        if (Time.Time <= timeLine + rate)
            return;
        timeLine = Time.Time;
        if (tempTrap is not null)
            Destroy(tempTrap);
        var n = Random.Range(1, SetCount + 1);
        tempTrap = Resources.Load<GameObject>(ResourcePaths.HomeAction(n)) is { } set ? Instantiate(set, Transform) : null;
        if (tempVehicle is not null)
        {
            tempVehicle.SetActive(false);
            tempVehicle.GetComponent<VehicleHome>()!.rb.IsKinematic = true;
        }
        var a = Random.Range(0, Math.Min(VehicleCount, vehicle.Count));
        var next = vehicle[a];
        var drive = next.GetComponent<VehicleHome>()!;
        drive.rb.IsKinematic = false;
        next.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        // A parked car may have ended on its roof or still be moving: it starts each run upright and still.
        next.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        foreach (var body in next.GetComponentsInChildren<Crashline.Engine.Physics.Rigidbody>(includeInactive: true))
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = 0f;
        }
        next.SetActive(true);
        tempVehicle = next;
        runs++;
    }
}
