using System.Numerics;
using Crashline.Engine.Physics;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Sound;
using Crashline.Game.Hazards;

namespace Crashline.Game.Content.Hazards;

/// <summary>
/// "Brick Stack" and "Brick Wall". A stack is one body with <see cref="Bricks"/>; its child 0 is the break
/// effect (the same bricks as loose bodies, thrown apart, and dust), child 1 its intact look, child 2 its sounds.
/// </summary>
public static class BrickTemplates
{

    /// <summary>kg per brick.</summary>
    private const float BrickMass = 2.5f;

    private static readonly PhysicsMaterial Surface = new() { Friction = 0.8f };

    /// <summary>Holder → "Brick Stack": two bricks wide, six high, about 1 × 1.5 m.</summary>
    public static GameObject Stack()
    {
        var holder = new GameObject("Brick Stack");
        Build(holder, "Brick Stack", columns: 2, rows: 6, new Vector2(0.5f, 0.25f), baseY: 0f);
        return holder;
    }

    /// <summary>Holder → three stacks one above the other, a wall about 0.6 × 3 m; each stack breaks on its own.</summary>
    public static GameObject Wall()
    {
        var holder = new GameObject("Brick Wall");
        for (var i = 0; i < 3; i++)
            Build(holder, "Brick Wall " + i, columns: 1, rows: 4, new Vector2(0.6f, 0.25f), baseY: i * 1.0f);
        return holder;
    }

    private static Bricks Build(GameObject holder, string name, int columns, int rows, Vector2 brick, float baseY)
    {
        var stack = TemplateKit.Child(holder, name, new Vector3(0f, baseY, 0f));
        stack.Tag = Tags.Brick;
        stack.Layer = HazardLayers.Obstacles;
        var size = new Vector2(columns * brick.X, rows * brick.Y);
        var rb = stack.AddComponent<Rigidbody>();
        rb.Mass = BrickMass * columns * rows;
        rb.AngularDrag = 0.5f;
        var box = stack.AddComponent<BoxCollider>();
        box.Size = size;
        box.Offset = new Vector2(0f, size.Y / 2f);
        box.Material = Surface;

        var centres = Layout(columns, rows, brick);
        var fx = Broken(stack, centres, brick);
        var intact = TemplateKit.Child(stack, "Intact");
        intact.Transform.SetSiblingIndex(ContactObstacle.IntactChild);
        TemplateKit.Picture(intact, HazardArt.Stack(centres, brick), SortingOrders.Obstacles);
        var audio = TemplateKit.Child(stack, "Audio");

        var bricks = stack.AddComponent<Bricks>();
        bricks.rb = rb;
        bricks.fx = fx;
        bricks.offsetHealthBar = new Vector3(0f, size.Y + 0.6f, 0f);
        bricks.brokenAudio = TemplateKit.Sources(audio, HazardSounds.Instance.BrickCrash, 0.9f);
        return bricks;
    }

    /// <summary>Centres of the bricks, bottom row first; rows sit a little off line, as if laid by hand.</summary>
    private static List<Vector2> Layout(int columns, int rows, Vector2 brick)
    {
        var centres = new List<Vector2>();
        var width = columns * brick.X;
        for (var r = 0; r < rows; r++)
        {
            var y = (r + 0.5f) * brick.Y;
            var shift = (r % 3 - 1) * 0.03f;
            for (var c = 0; c < columns; c++)
                centres.Add(new Vector2(-width / 2f + (c + 0.5f) * brick.X + shift, y));
        }
        return centres;
    }

    private static GameObject Broken(GameObject stack, List<Vector2> centres, Vector2 brick)
    {
        var fx = TemplateKit.Child(stack, "Broken");
        var burst = fx.AddComponent<DebrisBurst>();
        for (var i = 0; i < centres.Count; i++)
        {
            var piece = TemplateKit.Child(fx, "Brick " + i, new Vector3(centres[i], 0f));
            // loose from the start: the car drives through fallen bricks instead of wedging on them
            piece.Layer = HazardLayers.Loose;
            var rb = piece.AddComponent<Rigidbody>();
            rb.Mass = BrickMass;
            var box = piece.AddComponent<BoxCollider>();
            // a hair smaller than the laid brick so neighbours do not start pressed together
            box.Size = brick - new Vector2(0.02f);
            box.Material = Surface;
            TemplateKit.Picture(piece, HazardArt.Brick(brick, i), SortingOrders.Obstacles);
            burst.pieces.Add(rb);
        }
        var dust = HazardEffects.BreakDust(1.6f);
        dust.Transform.SetParent(fx.Transform, worldPositionStays: false);
        fx.SetActive(false);
        return fx;
    }
}
