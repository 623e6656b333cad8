/*
 * Checks how characters are matched to the two shipped fonts, first on single FontFace objects and
 * then through FontSet, which splits text into runs. The order of the list given to FontSet
 * matters: it decides which face takes the characters that no font covers.
 */
using Crashline.Engine.Resources;
using Crashline.Desktop;
using Crashline.Desktop.Text;
using Crashline.Engine.Services;

namespace Crashline.Game.Tests.Desktop;

/// <summary>Which shipped font draws which characters; read from the fonts' own character maps, no window needed.</summary>
public sealed class FontChoiceTests
{
    private static readonly string Fonts = Path.Combine(ContentFolder.Find()!, "fonts");

    private readonly FontFace latin = FontFace.Open(Path.Combine(Fonts, "DejaVuSans.ttf"), new MemoryLog());
    private readonly FontFace cjk = FontFace.Open(Path.Combine(Fonts, "DroidSansFallbackFull.ttf"), new MemoryLog());

    /// <summary>
    /// The last row is a code point that neither font has, which the fallback test below relies on.
    /// </summary>
    [Theory]
    [InlineData('A', true, false)]
    [InlineData('é', true, false)]
    [InlineData('Ж', true, false)]
    [InlineData('加', false, true)]
    [InlineData('载', false, true)]
    [InlineData('中', false, true)]
    [InlineData('ア', false, true)]
    [InlineData('\u0378', false, false)]
    public void Each_font_reports_the_characters_it_has(char c, bool inLatin, bool inCjk)
    {
        Assert.Equal(inLatin, latin.Covers(c));
        Assert.Equal(inCjk, cjk.Covers(c));
    }

    [Fact]
    public void Mixed_text_is_split_into_runs_of_the_covering_font()
    {
        var set = new FontSet([latin, cjk]);

        var lines = set.Layout("Score 加载中 ok\n中");

        Assert.Equal(2, lines.Count);
        // The spaces stay with the Latin runs on both sides, and the line break ends a line
        // without appearing in a run.
        Assert.Equal([(latin, "Score "), (cjk, "加载中"), (latin, " ok")], lines[0]);
        Assert.Equal([(cjk, "中")], lines[1]);
    }

    [Fact]
    public void Characters_no_font_has_fall_to_the_first_font()
    {
        var set = new FontSet([latin, cjk]);
        Assert.Same(latin, set.FaceFor(0x0378));
        // With the list reversed the other face is chosen, so the fallback depends on position and
        // not on a particular font.
        Assert.Same(cjk, new FontSet([cjk, latin]).FaceFor(0x0378));
    }

    [Fact]
    public void A_missing_font_file_covers_nothing_and_says_so()
    {
        var log = new MemoryLog();
        // Opening a missing file does not throw; it gives a face without Info and leaves the file
        // name in the log.
        var face = FontFace.Open(Path.Combine(Fonts, "NoSuchFont.ttf"), log);
        Assert.False(face.Covers('A'));
        Assert.Null(face.Info);
        Assert.Contains(log.Lines, l => l.Contains("NoSuchFont.ttf"));
    }
}
