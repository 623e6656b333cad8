using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Crashline.Engine.Physics;

/// <summary>
/// The scene's physics: bodies, contacts, joints, layers and queries, on one Aether world (metres = world units).
/// Each fixed step: transforms moved by code are pushed into their bodies, the world steps, joints are checked
/// for breaking, bodies write their poses back (parents first), trigger overlaps the library cannot see are
/// tracked, and contact, trigger and joint-break callbacks are delivered. No game code runs while the world is
/// locked, so whatever callbacks change (activation, destroys, body type, mass) is applied at once and safely.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameRuntime runtime;
    private readonly World world;
    private readonly RestartableBroadPhase broadPhase = new();
    private readonly Body worldBody;
    private readonly List<Rigidbody> rigidbodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Joint> joints = [];
    private readonly int[] collisionMasks = new int[32];
    private bool rigidbodiesUnsorted;
    private int bulletCount;

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        world = new World(broadPhase) { Gravity = new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f) };
        WarmUpContactSolver();
        worldBody = world.CreateBody(default, 0f, BodyType.Static);
        Array.Fill(collisionMasks, ~0);
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        world.ContactManager.PreSolve = OnPreSolve;
        InitQueries();
        InitDelivery();
    }

    /// <summary>Metres per second squared.</summary>
    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Whether queries report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Bodies in the world now, the world's own anchor body excluded.</summary>
    public int BodyCount => world.BodyList.Count - 1;

    /// <summary>Joints in the world now.</summary>
    public int JointCount => world.JointList.Count;

    /// <summary>Stops or restarts collision between two layers, for existing colliders too.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (ignore)
        {
            collisionMasks[layerA] &= ~(1 << layerB);
            collisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            collisionMasks[layerA] |= 1 << layerB;
            collisionMasks[layerB] |= 1 << layerA;
        }
        foreach (var collider in colliders)
            ApplyFilter(collider);
        stillShapesChanged = true;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (collisionMasks[layerA] & (1 << layerB)) == 0;

    // The physics library keeps its continuous-collision switch and a scratch edge for ray casts process-wide:
    // worlds on other threads (tests run in parallel) must not change them under each other's step or cast.
    private static readonly Lock SettingsLock = new();

    /// <summary>Raised after each step has moved the bodies and written their poses, before contacts are reported.</summary>
    public event Action? Stepped;

    /// <summary>One fixed step of <paramref name="dt"/> scaled seconds.</summary>
    internal void Step(float dt)
    {
        if (afreshPending)
            ApplyStartAfresh();
        SyncTransformsIn();
        ConnectWaitingJoints();
        ReserveSolverRoom();
        lock (SettingsLock)
        {
            // Continuous collision allocates on every step it runs, so it is on only while a bullet exists.
            AetherSettings.ContinuousPhysics = bulletCount > 0;
            StepLibrary(dt);
        }
        CheckJointBreaks(dt);
        WriteTransformsOut();
        Stepped?.Invoke();
        TrackKinematicTriggers();
        DeliverEvents();
    }

    private void ApplyFilter(Collider collider)
    {
        if (collider.Fixture is not { } fixture)
            return;
        var layer = collider.GameObject.Layer & 31;
        if (layer != collider.AppliedLayer && fixture.Body.BodyType != BodyType.Dynamic)
            stillShapesChanged = true;
        collider.AppliedLayer = layer;
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)collisionMasks[layer];
    }

    private bool LayersCollide(Collider a, Collider b) =>
        (collisionMasks[a.AppliedLayer] & (1 << b.AppliedLayer)) != 0 &&
        (collisionMasks[b.AppliedLayer] & (1 << a.AppliedLayer)) != 0;

    private static Collider? ColliderOf(Fixture fixture) => fixture.Tag as Collider;
}
