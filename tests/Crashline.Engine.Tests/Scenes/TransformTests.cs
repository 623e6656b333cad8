/*
 * Checks how transforms combine along a hierarchy and how the hierarchy itself may change: world
 * poses, the way back to local positions, Z rotation as a quaternion, reparenting and lookup by
 * path. Objects are mostly built without a runtime, since poses and parent links work on their
 * own; the reparenting test needs one to watch its list of roots. Positions are compared through
 * Near, because rotation leaves small float errors.
 */
using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Scenes;

public sealed class TransformTests
{
    /// <summary>
    /// Measures the straight-line distance, so the tolerance covers the vector as a whole and not
    /// each axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_composes_parent_rotation_scale_and_position()
    {
        var parent = new GameObject("car");
        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.LocalEulerZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("wheel");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalEulerZ = 30;

        // Local (1, 0, 0) is scaled by 2 to (2, 0, 0), turned by 90° to (0, 2, 0) and moved by
        // (10, 5, 0), which gives (10, 7, 0). The angles add up: 90 + 30 = 120.
        Near(new Vector3(10, 7, 0), child.Transform.Position);
        Assert.Equal(120f, child.Transform.EulerZ, 1e-3f);
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position) / 1f);
    }

    [Fact]
    public void Setting_world_position_under_a_parent_sets_the_matching_local_position()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(3, 0, 0);
        parent.Transform.LocalEulerZ = 180;
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);

        child.Transform.Position = new Vector3(5, 1, 0);

        // The offset from the parent is (2, 1, 0); undoing the parent's 180° turn flips both
        // signs.
        Near(new Vector3(-2, -1, 0), child.Transform.LocalPosition);
        Near(new Vector3(5, 1, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 0.38268343f)]   // q.z = sin(θ/2)
    [InlineData(-90f, -0.70710677f)]
    public void Z_rotation_is_stored_as_a_quaternion_with_z_equal_to_half_angle_sine(float degrees, float expectedZ)
    {
        var q = Angles.FromZDegrees(degrees);
        Assert.Equal(expectedZ, q.Z, 1e-5f);
        // Angles read back lie from 0 up to 360, so -90 is expected as 270.
        Assert.Equal((degrees + 360f) % 360f, Angles.ZDegrees(q), 1e-3f);
    }

    [Fact]
    public void Reparenting_into_an_inactive_parent_deactivates_and_back_reactivates()
    {
        var runtime = TestRuntime.Create();
        var hidden = runtime.Create("hidden");
        hidden.SetActive(false);
        var item = runtime.Create("item");

        // Only the parent changes here, not the item's own active switch, which is why detaching
        // it later is enough to reactivate it.
        item.Transform.SetParent(hidden.Transform);
        Assert.False(item.ActiveInHierarchy);
        Assert.DoesNotContain(item, runtime.Roots);

        item.Transform.SetParent(null);
        Assert.True(item.ActiveInHierarchy);
        Assert.Contains(item, runtime.Roots);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_descendant()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this link would close a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// Each path segment must match a whole child name, one level at a time from the starting
    /// transform. So "arm/ha" finds nothing, and "hand/finger" fails because the hand straight
    /// under the body has no finger.
    /// </summary>
    [Theory]
    [InlineData("arm", "arm")]
    [InlineData("arm/hand", "hand")]
    [InlineData("arm/hand/finger", "finger")]
    [InlineData("arm/ha", null)]
    [InlineData("hand", "hand")]
    [InlineData("hand/finger", null)]
    [InlineData("arm/hand/", null)]
    [InlineData("", null)]
    public void Find_follows_a_path_of_child_names(string path, string? found)
    {
        var body = new GameObject("body");
        var arm = new GameObject("arm");
        arm.Transform.SetParent(body.Transform);
        var hand = new GameObject("hand");
        hand.Transform.SetParent(arm.Transform);
        new GameObject("finger").Transform.SetParent(hand.Transform);
        // A second "hand" straight under the body, without a finger: only the path decides which is meant.
        new GameObject("hand").Transform.SetParent(body.Transform);

        Assert.Equal(found, body.Transform.Find(path)?.GameObject.Name);
    }
}
