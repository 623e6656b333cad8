using Crashline.Engine.Services;
using Raylib_cs;

namespace Crashline.Desktop.Text;

/// <summary>
/// One TTF file rasterised by raylib with only the code points asked for so far. Asking for new ones
/// reloads the atlas with the union, so a large CJK font costs only the glyphs the game shows.
/// </summary>
public sealed class FontFace : IDisposable
{
    /// <summary>Pixel height glyphs are rasterised at; other sizes are scaled from it.</summary>
    public const int BaseSize = 64;

    private readonly string name;
    private readonly byte[]? data;
    private readonly ILog log;
    private readonly HashSet<int> requested = [];
    private HashSet<int> inAtlas = [];
    private Font font;
    private bool ownsFont;

    private FontFace(string name, byte[]? data, TrueTypeInfo? info, ILog log)
    {
        this.name = name;
        this.data = data;
        this.log = log;
        Info = info;
        font = Raylib.GetFontDefault();
    }

    /// <summary>Null when the file was missing or unreadable; such a face draws with raylib's built-in font.</summary>
    public TrueTypeInfo? Info { get; }

    public Font Font => font;

    /// <summary>Reads a TTF; a missing or broken file gives a face that covers nothing and logs why.</summary>
    public static FontFace Open(string path, ILog log)
    {
        var name = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            log.Warning($"font {name} not found at {path}; using the built-in font.");
            return new FontFace(name, null, null, log);
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"font {name} cannot be read ({e.Message}); using the built-in font.");
            return new FontFace(name, null, null, log);
        }
        if (FontFileCheck.Problem(data) is { } problem)
        {
            log.Warning($"font {name} is damaged: {problem}; using the built-in font.");
            return new FontFace(name, null, null, log);
        }
        var info = TrueTypeInfo.Read(data);
        if (info is null)
            log.Warning($"font {name} is not a TrueType file with a Unicode map; using the built-in font.");
        return new FontFace(name, info is null ? null : data, info, log);
    }

    public bool Covers(int codepoint) => Info?.Covers(codepoint) ?? false;

    /// <summary>True once the atlas really holds a glyph for the code point (not the built-in stand-in).</summary>
    public bool HasGlyph(int codepoint) => inAtlas.Contains(codepoint) && Covers(codepoint);

    /// <summary>Makes sure these code points are in the atlas, reloading it if any are new; true if it reloaded.</summary>
    public bool Require(IEnumerable<int> codepoints)
    {
        if (data is null)
            return false;
        var before = requested.Count;
        requested.UnionWith(codepoints);
        if (requested.Count == before)
            return false;

        // Requested code points stay requested even if the load fails, so a bad font is not retried every frame.
        var all = requested.ToArray();
        var loadedFont = GlyphAtlas.Load(data, BaseSize, all);
        if (loadedFont is not { } next || next.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"font {name} failed to load {all.Length} glyphs; keeping the previous atlas.");
            return false;
        }
        Raylib.GenTextureMipmaps(ref next.Texture);
        Raylib.SetTextureFilter(next.Texture, TextureFilter.Trilinear);
        Release();
        font = next;
        ownsFont = true;
        inAtlas = [.. all];
        return true;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (ownsFont)
            Raylib.UnloadFont(font);
        ownsFont = false;
        inAtlas = [];
        font = Raylib.GetFontDefault();
    }
}
