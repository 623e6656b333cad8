using System.Collections;
using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>
/// A pooled homing rocket, tagged "Rocket". Enabling it launches it at <see cref="target"/>: an arc above or
/// below the target, then homing; it explodes on its first contact or three seconds after launch, pushing,
/// damaging and setting off what lies within a metre. Its look is the first child of its first child.
/// </summary>
public sealed class Rocket : Component
{
    /// <summary>Radius of the sphere whose colliders an explosion gathers.</summary>
    public const float BlastRadius = 1f;

    /// <summary>Game seconds after launch when an untouched rocket explodes anyway.</summary>
    public const float LifeSeconds = 3f;

    /// <summary>Game seconds an exploded rocket waits before it goes back to the pool.</summary>
    public const float ReturnSeconds = 0.5f;

    /// <summary>A target nearer than this is homed at straight away, with no arc.</summary>
    public const float NearTarget = 10f;

    public ShowSpeed ss = null!;
    public Transform? target;
    public float speed;
    public float rotationSpeed;
    public Rigidbody rb = null!;
    public Transform velocity = null!;
    public GameObject endFX = null!;
    public float force;
    public float damge;
    public Collider co = null!;
    public List<Collider> collider = [];
    public int flyMode;
    public float ranUp;
    public float ranDown;
    public double timeLine;
    public bool up;
    public float timeSwitch;
    public double timeLineBomb;
    public float timeCanBomb;
    public AudioSource start = null!;
    public AudioSource hit = null!;
    public float ratio;
    /// <summary>The tuning's rocket speed; every flight draws its <see cref="speed"/> afresh from it.</summary>
    public float tunedSpeed;

    /// <summary>Seconds the flight was tuned on: the point ahead's offset × (speed + ratio × shown speed) × this is metres per second.</summary>
    public const float TunedFrame = 1f / 60f;

    /// <summary>Layers a rocket explodes on even before its collider is on: the road and the blocks under it.</summary>
    public const int RoadLayers = 1 << HazardLayers.Road | 1 << HazardLayers.SolidGround;

    private bool exploded;
    private static readonly WaitForSeconds Life = new(LifeSeconds);
    private static readonly WaitForSeconds Return = new(ReturnSeconds);

    private float Radius => co is CircleCollider circle ? circle.Radius : 0f;

    /// <summary>The rocket's child that carries its look, and the look's place under it.</summary>
    public const int BodyChild = 0;
    public const int LookChild = 0;

    public GameObject Look => Transform.GetChild(BodyChild).GetChild(LookChild).GameObject;

    public IEnumerator DontHit()
    {
        yield return Life;
        Explosion();
    }

    public IEnumerator ObjectOFF()
    {
        yield return Return;
        GameObject.SetActive(false);
    }

    /// <summary>Explodes where it is: pushes, damages and sets off what the blast reaches; once per launch.</summary>
    public void Explosion()
    {
        if (exploded)
            return;
        exploded = true;
        if (AudioSwitch.SoundOn(Prefs) && !hit.IsPlaying)
            hit.Play();
        rb.IsKinematic = true;
        co.Enabled = false;
        Look.SetActive(false);
        endFX.SetActive(true);
        StartRoutine(ObjectOFF());

        collider.Clear();
        var at = Transform.Position;
        Physics.OverlapCircle(new Vector2(at.X, at.Y), BlastRadius, collider);
        // By index: a bomb set off here gathers into its own list, never into this one.
        for (var i = 0; i < collider.Count; i++)
        {
            var c = collider[i];
            if (c.Exists && c != co)
                Bomb.Treat(c, BlastPush.Ring(c.Transform.Position - at, force), (int)damge, Time.FixedDeltaTime);
        }
    }

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>()!;
        co ??= GetComponent<Collider>()!;
    }

    protected override void OnEnable()
    {
        exploded = false;
        flyMode = 0;
        timeSwitch = Random.Range(0.1f, 0.2f);
        timeCanBomb = Random.Range(0.1f, 0.3f);
        timeLine = Time.Time;
        timeLineBomb = Time.Time;
        StartRoutine(DontHit());
        Look.SetActive(true);
        co.Enabled = false;
        rb.IsKinematic = false;
        if (target is { GameObject.Exists: true })
        {
            var gap = target.Position - Transform.Position;
            Transform.Rotation = Facing(gap);
            if (gap.Length() < NearTarget)
            {
                flyMode = 2;
            }
            else
            {
                flyMode = 1;
                ranUp = Random.Range(1, 10);
                ranDown = Random.Range(0, 4);
            }
        }
        if (AudioSwitch.SoundOn(Prefs))
            start.Play();
        // from the tuned speed every time: a pooled rocket grew faster with each flight
        speed = Random.Range(tunedSpeed, tunedSpeed + 50f);
    }

    protected override void Update()
    {
        if (!exploded && Time.Time > timeLineBomb + timeCanBomb && !co.Enabled)
            co.Enabled = true;
    }

    // Steered and sped once a physics step, so the flight is the same at any frame rate.
    protected override void FixedUpdate()
    {
        if (exploded)
            return;
        var at = Transform.Position;
        var step = Time.DeltaTime;
        // A target destroyed in flight, or passed, is no longer steered at.
        if (target is { GameObject: { Exists: true, ActiveInHierarchy: true } } && at.X < target.Position.X)
            Steer(target.Position, at, step);
        rb.Velocity = (velocity.Position - at) * (speed + ratio * ss.s) * TunedFrame;
        // With its collider still off, or faster than a step can catch, it would pass under the road: it meets it.
        var travel = new Vector2(rb.Velocity.X, rb.Velocity.Y) * step;
        var reach = travel.Length();
        if (reach > 0f && Physics.Raycast(new Vector2(at.X, at.Y), travel / reach, reach + Radius, out var hit, RoadLayers))
        {
            Transform.Position = hit.Point with { Z = at.Z };
            rb.Velocity = Vector3.Zero;
            Explosion();
        }
    }

    private void Steer(Vector3 aim, Vector3 at, float step)
    {
        if (flyMode == 1)
        {
            if (Time.Time > timeLine + timeSwitch)
                flyMode = 2;
            else
                TurnToward(aim + new Vector3(0f, up ? ranUp : -ranDown, 0f), at, step);
        }
        if (flyMode == 2 && at.Y - aim.Y <= 6f)
            TurnToward(aim, at, step);
    }

    protected override void OnCollisionEnter(Collision collision) => Explosion();

    private void TurnToward(Vector3 aim, Vector3 at, float step)
    {
        var t = MathF.Min(1f, rotationSpeed * step);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Facing(aim - at), t);
    }

    private static Quaternion Facing(Vector3 gap) =>
        gap.X == 0f && gap.Y == 0f ? Quaternion.Identity : Angles.FromZDegrees(MathF.Atan2(gap.Y, gap.X) * Angles.Rad2Deg);
}
