using System.Numerics;
using Crashline.Engine.Rendering;

namespace Crashline.Engine.UI;

/// <summary>
/// Text in its rect, one line per '\n', aligned nine ways. Text is drawn upright: the rect's
/// rotation moves where it sits but does not turn the letters.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>Fitted text is not shrunk below this many pixels a line; past it, it may overflow.</summary>
    public const float MinFitPixels = 10f;

    private string text = "";
    private string[] paragraphs = [""];
    private string[] lines = [""];
    private float[] widths = [0f];
    private float measuredSize = -1f;
    private Vector2 measuredBox;
    private float drawnSize;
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
            if (paragraphs.Length == 1 && !value.Contains('\n'))
                paragraphs[0] = value;
            else
                paragraphs = value.Split('\n');
            measuredSize = -1f;
        }
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines at spaces to keep within the rect's width, and shrinks the text until it fits the rect's height.</summary>
    public bool Fit
    {
        get;
        set
        {
            field = value;
            measuredSize = -1f;
        }
    }

    internal override void Draw(ShapePainter painter, in UiNode node)
    {
        var tint = TintFor(node);
        if (tint.A <= 0f || text.Length == 0)
            return;
        // Pixels per canvas unit along the rect's own y axis.
        var size = FontSize * new Vector2(node.ToPixels.M21, node.ToPixels.M22).Length();
        if (size <= 0f)
            return;
        var box = ShapePainter.Bounds(node.Rect, node.ToPixels);
        size = Measure(painter.Renderer, size, new Vector2(box.Width, box.Height));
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

    /// <summary>Lays the lines out for a line height and a box in pixels; returns the line height drawn.</summary>
    private float Measure(IRenderer renderer, float size, Vector2 box)
    {
        if (size == measuredSize && renderer == measuredWith && (!Fit || box == measuredBox))
            return drawnSize;
        measuredSize = size;
        measuredWith = renderer;
        measuredBox = box;
        drawnSize = size;
        lines = paragraphs;
        if (Fit)
        {
            while (true)
            {
                lines = Wrap(renderer, drawnSize, box.X);
                if (lines.Length * drawnSize <= box.Y || drawnSize * 0.9f < MinFitPixels)
                    break;
                drawnSize *= 0.9f;
            }
        }
        if (widths.Length != lines.Length)
            widths = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++)
            widths[i] = renderer.MeasureText(lines[i], drawnSize).X;
        return drawnSize;
    }

    /// <summary>Each paragraph broken at spaces into lines no wider than the width (a single longer word keeps its own line).</summary>
    private string[] Wrap(IRenderer renderer, float size, float width)
    {
        var wrapped = new List<string>();
        foreach (var paragraph in paragraphs)
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && renderer.MeasureText(longer, size).X > width)
                {
                    wrapped.Add(line);
                    line = word;
                }
                else
                    line = longer;
            }
            wrapped.Add(line);
        }
        return [.. wrapped];
    }
}
