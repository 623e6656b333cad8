using System.Numerics;
using System.Text;
using Crashline.Desktop.Rendering;
using Crashline.Engine.Services;
using Raylib_cs;

namespace Crashline.Desktop.Text;

/// <summary>
/// Draws strings with several fonts: each run of characters goes to the first face that has glyphs for
/// it (Latin first, then CJK), with baselines lined up. Lines break at '\n'; the line height is the size.
/// </summary>
public sealed class FontSet : IDisposable
{
    private readonly List<FontFace> faces;
    private readonly HashSet<int> wanted = [];

    /// <param name="faces">In order of preference; the first also draws code points no face covers.</param>
    public FontSet(IEnumerable<FontFace> faces)
    {
        this.faces = [.. faces];
        if (this.faces.Count == 0)
            throw new ArgumentException("A font set needs at least one face.", nameof(faces));
    }

    /// <summary>The game's fonts from the content folder: DejaVu Sans for Latin, Droid Sans Fallback for CJK.</summary>
    public static FontSet FromContent(string? contentDirectory, ILog log)
    {
        if (contentDirectory is null)
            log.Warning("content folder not found; text uses the built-in font.");
        var fonts = Path.Combine(contentDirectory ?? AppContext.BaseDirectory, "fonts");
        var latin = FontFace.Open(Path.Combine(fonts, "DejaVuSans.ttf"), log);
        var cjk = FontFace.Open(Path.Combine(fonts, "DroidSansFallbackFull.ttf"), log);
        // Printable ASCII and Latin-1 up front; anything else is loaded when a string first needs it.
        latin.Require(Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Where(latin.Covers));
        return new FontSet([latin, cjk]);
    }

    internal void Draw(string text, Vector2 position, float size, Raylib_cs.Color color, BatchCounter batches)
    {
        var lines = Prepare(text);
        for (var line = 0; line < lines.Count; line++)
        {
            var pen = new Vector2(position.X, position.Y + line * size);
            foreach (var (face, run) in lines[line])
            {
                var shift = (Baseline(faces[0]) - Baseline(face)) * size;
                batches.Use(face.Font.Texture.Id, BatchCounter.Quads);
                Raylib.DrawTextEx(face.Font, run, pen + new Vector2(0, shift), size, 0, color);
                pen.X += Raylib.MeasureTextEx(face.Font, run, size, 0).X;
            }
        }
    }

    public Vector2 Measure(string text, float size)
    {
        var lines = Prepare(text);
        var width = 0f;
        foreach (var line in lines)
            width = Math.Max(width, line.Sum(r => Raylib.MeasureTextEx(r.Face.Font, r.Text, size, 0).X));
        return new Vector2(width, lines.Count * size);
    }

    /// <summary>The face that draws a code point.</summary>
    public FontFace FaceFor(int codepoint) => faces.FirstOrDefault(f => f.Covers(codepoint)) ?? faces[0];

    public void Dispose()
    {
        foreach (var face in faces)
            face.Dispose();
    }

    /// <summary>Splits text into lines of same-face runs, without loading anything.</summary>
    internal List<List<(FontFace Face, string Text)>> Layout(string text)
    {
        var lines = new List<List<(FontFace, string)>>();
        foreach (var line in text.Replace("\r", "").Split('\n'))
        {
            var runs = new List<(FontFace, string)>();
            var current = new StringBuilder();
            FontFace? face = null;
            foreach (var rune in line.EnumerateRunes())
            {
                var next = FaceFor(rune.Value);
                if (face is not null && next != face)
                {
                    runs.Add((face, current.ToString()));
                    current.Clear();
                }
                face = next;
                current.Append(rune.ToString());
            }
            if (face is not null)
                runs.Add((face, current.ToString()));
            lines.Add(runs);
        }
        return lines;
    }

    // Lays the text out and loads any glyphs its faces do not have yet.
    private List<List<(FontFace Face, string Text)>> Prepare(string text)
    {
        var lines = Layout(text);
        foreach (var face in faces)
        {
            wanted.Clear();
            foreach (var (runFace, run) in lines.SelectMany(l => l))
            {
                if (runFace == face)
                    wanted.UnionWith(run.EnumerateRunes().Select(r => r.Value));
            }
            if (wanted.Count > 0)
                face.Require(wanted);
        }
        return lines;
    }

    private static float Baseline(FontFace face) => face.Info?.BaselineRatio ?? 0.8f;
}
