using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Engine.UI;

/// <summary>
/// Controls drawn and answered in one call from <c>OnGUI</c>, in window pixels. A button is
/// identified by its place in the frame's sequence of calls, as in any immediate-mode interface.
/// </summary>
public sealed class ImmediateGui
{
    private readonly GameRuntime runtime;
    private int frame = -1;
    private int nextId;
    private int activeId = -1;

    internal ImmediateGui(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Text height in pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color ButtonColor { get; set; } = new(0.22f, 0.24f, 0.30f, 0.92f);
    public Color PressedColor { get; set; } = new(0.12f, 0.13f, 0.17f, 0.95f);
    public Color TextColor { get; set; } = Color.White;

    /// <summary>Draws a button; true on the frame it is clicked (pressed and released over it).</summary>
    public bool Button(RectF rect, string text)
    {
        var clicked = Press(rect, out var held);
        Span<Vector2> corners = stackalloc Vector2[4];
        ShapePainter.Corners(rect, corners);
        runtime.Renderer.FillPolygon(corners, held ? PressedColor : ButtonColor);
        DrawCentred(rect, text);
        return clicked;
    }

    /// <summary>A button drawn as a picture stretched over the rectangle; true on the frame it is clicked.</summary>
    public bool ImageButton(RectF rect, Texture picture)
    {
        var clicked = Press(rect, out var held);
        runtime.Renderer.DrawTexture(picture, new RectF(0, 0, picture.Width, picture.Height), rect.Center,
            new Vector2(rect.Width, rect.Height), 0f, held ? PressedColor : Color.White);
        return clicked;
    }

    /// <summary>Takes the next control id and follows the pointer over it: true when pressed and released over it.</summary>
    private bool Press(RectF rect, out bool held)
    {
        var id = NextId();
        var input = runtime.Input;
        var over = rect.Contains(input.PointerPosition);
        if (input.PointerPressed && over)
            activeId = id;
        held = activeId == id && input.PointerDown;
        var clicked = false;
        if (input.PointerReleased && activeId == id)
        {
            clicked = over;
            activeId = -1;
        }
        return clicked;
    }

    /// <summary>Draws text centred in a rectangle.</summary>
    public void Label(RectF rect, string text)
    {
        NextId();
        DrawCentred(rect, text);
    }

    private void DrawCentred(RectF rect, string text)
    {
        if (text.Length == 0)
            return;
        var size = runtime.Renderer.MeasureText(text, FontSize);
        runtime.Renderer.DrawText(text, rect.Center - size / 2f, FontSize, TextColor);
    }

    private int NextId()
    {
        if (runtime.Time.FrameCount != frame)
        {
            frame = runtime.Time.FrameCount;
            nextId = 0;
        }
        return nextId++;
    }
}
