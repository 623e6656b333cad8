using Crashline.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

/// <summary>
/// A shape on an object; a trigger reports overlaps instead of colliding. It rides on the nearest
/// <see cref="Rigidbody"/> of its object or its ancestors; without one it gets a static body that follows
/// its transform. The fixture is made when the collider is enabled (world scale read then) and removed
/// when it is disabled.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;

    private bool isTrigger;
    private PhysicsMaterial? material;

    [NotCloned] internal Fixture? Fixture;
    [NotCloned] internal Body? StaticBody;
    [NotCloned] internal Rigidbody? Attached;
    // One per child of the shape of ProxiesFor (the fixture, or the one kept while it waits), for exact queries.
    [NotCloned] internal DistanceProxy[]? Proxies;
    [NotCloned] internal Fixture? ProxiesFor;
    [NotCloned] internal int AppliedLayer;
    [NotCloned] internal int SyncedStamp;
    [NotCloned] internal int ListIndex = -1;
    // A group switched off and on again gets its fixture (and static body) back rather than new ones.
    [NotCloned] internal ShapeKey FixtureKey;
    [NotCloned] internal Fixture? KeptFixture;
    [NotCloned] internal Body? KeptStaticBody;
    [NotCloned] internal int ShapeVersion;

    // Each copy is a collider of its own: a copied id would merge its contacts with the original's.
    [field: NotCloned]
    internal int Id { get; } = Interlocked.Increment(ref nextId);

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (Fixture is not null)
            {
                Fixture.Body.Awake = true;
                if (Fixture.Body.BodyType != BodyType.Dynamic)
                    Runtime.Physics.NoteStillShapeChanged();
            }
        }
    }

    public PhysicsMaterial Material
    {
        get => material ?? PhysicsMaterial.Default;
        set
        {
            material = value;
            if (Fixture is not null)
            {
                Fixture.Friction = value.Friction;
                Fixture.Restitution = value.Bounciness;
            }
        }
    }

    /// <summary>The body this collider rides on; null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>World box around the collider's shape as the physics last placed it; empty while it has none.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Fixture is null)
            {
                var p = Transform.Position;
                return new Bounds(new(p.X, p.Y), new(p.X, p.Y));
            }
            Fixture.ChildBox(0, out var box);
            for (var i = 1; i < Fixture.ProxyCount; i++)
            {
                Fixture.ChildBox(i, out var child);
                box.Combine(ref child);
            }
            return new Bounds(box.LowerBound.ToNumerics(), box.UpperBound.ToNumerics());
        }
    }

    /// <summary>The shape in the carrying body's frame; null when the data makes no usable shape.</summary>
    internal abstract Shape? CreateShape(in ShapeFrame frame);

    protected internal override void OnEnable() => Runtime.Physics.AddCollider(this);

    protected internal override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    /// <summary>Remakes the fixture after a change of shape data.</summary>
    protected void Rebuild()
    {
        ShapeVersion++;
        if (Fixture is not null)
            Runtime.Physics.RebuildCollider(this);
    }
}
