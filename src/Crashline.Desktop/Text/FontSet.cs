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
    // Enough for every label of a screen and the numbers a race counts through; past it the cache starts over.
    private const int MaxPrepared = 512;

    private readonly HashSet<int> wanted = [];
    private readonly Dictionary<string, PreparedText> prepared = new(StringComparer.Ordinal);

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

    internal unsafe void Draw(string text, Vector2 position, float size, Raylib_cs.Color color, BatchCounter batches)
    {
        var lines = Prepare(text).Lines;
        for (var line = 0; line < lines.Length; line++)
        {
            var pen = new Vector2(position.X, position.Y + line * size);
            foreach (var run in lines[line])
            {
                var shift = (Baseline(faces[0]) - Baseline(run.Face)) * size;
                batches.Use(run.Face.Font.Texture.Id, BatchCounter.Quads);
                fixed (byte* utf8 = run.Utf8)
                    Raylib.DrawTextEx(run.Face.Font, (sbyte*)utf8, pen + new Vector2(0, shift), size, 0, color);
                pen.X += run.Width(size);
            }
        }
    }

    public Vector2 Measure(string text, float size)
    {
        var lines = Prepare(text).Lines;
        var width = 0f;
        foreach (var line in lines)
        {
            var sum = 0f;
            foreach (var run in line)
                sum += run.Width(size);
            width = Math.Max(width, sum);
        }
        return new Vector2(width, lines.Length * size);
    }

    /// <summary>The face that draws a code point.</summary>
    public FontFace FaceFor(int codepoint)
    {
        foreach (var face in faces)
        {
            if (face.Covers(codepoint))
                return face;
        }
        return faces[0];
    }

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

    // The laid-out text from the cache; a string not seen since the atlases last changed is laid out, its
    // glyphs loaded and its runs measured once, so drawing the same text again allocates nothing.
    private PreparedText Prepare(string text)
    {
        if (prepared.TryGetValue(text, out var cached))
            return cached;

        var lines = Layout(text);
        var reloaded = false;
        foreach (var face in faces)
        {
            wanted.Clear();
            foreach (var (runFace, run) in lines.SelectMany(l => l))
            {
                if (runFace == face)
                    wanted.UnionWith(run.EnumerateRunes().Select(r => r.Value));
            }
            if (wanted.Count > 0)
                reloaded |= face.Require(wanted);
        }
        // New glyphs change the atlas and may change how wide text already measured is.
        if (reloaded || prepared.Count >= MaxPrepared)
            prepared.Clear();
        var result = new PreparedText([.. lines.Select(line => line.Select(r => PreparedRun.Of(r.Face, r.Text)).ToArray())]);
        prepared[text] = result;
        return result;
    }

    private static float Baseline(FontFace face) => face.Info?.BaselineRatio ?? 0.8f;
}

/// <summary>Text split into lines of same-face runs, each ready to hand to raylib.</summary>
internal sealed record PreparedText(PreparedRun[][] Lines);

/// <summary>A run of one face: its zero-terminated UTF-8 and its width at the face's own size.</summary>
internal sealed class PreparedRun
{
    private readonly float baseWidth;
    private readonly int baseSize;

    private PreparedRun(FontFace face, byte[] utf8, float baseWidth, int baseSize)
    {
        Face = face;
        Utf8 = utf8;
        this.baseWidth = baseWidth;
        this.baseSize = baseSize;
    }

    public FontFace Face { get; }
    public byte[] Utf8 { get; }

    public static unsafe PreparedRun Of(FontFace face, string text)
    {
        var utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        var font = face.Font;
        float width;
        fixed (byte* p = utf8)
            width = Raylib.MeasureTextEx(font, (sbyte*)p, font.BaseSize, 0).X;
        return new PreparedRun(face, utf8, width, font.BaseSize);
    }

    /// <summary>raylib's own measure at another size: with no spacing it scales the base width.</summary>
    public float Width(float size) => baseWidth * (size / baseSize);
}
