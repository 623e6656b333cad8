using System.Collections;
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards.Attract;

/// <summary>
/// A demo bomb: any contact after half a second sets it off once; it blows in the race bomb's four rings,
/// pushing and setting off other demo bombs, with no damage, counting or score, and stays where it was.
/// </summary>
public sealed class BombHome : Component
{
    /// <summary>Seconds after start during which contacts are ignored.</summary>
    public const float Grace = 0.5f;

    public const float GatherRadius = 3.2f;

    /// <summary>The child that shows the bomb, hidden when it goes off.</summary>
    public const int LookChild = 0;

    public double timeLine;
    public float force;
    public List<Collider> collider = [];
    public Rigidbody rb = null!;
    public GameObject fx = null!;
    public BoxCollider box = null!;

    protected override void Start()
    {
        timeLine = Time.Time;
        force = 1000f;
    }

    protected override void OnCollisionEnter(Collision collision) => BombHit();

    public void BombHit()
    {
        if (Time.Time <= timeLine + Grace || box.IsTrigger)
            return;
        rb.IsKinematic = true;
        box.IsTrigger = true;
        fx.SetActive(true);
        Transform.GetChild(LookChild).GameObject.SetActive(false);
        StartRoutine(ExplosionOnlyOne());
    }

    public IEnumerator ExplosionOnlyOne()
    {
        collider.Clear();
        var at = Transform.Position;
        Physics.OverlapCircle(new Vector2(at.X, at.Y), GatherRadius, collider);
        var inner = float.NegativeInfinity;
        for (var ring = 0; ring < Bomb.RingEdge.Length; ring++)
        {
            yield return new WaitForSeconds(Bomb.RingWait[ring]);
            var outer = Bomb.RingEdge[ring];
            for (var i = 0; i < collider.Count; i++)
            {
                var c = collider[i];
                if (!c.Exists || c == box)
                    continue;
                var offset = c.Transform.Position - at;
                var d = offset.Length();
                if (d > inner && d <= outer)
                    Treat(c, BlastPush.Ring(offset, force), firstRing: ring == 0);
            }
            inner = outer;
        }
    }

    private static void Treat(Collider target, Vector3 push, bool firstRing)
    {
        var other = target.GameObject;
        var spared = other.CompareTag(Tags.Ground) || other.CompareTag(Tags.Bomb) || (firstRing && other.CompareTag(Tags.Player));
        if (!spared && other.GetComponent<Rigidbody>() is { } body)
            body.AddForce(push, ForceMode.Acceleration);
        if (other.CompareTag(Tags.Bomb))
            other.GetComponent<BombHome>()?.BombHit();
    }
}
