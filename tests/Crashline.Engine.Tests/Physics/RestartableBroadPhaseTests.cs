/*
 * Checks that an emptied RestartableBroadPhase hands out proxy ids as a new DynamicTreeBroadPhase
 * would, and that one still holding proxies refuses to restart. AddRow fills either kind through
 * IBroadPhase and returns the ids in the order given.
 */
using Crashline.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;

namespace Crashline.Engine.Tests.Physics;

public sealed class RestartableBroadPhaseTests
{
    /// <summary>
    /// Squares are 1 m wide and placed 0.5 m apart, so neighbours in a row overlap.
    /// </summary>
    private static AABB Square(float x) => new(new Vector2(x, 0f), new Vector2(x + 1f, 1f));

    private static List<int> AddRow(IBroadPhase broadPhase, int count) =>
        Enumerable.Range(0, count).Select(i => { var box = Square(i * 0.5f); return broadPhase.AddProxy(ref box); }).ToList();

    [Fact]
    public void After_a_restart_proxies_get_the_ids_of_a_new_broad_phase()
    {
        var restarted = new RestartableBroadPhase();
        var warmUp = AddRow(restarted, 40);
        // Removed out of order, as a pile's bodies leave: the tree's free list is left shuffled.
        foreach (var id in warmUp.OrderBy(id => (id * 7) % 40))
            restarted.RemoveProxy(id);
        restarted.Restart();

        // Compares the ids in order, not just as a set.
        Assert.Equal(AddRow(new DynamicTreeBroadPhase(), 12), AddRow(restarted, 12));
    }

    [Fact]
    public void A_broad_phase_still_holding_proxies_does_not_restart()
    {
        var broadPhase = new RestartableBroadPhase();
        AddRow(broadPhase, 1);

        Assert.Throws<InvalidOperationException>(broadPhase.Restart);
        // The refused restart must leave the proxy in place.
        Assert.Equal(1, broadPhase.ProxyCount);
    }
}
