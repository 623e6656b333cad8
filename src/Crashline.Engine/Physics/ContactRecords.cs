using System.Numerics;

namespace Crashline.Engine.Physics;

/// <summary>Two colliders, smaller id first: the key under which a touching pair is counted.</summary>
internal readonly record struct ColliderPair(int Low, int High)
{
    public static ColliderPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a.Id, b.Id) : new(b.Id, a.Id);
}

/// <summary>
/// A child contact that began or ended, noted while the world was locked. An end is <see cref="Separated"/> when
/// the shapes moved apart, not when the contact was torn down with them still touching.
/// </summary>
internal readonly record struct ContactRecord(Collider A, Collider B, bool Began, bool Trigger, Vector2 RelativeVelocity, Vector2 Point,
    bool Separated = false);

/// <summary>How many child contacts of a collider pair touch, and how the first one began.</summary>
internal struct PairState
{
    public Collider A;
    public Collider B;
    public int Count;
    public bool Trigger;
    public Vector2 RelativeVelocity;
    public Vector2 Point;
    public long EnteredStep;
}

internal enum DeliveryKind
{
    Enter,
    Stay,
    Exit,
}

/// <summary>One callback pair waiting to be delivered after the step.</summary>
internal readonly record struct Delivery(DeliveryKind Kind, Collider A, Collider B, bool Trigger, Vector2 RelativeVelocity, Vector2 Point,
    bool Separated = false);
