using System.Collections;
using Crashline.Engine.Physics;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards.Attract;

/// <summary>
/// A demo car: while its drive wheel touches the ground it is pushed along the line from its motor point
/// through its centre. It parks itself at the finish and slows time when it drives into a trap's zone.
/// </summary>
public sealed class VehicleHome : Component
{
    /// <summary>Real seconds a trap's slow motion lasts.</summary>
    public const float SlowMotionSeconds = 8f;

    public Data data = null!;
    public Wheel wheel = null!;
    public Rigidbody rb = null!;
    public Transform motor = null!;
    public float force;
    public HomeAction action = null!;

    /// <summary>True while this car's slow motion holds the clock.</summary>
    public bool slowed;

    protected override void Start() =>
        force = Random.Range(data.vehicleSpeed[8] + 10, data.vehicleSpeed[8] + 20);

    protected override void Update()
    {
        if (!wheel.onGround)
            return;
        var along = Transform.Position - motor.Position;
        along.Z = 0f;
        rb.AddForce(along * force * Time.DeltaTime, ForceMode.VelocityChange);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Finish))
        {
            GameObject.SetActive(false);
            return;
        }
        if (!other.CompareTag(Tags.TrapGroup))
            return;
        other.Enabled = false;
        if (action.UseSlowMotion() && !slowed)
            StartRoutine(SlowMotion(SlowMotionSeconds));
    }

    public IEnumerator SlowMotion(float timeEnd)
    {
        slowed = true;
        rb.Mass *= 10f;
        Time.TimeScale = Race.SlowMotionTime.TimeScale;
        Time.FixedDeltaTime = Race.SlowMotionTime.FixedStep;
        yield return new WaitForSeconds(timeEnd / 10f);
        Restore();
    }

    // A car switched off mid slow motion (parked, or the home screen left for a race) must not leave the clock slowed.
    protected override void OnDisable()
    {
        if (slowed)
            Restore();
    }

    private void Restore()
    {
        slowed = false;
        rb.Mass /= 10f;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = Race.SlowMotionTime.NormalFixedStep;
    }
}
