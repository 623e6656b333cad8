using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Engine.Rendering;

/// <summary>
/// A side-on orthographic camera looking down −z at its object's x, y. It fills the window; the
/// world shown is 2 × <see cref="OrthographicSize"/> units high and as wide as the window's aspect makes it.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>
    /// A picture this camera draws into when <see cref="Render"/> is called, instead of the window; its view then
    /// has the picture's shape. Such a camera is usually left disabled, so it is never the main camera.
    /// </summary>
    public Texture? TargetTexture { get; set; }

    /// <summary>Window (or target) pixels per world unit.</summary>
    public float PixelsPerUnit => Size.Y / (2f * MathF.Max(OrthographicSize, 1e-6f));

    private Vector2 Size => TargetTexture is { } target
        ? new Vector2(target.Width, target.Height)
        : new Vector2(Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>Draws the world's sprites as this camera sees them into <see cref="TargetTexture"/>, now.</summary>
    public void Render()
    {
        if (TargetTexture is { } target)
            Runtime.Drawer.DrawInto(this, target);
    }

    /// <summary>World point to window pixels (origin top left, y down).</summary>
    public Vector2 WorldToScreen(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToPixels());

    /// <summary>Window pixels to the world point at depth 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToPixels(), out var inverse);
        var p = Vector2.Transform(screen, inverse);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The world rectangle in view; X, Y is its lower-left corner.</summary>
    public RectF ViewBounds
    {
        get
        {
            var screen = Size;
            var height = 2f * OrthographicSize;
            var width = height * screen.X / MathF.Max(1f, screen.Y);
            var center = Transform.Position;
            return new RectF(center.X - width / 2f, center.Y - height / 2f, width, height);
        }
    }

    internal Matrix3x2 WorldToPixels()
    {
        var screen = Size;
        var ppu = PixelsPerUnit;
        var center = Transform.Position;
        return new Matrix3x2(
            ppu, 0f,
            0f, -ppu,
            screen.X / 2f - center.X * ppu, screen.Y / 2f + center.Y * ppu);
    }

    protected internal override void OnEnable() => Runtime.Drawer.AddCamera(this);

    protected internal override void OnDisable() => Runtime.Drawer.RemoveCamera(this);
}
