using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

/// <summary>
/// The world's broad phase, which can start over on an empty tree. Proxy ids decide the order in which the
/// library makes new contacts, so after the world has held bodies of its own that are gone again (the solver's
/// warm-up), starting over gives the scene's bodies the very ids, and the very contact order, of a new world.
/// </summary>
internal sealed class RestartableBroadPhase : IBroadPhase
{
    private DynamicTreeBroadPhase tree = new();

    /// <summary>Only while it holds no proxies: the fixtures that had them would keep stale ids.</summary>
    public void Restart()
    {
        if (tree.ProxyCount != 0)
            throw new InvalidOperationException("The broad phase still holds proxies.");
        tree = new DynamicTreeBroadPhase();
    }

    public int ProxyCount => tree.ProxyCount;
    public void UpdatePairs(BroadphaseDelegate callback) => tree.UpdatePairs(callback);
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
}
