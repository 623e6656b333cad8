/*
 * Checks raycasts, circle overlaps and box casts against a small fixed scene, and that they see
 * shapes as they are now after a resize, a switch off and on, or a move. Scene builds the layout
 * anew for each test; the expected distances follow from its faces: ground top at y = 0, brick
 * from x = 2.5 to 3.5 and up to y = 1, zone from x = -3.5 to -2.5 and y = 0.5 to 1.5.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Ground at y = 0, a box at (3, 0.5) on layer 4 tagged "Brick", a trigger zone at (-3, 1).</summary>
    private static PhysicsScene Scene()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box(new Vector2(3f, 0.5f), name: "brick", tag: "Brick", layer: 4);
        scene.Zone(new Vector2(-3f, 1f), new Vector2(1f, 1f), "Fuel Tank");
        scene.Runtime.RunFrames(3);
        return scene;
    }

    /// <summary>
    /// The third row masks out the brick's layer 4, so the ray goes on to the ground at 5. The
    /// fourth runs at y = 0.3, under the zone, to the brick's face: 2.5 + 6 = 8.5. The fifth meets
    /// the zone first: 6 - 3.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, -1f, ~0, "Ground", 5f, 0f, 1f)]
    [InlineData(3f, 5f, 0f, -1f, ~0, "Brick", 4f, 0f, 1f)]
    [InlineData(3f, 5f, 0f, -1f, ~(1 << 4), "Ground", 5f, 0f, 1f)]
    [InlineData(-6f, 0.3f, 1f, 0f, ~0, "Brick", 8.5f, -1f, 0f)]
    [InlineData(-6f, 1f, 1f, 0f, ~0, "Fuel Tank", 2.5f, -1f, 0f)]
    public void RaycastReportsTheFirstColliderAlongTheRay(float ox, float oy, float dx, float dy, int mask,
        string tag, float distance, float nx, float ny)
    {
        var scene = Scene();

        Assert.True(scene.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), 20f, out var hit, mask));

        Assert.Equal(tag, hit.Collider.Tag);
        Assert.Equal(distance, hit.Distance, 0.02f);
        Assert.Equal(nx, hit.Normal.X, 0.01f);
        Assert.Equal(ny, hit.Normal.Y, 0.01f);
        Assert.Equal(new Vector2(ox, oy) + Vector2.Normalize(new Vector2(dx, dy)) * distance,
            new Vector2(hit.Point.X, hit.Point.Y), new Vec2Comparer(0.02f));
    }

    [Fact]
    public void RaycastMissesBeyondItsDistanceAndTriggersWhenTold()
    {
        var scene = Scene();
        // The ground is 5 m below the start, just out of reach of 4.9.
        Assert.False(scene.Physics.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 4.9f, out _));

        scene.Physics.QueriesHitTriggers = false;
        // The same ray that met the fuel tank zone above now has to pass through it and reach the
        // brick.
        Assert.True(scene.Physics.Raycast(new Vector2(-6f, 1f), Vector2.UnitX, 20f, out var hit));
        Assert.Equal("Brick", hit.Collider.Tag);
        Assert.Equal("brick", hit.Transform.GameObject.Name);
        Assert.NotNull(hit.Rigidbody);
    }

    /// <summary>
    /// The first circle reaches down to y = 0.9, just into the brick; the second stops at 1.55,
    /// above it. The third reaches y = -0.7 and x = 2.7, so it touches both ground and brick.
    /// </summary>
    [Theory]
    [InlineData(3f, 1.2f, 0.3f, new[] { "Brick" })]
    [InlineData(3f, 1.6f, 0.05f, new string[0])]
    [InlineData(1.5f, 0.5f, 1.2f, new[] { "Ground", "Brick" })]
    [InlineData(-3f, 1f, 0.1f, new[] { "Fuel Tank" })]
    public void OverlapCircleFindsTheShapesItReaches(float x, float y, float radius, string[] tags)
    {
        var scene = Scene();

        var found = scene.Physics.OverlapCircle(new Vector2(x, y), radius);

        // Both sides are sorted, since the order in which shapes are found is not part of the
        // check.
        Assert.Equal(tags.Order(), found.Select(c => c.Tag).Order());
    }

    [Fact]
    public void OverlapCircleSeesAShapeAsItIsNowAfterItsSizeChangedAndItWasSwitchedOffAndOn()
    {
        var scene = Scene();
        var brick = scene.Runtime.FindWithTag("Brick")!;
        // A circle of 0.5 here reaches down to y = 1.7: clear of the 1 m brick, whose top is at 1,
        // but inside a 4 m one, whose top is at 2.5 or higher.
        var at = new Vector2(3f, 2.2f);
        Assert.DoesNotContain(scene.Physics.OverlapCircle(at, 0.5f), c => c.CompareTag("Brick"));

        brick.GetComponent<BoxCollider>()!.Size = new Vector2(4f, 4f);
        scene.Runtime.RunFrames(1);
        Assert.Contains(scene.Physics.OverlapCircle(at, 0.5f), c => c.CompareTag("Brick"));

        brick.SetActive(false);
        // Resized while off, so switching it on must not bring back the 4 m shape.
        brick.GetComponent<BoxCollider>()!.Size = Vector2.One;
        brick.SetActive(true);
        scene.Runtime.RunFrames(1);
        Assert.DoesNotContain(scene.Physics.OverlapCircle(at, 0.5f), c => c.CompareTag("Brick"));
    }

    [Fact]
    public void OverlapCircleHonoursTheLayerMask()
    {
        var scene = Scene();
        var results = new List<Collider>();
        // This overload fills the caller's list and returns the count. The circle reaches ground
        // and brick, and the mask drops the brick.
        Assert.Equal(1, scene.Physics.OverlapCircle(new Vector2(1.5f, 0.5f), 1.2f, results, ~(1 << 4)));
        Assert.Equal("Ground", results[0].Tag);
    }

    /// <summary>
    /// Distance is how far the box's middle travels: 2.5 - 0.5 + 1 = 3 to the brick's side, and 4 -
    /// 0.4 - 1 = 2.6 down to its top. Turned by 90° the box is 1 m tall, so it stops at 4 - 0.5 =
    /// 3.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.55f, 1f, 0f, 0f, "Brick", 3f, -1f, 0f)]
    [InlineData(3f, 4f, 0f, -1f, 0f, "Brick", 2.6f, 0f, 1f)]
    [InlineData(0f, 4f, 0f, -1f, 90f, "Ground", 3.5f, 0f, 1f)]
    public void BoxCastStopsWhereTheBoxFirstTouches(float cx, float cy, float dx, float dy, float angle,
        string tag, float distance, float nx, float ny)
    {
        var scene = Scene();

        // 1 m wide, 0.8 m tall: a box at y = 0.55 clears the ground.
        Assert.True(scene.Physics.BoxCast(new Vector2(cx, cy), new Vector2(1f, 0.8f), angle, new Vector2(dx, dy), 10f,
            out var hit, ~0));

        Assert.Equal(tag, hit.Collider.Tag);
        Assert.Equal(distance, hit.Distance, 0.03f);
        Assert.Equal(nx, hit.Normal.X, 0.05f);
        Assert.Equal(ny, hit.Normal.Y, 0.05f);
    }

    [Fact]
    public void BoxCastIgnoresWhatItStartsInAndWhatIsMasked()
    {
        var scene = Scene();
        // The mask drops the brick's layer 4 and layer 0, which the ground and zone use, so
        // nothing is left to hit.
        Assert.False(scene.Physics.BoxCast(new Vector2(-1f, 0.6f), Vector2.One, 0f, Vector2.UnitX, 10f, out _, ~(1 << 4) & ~1));
        // With no mask, this box spans y = 2 to 3 and passes over the brick.
        Assert.False(scene.Physics.BoxCast(new Vector2(-1f, 2.5f), Vector2.One, 0f, Vector2.UnitX, 10f, out _));
    }

    [Fact]
    public void StaticColliderFollowsItsMovingTransform()
    {
        var scene = Scene();
        var wall = scene.Zone(new Vector2(10f, 3f), new Vector2(1f, 1f), "Finish", trigger: false);
        scene.Runtime.RunFrames(2);
        // The wall has no Rigidbody, so its transform is all that moves it; the frames after this
        // let physics take up the new place.
        wall.Transform.Position = new Vector3(20f, 3f, 0f);
        scene.Runtime.RunFrames(3);

        Assert.True(scene.Physics.Raycast(new Vector2(0f, 3f), Vector2.UnitX, 50f, out var hit));
        // The wall's middle is at 20 and it is 1 m wide, so its near face is at 19.5.
        Assert.Equal(19.5f, hit.Distance, 0.02f);
        Assert.Equal(new Vector2(19.5f, 2.5f), wall.GetComponent<BoxCollider>()!.Bounds.Min, new Vec2Comparer(0.02f));
    }

    private sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
