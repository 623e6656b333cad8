using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Levels.Editor;

/// <summary>
/// The ray from the main camera through a screen point. The view is side-on, so the ray meets whatever stands
/// at the point under the pointer; the nearest to the camera (lowest depth) wins, editor handles before items
/// before anything else at the same depth.
/// </summary>
public static class PointerRay
{
    /// <summary>How close to a shape the pointer must be, metres.</summary>
    public const float Reach = 0.05f;

    public static bool Cast(Component from, Vector2 screen, out RaycastHit hit)
    {
        hit = default;
        if (from.Runtime.Drawer.MainCamera is not { } camera)
            return false;
        var world = camera.ScreenToWorld(screen);
        // A list per cast: editors in other runtimes (tests run in parallel) cast at the same time.
        var hits = from.Physics.OverlapCircle(new Vector2(world.X, world.Y), Reach);
        Collider? best = null;
        foreach (var collider in hits)
        {
            if (best is null || Before(collider, best))
                best = collider;
        }
        if (best is null)
            return false;
        hit = new RaycastHit(best, world, -Vector3.UnitZ, Depth(best) - camera.Transform.Position.Z);
        return true;
    }

    private static bool Before(Collider a, Collider b)
    {
        var (da, db) = (Depth(a), Depth(b));
        return da != db ? da < db : Rank(a) < Rank(b);
    }

    private static float Depth(Collider c) => c.Transform.Position.Z;

    private static int Rank(Collider c) =>
        c.CompareTag(Tags.EditorOnly) ? 0 : (c.AttachedRigidbody?.Transform ?? c.Transform).GameObject.GetComponent<ItemSetup>() is not null ? 1 : 2;
}
