using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Engine.UI;

/// <summary>
/// Text in its rect, one line per '\n', aligned nine ways. Text is drawn upright: the rect's
/// rotation moves where it sits but does not turn the letters.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    private string[] lines = [""];
    private float[] widths = [0f];
    private float measuredSize = -1f;
    private IRenderer? measuredWith;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
                return;
            text = value;
            // A one-line text (a score, a speed) reuses the arrays it had: a label that counts allocates only its string.
            if (lines.Length == 1 && !value.Contains('\n'))
                lines[0] = value;
            else
                lines = value.Split('\n');
            if (widths.Length != lines.Length)
                widths = new float[lines.Length];
            measuredSize = -1f;
        }
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    internal override void Draw(ShapePainter painter, in UiNode node)
    {
        var tint = TintFor(node);
        if (tint.A <= 0f || text.Length == 0)
            return;
        // Pixels per canvas unit along the rect's own y axis.
        var size = FontSize * new Vector2(node.ToPixels.M21, node.ToPixels.M22).Length();
        if (size <= 0f)
            return;
        Measure(painter.Renderer, size);
        var box = ShapePainter.Bounds(node.Rect, node.ToPixels);
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var blockHeight = lines.Length * size;
        var y = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) / 2f,
            _ => box.Y + box.Height - blockHeight,
        };
        for (var i = 0; i < lines.Length; i++, y += size)
        {
            var x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - widths[i]) / 2f,
                _ => box.X + box.Width - widths[i],
            };
            if (lines[i].Length > 0)
                painter.Renderer.DrawText(lines[i], new Vector2(x, y), size, tint);
        }
    }

    private void Measure(IRenderer renderer, float size)
    {
        if (size == measuredSize && renderer == measuredWith)
            return;
        for (var i = 0; i < lines.Length; i++)
            widths[i] = renderer.MeasureText(lines[i], size).X;
        measuredSize = size;
        measuredWith = renderer;
    }
}
