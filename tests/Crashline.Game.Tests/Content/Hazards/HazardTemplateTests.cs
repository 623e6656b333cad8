/*
 * Builds hazards from their templates without running a race and checks how the objects are put
 * together: child order, tags, joints, sounds and the references between them. Items() makes a
 * fresh template set with a fixed seed, and Build() returns one holder from a new set, so the
 * tests share nothing but the palette. The last test assembles whole shipped maps from such a set
 * and compares each group with the map's data.
 */
using Crashline.Engine.Physics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hazards;
using Crashline.Game.Content.Maps;
using Crashline.Game.Hazards;
using Crashline.Game.Levels;
using Crashline.Game.Tests.Levels;

namespace Crashline.Game.Tests.Content.Hazards;

public class HazardTemplateTests
{
    private static readonly Palette AnyPalette = Palettes.For(MapType.Jungle);

    /// <summary>
    /// Each call registers the hazards with a new random source seeded with 1, so two sets start
    /// out alike however many were made before.
    /// </summary>
    private static ItemTemplates Items()
    {
        var items = ItemTemplates.WithDefaults(new MemoryLog());
        HazardTemplates.Register(items, new Engine.Resources.ResourceRegistry(), new Engine.GameRandom(1));
        return items;
    }

    /// <summary>
    /// Building a name without a template gives null; throwing here names the culprit instead of
    /// letting a later line fail on a null reference.
    /// </summary>
    private static GameObject Build(string name) => Items().Build(name, AnyPalette) ?? throw new InvalidOperationException(name + " has no template");

    [Fact]
    public void The_same_seed_paints_the_wrecks_the_same_whatever_was_built_before_it()
    {
        // Builds six wrecks in a row from one set and joins the fill of each one's first shape
        // into a string, so both the colours and their order are compared.
        static string Paints(ItemTemplates items) => string.Join(" ", Enumerable.Range(0, 6).Select(_ =>
            ((PolygonShape)((VectorSprite)items.Build(MapTemplateNames.Wreck, AnyPalette)!.GetComponentInChildren<BreakVehicle>()!
                .GetComponent<SpriteRenderer>()!.Sprite!).Shapes[0]).Style.Fill));

        var first = Paints(Items());
        // another game's wrecks in between, as a test run or a second race would build them
        for (var i = 0; i < 7; i++)
            Items().Build(MapTemplateNames.WreckDriving, AnyPalette);
        // The builds in between each used a set of their own, so a match shows that paint follows
        // the set's own seed and not a counter or random source shared by all sets.
        var again = Paints(Items());

        Assert.Equal(first, again);
        // Painting each wreck alike would satisfy the equality above, so some variety is required
        // too.
        Assert.True(first.Split(' ').Distinct().Count() > 1, "the wrecks of a map come in more than one paint: " + first);
    }

    [Theory]
    [InlineData(MapTemplateNames.BrickStack, 1)]
    [InlineData(MapTemplateNames.BrickWall, 3)]
    public void Brick_stacks_carry_a_body_a_break_effect_of_loose_bricks_and_an_intact_look(string name, int stacks)
    {
        var holder = Build(name);
        var all = holder.GetComponentsInChildren<Bricks>(includeInactive: true);

        // A wall is three separate stacks, each placed directly under the holder and each complete
        // with its own body, effect and look.
        Assert.Equal(stacks, all.Count);
        foreach (var bricks in all)
        {
            Assert.Same(holder.Transform, bricks.Transform.Parent);
            Assert.Equal("Brick", bricks.GameObject.Tag);
            Assert.Same(bricks.GetComponent<Rigidbody>(), bricks.rb);
            Assert.NotNull(bricks.GetComponent<BoxCollider>());
            // Child order is part of the contract: the break effect is child 0 and the intact look
            // is child 1, so a new child has to be added after them.
            Assert.Same(bricks.Transform.GetChild(0).GameObject, bricks.fx);
            Assert.False(bricks.fx.ActiveSelf);
            Assert.Equal("Intact", bricks.Transform.GetChild(1).GameObject.Name);
            var loose = bricks.fx.GetComponent<DebrisBurst>()!.pieces;
            Assert.True(loose.Count >= 4);
            // The loose bricks must sit under the effect object so that switching it on brings
            // them out with it.
            Assert.All(loose, piece => Assert.True(piece.Transform.IsChildOf(bricks.fx.Transform)));
            Assert.NotEmpty(bricks.brokenAudio);
            Assert.All(bricks.brokenAudio, source => Assert.NotNull(source.Clip));
            Assert.True(bricks.offsetHealthBar.Y > 1f);
        }
    }

    [Fact]
    public void A_ball_is_a_body_with_its_break_effect_first_and_its_look_second()
    {
        var balls = Build(MapTemplateNames.Ball).GetComponentInChildren<Balls>(includeInactive: true)!;

        Assert.Equal("Ball", balls.GameObject.Tag);
        Assert.Same(balls.GetComponent<Rigidbody>(), balls.rb);
        Assert.Same(balls.Transform.GetChild(0).GameObject, balls.fx);
        Assert.Equal("Intact", balls.Transform.GetChild(1).GameObject.Name);
        Assert.Single(balls.brokenAudio);
    }

    [Theory]
    [InlineData(MapTemplateNames.Wreck, false)]
    [InlineData(MapTemplateNames.WreckDriving, true)]
    public void Wrecks_wire_wheels_parts_and_a_break_state_that_ends_in_DestroyParent(string name, bool driving)
    {
        var holder = Build(name);
        var wreck = holder.GetComponentInChildren<BreakVehicle>(includeInactive: true)!;

        Assert.Same(holder.Transform, wreck.Transform.Parent);
        Assert.Equal(driving, wreck.canMove);
        Assert.True(wreck.velocity > 0f);
        Assert.Same(wreck.GetComponent<Rigidbody>(), wreck.rb);
        // both wheel hinges sit on the wreck and turn a wheel of its own
        foreach (var wheel in new[] { wreck.wheel1, wreck.wheel2 })
        {
            Assert.Same(wreck.GameObject, wheel.GameObject);
            Assert.True(wheel.ConnectedBody!.Transform.IsChildOf(wreck.Transform));
        }
        // The loop above would also pass if both fields held the same hinge.
        Assert.NotSame(wreck.wheel1, wreck.wheel2);
        // Anchors are measured along the wreck, and the player arrives from lower x, so the front
        // wheel has the smaller X.
        Assert.True(wreck.wheel1.Anchor.X < wreck.wheel2.Anchor.X, "wheel 1 is the front, toward the player");
        var parts = wreck.GetComponentsInChildren<BreakVehiclePart>(includeInactive: true);
        Assert.True(parts.Count >= 6);
        Assert.All(parts, p => Assert.Same(wreck, p.vehicle));
        Assert.All(parts, p => Assert.Same(p.GetComponent<Rigidbody>(), p.rb));
        Assert.All(parts, p => Assert.Equal("Break Vehicle", p.GameObject.Tag));
        // List order does not matter here, so both sides are sorted by name before comparing. The
        // sort is stable, which means parts sharing a name are still compared in their listed
        // order.
        Assert.Equal(parts.Select(p => p.GameObject).OrderBy(o => o.Name), wreck.partCollider.OrderBy(o => o.Name));
        Assert.Equal(3, wreck.brokenAudio.Count);
        Assert.False(wreck.brokenAudio[0].Transform.IsChildOf(wreck.Transform), "the removal crash must outlive the wreck");
        Assert.False(wreck.fx.ActiveSelf);
        // Single fails both when the break state is missing and when it was added twice.
        var clip = wreck.GetComponent<Engine.Animation.AnimationPlayer>()!.States.Single(s => s.Name == BreakVehicle.BreakState).Clip;
        // The call that removes the holder has to be the last event, since anything listed after
        // it would come too late for the wreck. Using nameof keeps the check in step with a
        // rename.
        Assert.Equal(nameof(BreakVehicle.DestroyParent), clip.Events[^1].MethodName);

        var riders = wreck.GetComponentsInChildren<Stickman>(includeInactive: true);
        // Only the driving wreck has a rider; for the other one the loop below runs zero times.
        Assert.Equal(driving ? 1 : 0, riders.Count);
        foreach (var rider in riders)
        {
            Assert.True(rider.onVehicle);
            Assert.NotEmpty(rider.jointVehicle);
            // The rider is held by joints to the wreck's own body, and the flags on the figure and
            // on each of its parts must agree that it is riding.
            Assert.All(rider.jointVehicle, j => Assert.Same(wreck.rb, j.ConnectedBody));
            Assert.All(rider.part, p => Assert.True(p!.GetComponent<StickmanPart>()!.onBreakVehicle));
        }
    }

    [Fact]
    public void A_standing_figure_has_eight_hinged_parts_a_zone_four_cries_and_a_skin_per_look()
    {
        var figure = Build(MapTemplateNames.Stickman).GetComponentInChildren<Stickman>(includeInactive: true)!;

        Assert.False(figure.onVehicle);
        Assert.False(figure.driver);
        Assert.True(figure.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(4, figure.hitAudio.Count);
        Assert.All(figure.hitAudio, a => Assert.NotNull(a.Clip));
        Assert.Equal(8, figure.part.Count);
        foreach (var obj in figure.part)
        {
            var part = obj!.GetComponent<StickmanPart>()!;
            // Parts are direct children of the figure and not nested in one another; the hinges
            // alone decide what hangs on what.
            Assert.Same(figure.Transform, obj.Transform.Parent);
            Assert.Same(figure, part.stickman);
            Assert.Same(obj.GetComponent<Rigidbody>(), part.rb);
            Assert.NotNull(obj.GetComponent<Collider>());
            Assert.False(part.bone.ActiveSelf);
            Assert.True(part.bone.Transform.IsChildOf(obj.Transform));
        }
        // the head hangs on the torso's hinge; every other part has one to a neighbouring part
        var hinged = figure.part.Where(p => p!.GetComponent<HingeJoint>() is not null).ToList();
        // Eight parts need just seven links to form one figure: the torso carries no hinge, and an
        // eighth link would close a loop.
        Assert.Equal(7, hinged.Count);
        // The connected body has to belong to this figure's own parts, so a hinge left unconnected
        // or tied to something else fails.
        Assert.All(hinged, p => Assert.Contains(p!.GetComponent<HingeJoint>()!.ConnectedBody!.GameObject, figure.part));
        var skin = figure.GetComponentInChildren<StickmanSkin>(includeInactive: true)!;
        Assert.Equal(FigureArt.SkinCount, skin.skin.Count);
        Assert.NotNull(skin.sprite);
    }

    [Fact]
    public void A_bomb_has_its_look_first_and_its_blast_and_sound_beside_it()
    {
        var holder = Build(MapTemplateNames.Bomb);
        var bomb = holder.GetComponentInChildren<Bomb>(includeInactive: true)!;

        Assert.Equal("Bomb", bomb.GameObject.Tag);
        Assert.Same(bomb.GetComponent<Rigidbody>(), bomb.rb);
        Assert.Same(bomb.GetComponent<Collider>(), bomb.co);
        Assert.Equal("Look", bomb.Transform.GetChild(0).GameObject.Name);
        Assert.False(bomb.isRedZone);
        // Blast and sound are siblings of the bomb under the holder, so they can go on after the
        // bomb object itself is switched off or removed.
        Assert.Same(holder.Transform, bomb.fx.Transform.Parent);
        Assert.False(bomb.fx.ActiveSelf);
        Assert.Same(holder.Transform, bomb.hitAudio.Transform.Parent);
        Assert.NotNull(bomb.hitAudio.Clip);
    }

    [Theory]
    [MemberData(nameof(ShippedMapTests.Orders), MemberType = typeof(ShippedMapTests))]
    public void Every_item_of_a_built_map_comes_from_a_template(int order)
    {
        var map = ShippedMaps.Get(order);
        var items = Items();
        var root = MapTemplateBuilder.Build(map, items, Tests.Content.ContentRig.Shipped.Tuning.trapZoneLead);

        // An item without a template is skipped during the build, which would only show as a wrong
        // child count below; checking names first tells which one is missing.
        foreach (var name in map.Groups.SelectMany(g => g.Items).Select(i => i.name))
            Assert.True(items.Contains(name), $"map {order}: no template for '{name}'");
        for (var g = 0; g < map.Groups.Length; g++)
        {
            // Children 0 and 1 of the root are ground and course, so group 0 is child 2 and group
            // 2 is child 4.
            var group = root.Transform.GetChild(2 + g);
            var expected = map.Groups[g].Items.Length;
            // Each item adds exactly one holder to its group, whatever the holder contains.
            Assert.Equal(expected, group.ChildCount);
        }
    }
}
