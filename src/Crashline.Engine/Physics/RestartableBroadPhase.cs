using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Crashline.Engine.Physics;

/// <summary>
/// The world's broad phase, which can start over on an empty tree. Proxy ids decide the order in which the
/// library makes new contacts, so after the world has held bodies of its own that are gone again (the solver's
/// warm-up), starting over gives the scene's bodies the very ids, and the very contact order, of a new world.
/// It also answers, before the library does, the pairs that already have their contact (below).
/// </summary>
internal sealed class RestartableBroadPhase : IBroadPhase
{
    private DynamicTreeBroadPhase tree = new();
    private readonly BroadphaseDelegate passNewPairs;
    private BroadphaseDelegate? addPair;

    public RestartableBroadPhase() => passNewPairs = PassNewPairs;

    /// <summary>Only while it holds no proxies: the fixtures that had them would keep stale ids.</summary>
    public void Restart()
    {
        if (tree.ProxyCount != 0)
            throw new InvalidOperationException("The broad phase still holds proxies.");
        tree = new DynamicTreeBroadPhase();
    }

    public int ProxyCount => tree.ProxyCount;

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        addPair = callback;
        tree.UpdatePairs(passNewPairs);
        addPair = null;
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestOverlap(proxyIdA, proxyIdB);
    public int AddProxy(ref AABB aabb) => tree.AddProxy(ref aabb);
    public void RemoveProxy(int proxyId) => tree.RemoveProxy(proxyId);
    public void MoveProxy(int proxyId, ref AABB aabb, Vector2 displacement) => tree.MoveProxy(proxyId, ref aabb, displacement);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetProxy(proxyId, ref proxy);
    public FixtureProxy GetProxy(int proxyId) => tree.GetProxy(proxyId);
    public void TouchProxy(int proxyId) => tree.TouchProxy(proxyId);
    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);
    public void ShiftOrigin(Vector2 newOrigin) => tree.ShiftOrigin(newOrigin);

    // Every moved proxy is paired again with everything it overlaps, and the library looks for each pair's contact
    // in the second body's whole contact list: a view zone or a ground block with hundreds of contacts made that
    // search the costliest part of a crowded step. Walking both lists side by side ends with the shorter one. Only
    // pairs with no contact yet go on to the library, in the order they came, so it makes the same contacts.
    private void PassNewPairs(int proxyIdA, int proxyIdB)
    {
        var a = tree.GetProxy(proxyIdA);
        var b = tree.GetProxy(proxyIdB);
        if (!HasContact(a.Fixture, a.ChildIndex, b.Fixture, b.ChildIndex))
            addPair!(proxyIdA, proxyIdB);
    }

    private static bool HasContact(Fixture fixtureA, int childA, Fixture fixtureB, int childB)
    {
        var bodyA = fixtureA.Body;
        var bodyB = fixtureB.Body;
        // The library makes no contact within one body.
        if (bodyA == bodyB)
            return true;
        var edgeA = bodyA.ContactList;
        var edgeB = bodyB.ContactList;
        while (edgeA is not null && edgeB is not null)
        {
            if (edgeA.Other == bodyB && Joins(edgeA.Contact, fixtureA, childA, fixtureB, childB))
                return true;
            if (edgeB.Other == bodyA && Joins(edgeB.Contact, fixtureA, childA, fixtureB, childB))
                return true;
            edgeA = edgeA.Next;
            edgeB = edgeB.Next;
        }
        // A contact sits in both bodies' lists: the shorter list, walked to its end, would have held it.
        return false;
    }

    private static bool Joins(Contact contact, Fixture fixtureA, int childA, Fixture fixtureB, int childB) =>
        contact.FixtureA == fixtureA && contact.ChildIndexA == childA && contact.FixtureB == fixtureB && contact.ChildIndexB == childB ||
        contact.FixtureA == fixtureB && contact.ChildIndexA == childB && contact.FixtureB == fixtureA && contact.ChildIndexB == childA;
}
