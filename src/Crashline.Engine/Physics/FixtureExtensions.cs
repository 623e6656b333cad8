using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Crashline.Engine.Physics;

internal static class FixtureExtensions
{
    /// <summary>
    /// The tight world box of one child of a fixture at its body's pose now. The library's own
    /// <c>Fixture.GetAABB</c> goes stale once a body is moved by hand, so it is not used.
    /// </summary>
    public static void ChildBox(this Fixture fixture, int child, out AABB box)
    {
        fixture.Body.GetTransform(out var xf);
        fixture.Shape.ComputeAABB(out box, ref xf, child);
    }
}
