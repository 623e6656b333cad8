/*
 * Throws single parts of a released figure at a brick stack and looks at the blood splash and bone
 * each hit leaves. Each test builds the scene with FigureByAWall, flings a part, waits 0.2 s for
 * the impact and then stops the part. The splashes are found by name among the scene's root
 * objects, which shows whether a hit reused one or made another.
 */
using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Hazards;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Hazards;

/// <summary>Shipped figures flung hard at a shipped brick stack: the blood and bones a crowd of hits shows.</summary>
public sealed class FigureHitEffectsTests
{
    private sealed record Scene(ContentRig Rig, StickmanPart[] Parts, Bounds Face);

    private static Scene FigureByAWall()
    {
        var rig = HazardRace.Start();
        var figure = rig.Place("Stickman", rig.CourseX(30f)).GetComponentInChildren<Stickman>()!;
        var wall = rig.Place("Brick Stack", rig.CourseX(30f) + 4f).GetComponentInChildren<Bricks>()!;
        // The grace period has to pass before the release and the flings, or the hits could come
        // too early to count.
        rig.PassGrace();
        figure.Release();
        rig.Runtime.RunFrame();
        // Only parts with a bone are kept, since the bone test reads that field; the other tests
        // take their parts from the same list.
        var parts = figure.part.Select(p => p!.GetComponent<StickmanPart>()!).Where(p => p.bone is not null).ToArray();
        return new Scene(rig, parts, wall.GetComponent<Collider>()!.Bounds);
    }

    // It flies at the stack's face, level with this height, fast enough to be a hard hit.
    private static void Fling(Scene scene, StickmanPart part, float y)
    {
        // A kinematic body holds its velocity, so the part flies level. At 30 m/s it covers the
        // 1.5 m gap in 0.05 s, well inside the 0.2 s the tests wait.
        part.rb.IsKinematic = true;
        part.Transform.Position = new Vector3(scene.Face.Min.X - 1.5f, y, 0f);
        part.rb.Velocity = new Vector3(30f, 0f, 0f);
    }

    // Off its figure, as a crash tears it: a part flung on its hinges drags the limbs it holds along, and one of them
    // may strike the stack hard enough to bleed too.
    private static void TearOff(Scene scene, StickmanPart part)
    {
        // A hinge may sit on this part or on a neighbour that names this part's body, so both ends
        // are checked.
        foreach (var hinge in scene.Rig.Runtime.FindObjectsOfType<HingeJoint>())
        {
            if (hinge.GameObject == part.GameObject || hinge.ConnectedBody == part.rb)
                hinge.Enabled = false;
        }
    }

    /// <summary>
    /// Without this the kinematic part would keep flying at full speed; it is also set 3 m back the
    /// way it came.
    /// </summary>
    private static void Stop(StickmanPart part)
    {
        part.rb.Velocity = Vector3.Zero;
        part.Transform.Position += new Vector3(-3f, 0f, 0f);
    }

    /// <summary>
    /// Splashes that are switched off are included, so callers check ActiveSelf themselves when
    /// they want the ones playing.
    /// </summary>
    private static List<GameObject> Splashes(ContentRig rig) =>
        rig.Runtime.Roots.Where(o => o.Name.StartsWith("FX Blood", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_splash_that_has_played_out_is_the_next_bleeding_parts_and_shows_at_that_part()
    {
        var scene = FigureByAWall();
        var (first, second) = (scene.Parts[0], scene.Parts[1]);
        Fling(scene, first, scene.Face.Center.Y);
        scene.Rig.Seconds(0.2);
        Stop(first);
        Assert.True(first.fx is { ActiveSelf: true });
        scene.Rig.Seconds(1.0);
        Assert.False(first.fx!.ActiveSelf);

        var low = scene.Face.Min.Y + 0.3f;
        Fling(scene, second, low);
        scene.Rig.Seconds(0.2);

        // Exactly one splash after two hits proves that the second part took over the first one's
        // object.
        var splash = Assert.Single(Splashes(scene.Rig));
        Assert.Same(splash, second.fx);
        Assert.True(splash.ActiveSelf);
        Assert.InRange(splash.Transform.Position.Y, low - 0.5f, low + 0.5f);
        Assert.InRange(splash.Transform.Position.X, scene.Face.Min.X - 1f, scene.Face.Min.X + 1f);
    }

    [Fact]
    public void Two_parts_bleeding_at_once_show_two_splashes_and_a_part_hit_again_restarts_its_own()
    {
        var scene = FigureByAWall();
        var (first, second) = (scene.Parts[0], scene.Parts[1]);
        TearOff(scene, first);
        TearOff(scene, second);
        Fling(scene, first, scene.Face.Center.Y);
        Fling(scene, second, scene.Face.Min.Y + 0.3f);
        scene.Rig.Seconds(0.2);
        Stop(first);
        Stop(second);
        Assert.Equal(2, Splashes(scene.Rig).Count(s => s.ActiveSelf));
        Assert.NotSame(first.fx, second.fx);

        // Remembered before the second hit, to show that the part keeps its splash and that it
        // moves to the new height.
        var own = first.fx;
        Fling(scene, first, scene.Face.Max.Y - 0.3f);
        scene.Rig.Seconds(0.2);

        Assert.Same(own, first.fx);
        Assert.Equal(2, Splashes(scene.Rig).Count);
        Assert.InRange(own!.Transform.Position.Y, scene.Face.Max.Y - 0.8f, scene.Face.Max.Y + 0.2f);
    }

    [Fact]
    public void A_bone_shows_for_a_second_after_its_hard_hit()
    {
        var scene = FigureByAWall();
        var part = scene.Parts[0];
        Fling(scene, part, scene.Face.Center.Y);
        scene.Rig.Seconds(0.2);
        Stop(part);
        Assert.True(part.bone.ActiveSelf);
        // The hit comes about 0.05 s after the fling, so this check at 0.8 s falls within the
        // bone's second and the last one, at 1.2 s, falls after it.
        scene.Rig.Seconds(0.6);
        Assert.True(part.bone.ActiveSelf);
        scene.Rig.Seconds(0.4);
        Assert.False(part.bone.ActiveSelf);
    }
}
