using System.Numerics;
using Crashline.Engine.UI;

namespace Crashline.Engine.Rendering;

/// <summary>
/// Draws a frame: clears with the main camera's background, draws the enabled sprite renderers by
/// sorting order (off-screen ones skipped; none in a run that draws no world), then every enabled canvas by its sort order.
/// </summary>
public sealed class SceneDrawer
{
    private readonly GameRuntime runtime;
    private readonly List<Camera> cameras = [];
    private readonly List<SpriteRenderer> sprites = [];
    private readonly List<Canvas> canvases = [];
    private ShapePainter? painter;
    private long enableSequence;
    private bool spritesUnsorted;
    private bool canvasesUnsorted;

    internal SceneDrawer(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null if none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.CompareTag(Camera.MainCameraTag))
                    return camera;
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Sprites drawn in the last frame (after culling).</summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>Enabled canvases, lowest sort order first.</summary>
    internal List<Canvas> Canvases
    {
        get
        {
            if (canvasesUnsorted)
            {
                canvases.Sort(CanvasOrder);
                canvasesUnsorted = false;
            }
            return canvases;
        }
    }

    internal void AddCamera(Camera camera) => cameras.Add(camera);
    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    internal void AddSprite(SpriteRenderer sprite)
    {
        sprite.EnableSequence = ++enableSequence;
        sprites.Add(sprite);
        spritesUnsorted = true;
    }

    internal void RemoveSprite(SpriteRenderer sprite) => sprites.Remove(sprite);

    internal void MarkUnsorted() => spritesUnsorted = true;

    internal void AddCanvas(Canvas canvas)
    {
        canvas.EnableSequence = ++enableSequence;
        canvases.Add(canvas);
        canvasesUnsorted = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkCanvasesUnsorted() => canvasesUnsorted = true;

    /// <summary>While set, frames draw their screens but not the world's sprites: for frames nobody sees.</summary>
    public bool SkipWorld { get; set; }

    internal void Draw(IRenderer renderer)
    {
        if (painter is null || painter.Renderer != renderer)
            painter = new ShapePainter(renderer);
        var camera = MainCamera;
        renderer.Clear(camera?.BackgroundColor ?? Color.Black);
        SpritesDrawn = camera is null || SkipWorld ? 0 : DrawSprites(camera, painter, new RectF(0, 0, runtime.Screen.Width, runtime.Screen.Height));
        foreach (var canvas in Canvases)
            canvas.Draw(painter);
        runtime.Ui.Focus.Draw(renderer, runtime.Screen.Height / Canvas.ReferenceResolution.Y, runtime.Time.UnscaledTime);
    }

    /// <summary>The world's sprites as <paramref name="camera"/> sees them, drawn into a picture.</summary>
    internal void DrawInto(Camera camera, Texture target)
    {
        var renderer = new TextureRenderer(target);
        renderer.BeginFrame();
        renderer.Clear(camera.BackgroundColor);
        DrawSprites(camera, new ShapePainter(renderer), new RectF(0, 0, target.Width, target.Height));
        renderer.EndFrame();
    }

    /// <summary>The world's sprites as <paramref name="camera"/> sees them, those reaching into <paramref name="screen"/>; returns how many.</summary>
    internal int DrawSprites(Camera camera, ShapePainter painter, RectF screen)
    {
        var drawn = 0;
        if (spritesUnsorted)
        {
            sprites.Sort(SpriteOrder);
            spritesUnsorted = false;
        }
        var worldToPixels = camera.WorldToPixels();
        var view = WorldView(worldToPixels, screen);
        foreach (var sprite in sprites)
        {
            if (sprite.Sprite is not { } art || sprite.Color.A <= 0f || !MayReach(sprite, art.Bounds, view))
                continue;
            var toPixels = sprite.LocalToWorld() * worldToPixels;
            if (!Overlaps(ShapePainter.Bounds(art.Bounds, toPixels), screen))
                continue;
            art.Draw(painter, toPixels, sprite.Color);
            drawn++;
        }
        return drawn;
    }

    /// <summary>The world rectangle that <paramref name="screen"/> shows, a little larger for rounding.</summary>
    private static RectF WorldView(in Matrix3x2 worldToPixels, RectF screen)
    {
        Matrix3x2.Invert(worldToPixels, out var toWorld);
        var a = Vector2.Transform(screen.Min, toWorld);
        var b = Vector2.Transform(screen.Max, toWorld);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var margin = (max - min) * 0.01f;
        return new RectF(min.X - margin.X, min.Y - margin.Y, max.X - min.X + 2f * margin.X, max.Y - min.Y + 2f * margin.Y);
    }

    // A cheap first look before the exact test: the circle about the sprite's origin that holds its art, however
    // turned and scaled. Most of a map's sprites are far off screen, and the exact test builds a matrix for each.
    private static bool MayReach(SpriteRenderer sprite, RectF art, RectF view)
    {
        var reach = MathF.Max(MathF.Abs(art.X), MathF.Abs(art.X + art.Width));
        var rise = MathF.Max(MathF.Abs(art.Y), MathF.Abs(art.Y + art.Height));
        var scale = sprite.Transform.LossyScale;
        var radius = MathF.Sqrt(reach * reach + rise * rise) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var p = sprite.Transform.Position;
        return p.X + radius >= view.X && p.X - radius <= view.X + view.Width &&
               p.Y + radius >= view.Y && p.Y - radius <= view.Y + view.Height;
    }

    private static bool Overlaps(RectF a, RectF b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    // Sorting through a comparison delegate made once: a comparer object costs a new delegate on every sort.
    private static readonly Comparison<SpriteRenderer> SpriteOrder = static (a, b) =>
    {
        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : a.EnableSequence.CompareTo(b.EnableSequence);
    };

    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
    {
        var byOrder = a.SortOrder.CompareTo(b.SortOrder);
        return byOrder != 0 ? byOrder : a.EnableSequence.CompareTo(b.EnableSequence);
    };
}
