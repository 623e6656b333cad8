/*
 * Checks what Instantiate copies, what it shares and what it redirects when it clones a tree of
 * game objects. Template builds a wreck with a wheel below it and fills one field for each case;
 * the tests clone it and compare the copy with the original. References within the tree must lead
 * to the copies, references out of it must stay, and lists, arrays and plain objects must be new
 * instances.
 */
using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Tests.Scenes;

public sealed class InstantiateTests
{
    /// <summary>
    /// A plain object held by a component: it must be copied itself, and the reference inside it
    /// redirected as well.
    /// </summary>
    [Serializable]
    internal sealed class Settings
    {
        public int health = 10;
        public Transform? marker;
    }

    internal sealed class Wreck : Component
    {
        public Transform? wheel;
        public Wreck? self;
        public GameObject? outside;
        public List<Transform> parts = [];
        public int[] levels = [];
        public Settings settings = new();
        public Action? onBreak;
        /// <summary>
        /// The template sets this to an object, yet the copy must hold null.
        /// </summary>
        [NotCloned] public object? engineHandle;
        public int breaks;
        public int awakeCount;

        protected internal override void Awake() => awakeCount++;

        public void Break() => breaks++;
    }

    // Copies something of its own while it is being made, as a component's constructor may.
    internal sealed class Spawner : Component
    {
        public GameObject? target;
        /// <summary>
        /// The initializer runs during construction, so cloning a Spawner starts a second clone
        /// while the first is still under way.
        /// </summary>
        public GameObject Made { get; } = Cloner.Clone(new GameObject("Made"));
    }

    /// <summary>
    /// Made with new and not through the runtime, so the template never wakes. The outside object
    /// is passed in and is not part of the tree.
    /// </summary>
    private static (GameObject Template, Wreck Wreck, GameObject Wheel) Template(GameObject outside)
    {
        var root = new GameObject("Wreck");
        root.Tag = "Break Vehicle";
        root.Layer = 9;
        var wheel = new GameObject("Wheel");
        wheel.Transform.SetParent(root.Transform);
        wheel.Transform.LocalPosition = new Vector3(1.5f, -0.5f, 0);
        var wreck = root.AddComponent<Wreck>();
        wreck.wheel = wheel.Transform;
        wreck.self = wreck;
        wreck.outside = outside;
        // One entry inside the tree and one outside, so a copied list must have its elements
        // treated one by one.
        wreck.parts = [wheel.Transform, outside.Transform];
        wreck.levels = [1, 2, 3];
        wreck.settings = new Settings { health = 42, marker = wheel.Transform };
        wreck.onBreak = wreck.Break;
        wreck.engineHandle = new object();
        return (root, wreck, wheel);
    }

    [Fact]
    public void References_into_the_tree_point_at_the_copies_and_outside_ones_stay()
    {
        var runtime = TestRuntime.Create();
        var outside = runtime.Create("Camera");
        var (template, original, wheel) = Template(outside);

        var clone = runtime.Instantiate(template);
        var copy = clone.GetComponent<Wreck>()!;

        Assert.Equal("Wreck(Clone)", clone.Name);
        Assert.Equal("Break Vehicle", clone.Tag);
        Assert.Equal(9, clone.Layer);
        Assert.Equal("Wheel", copy.wheel!.GameObject.Name);
        Assert.NotSame(wheel.Transform, copy.wheel);
        Assert.Same(clone.Transform, copy.wheel.Parent);
        Assert.Same(copy, copy.self);
        Assert.Same(outside, copy.outside);
        // The first element now points at the copied wheel, while the second is still the outside
        // transform.
        Assert.Equal([copy.wheel, outside.Transform], copy.parts);
        Assert.NotSame(original.parts, copy.parts);
        Assert.Equal([1, 2, 3], copy.levels);
        Assert.NotSame(original.levels, copy.levels);
        Assert.Equal(42, copy.settings.health);
        Assert.NotSame(original.settings, copy.settings);
        Assert.Same(copy.wheel, copy.settings.marker);
        Assert.Null(copy.engineHandle);
        Assert.Equal(new Vector3(1.5f, -0.5f, 0), copy.wheel.LocalPosition);
    }

    [Fact]
    public void Delegates_bound_to_the_original_are_rebound_to_the_copy()
    {
        var runtime = TestRuntime.Create();
        var (template, original, _) = Template(runtime.Create("Camera"));
        var copy = runtime.Instantiate(template).GetComponent<Wreck>()!;

        // The delegate was bound to the original wreck; had it been shared as it was, the original
        // would count this break.
        copy.onBreak!();

        Assert.Equal(1, copy.breaks);
        Assert.Equal(0, original.breaks);
    }

    [Fact]
    public void A_template_never_runs_and_each_copy_wakes_once()
    {
        var runtime = TestRuntime.Create();
        var (template, original, _) = Template(runtime.Create("Camera"));
        var first = runtime.Instantiate(template).GetComponent<Wreck>()!;
        // Copies the first copy, which has already woken, and not the template.
        var second = runtime.Instantiate(first.GameObject).GetComponent<Wreck>()!;
        runtime.RunFrame();

        Assert.Equal(0, original.awakeCount);
        Assert.Equal(1, first.awakeCount);
        // A copy of a live object starts from its fields, then wakes once itself.
        Assert.Equal(2, second.awakeCount);
        Assert.Equal("Wreck(Clone)(Clone)", second.GameObject.Name);
    }

    [Fact]
    public void Inactive_parts_stay_inactive_and_a_copy_placed_under_a_parent_keeps_world_pose()
    {
        var runtime = TestRuntime.Create();
        var template = new GameObject("Bomb");
        var fuse = new GameObject("Fuse");
        fuse.SetActive(false);
        fuse.Transform.SetParent(template.Transform);
        var holder = runtime.Create("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        // The position is given in world space. Under a holder at x = 10, world x = 12 becomes
        // local x = 2.
        var clone = runtime.Instantiate(template, new Vector3(12, 3, 0), Quaternion.Identity, holder.Transform);

        Assert.False(clone.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(clone.ActiveInHierarchy);
        Assert.Equal(new Vector3(12, 3, 0), clone.Transform.Position);
        Assert.Equal(new Vector3(2, 3, 0), clone.Transform.LocalPosition);
    }

    [Fact]
    public void A_copy_made_after_another_keeps_its_outside_references_on_the_originals()
    {
        var runtime = TestRuntime.Create();
        var camera = new GameObject("Camera");
        // This earlier clone gives the camera a copy. If the pairing of originals and copies
        // outlived the call, the next clone would point outside at that copy.
        runtime.Instantiate(camera);
        var (template, _, _) = Template(camera);

        var copy = runtime.Instantiate(template).GetComponent<Wreck>()!;

        Assert.Same(camera, copy.outside);
        Assert.Same(camera.Transform, copy.parts[1]);
    }

    [Fact]
    public void A_component_that_copies_while_it_is_made_leaves_the_copy_around_it_whole()
    {
        var runtime = TestRuntime.Create();
        var template = new GameObject("Spawner");
        // The target refers to the tree being cloned, so it can be redirected only if the outer
        // clone still knows its pairs.
        template.AddComponent<Spawner>().target = template;

        var clone = runtime.Instantiate(template);

        // Were the inner clone to wipe the outer one's pairs, target would still be the template
        // here.
        Assert.Same(clone, clone.GetComponent<Spawner>()!.target);
    }
}
