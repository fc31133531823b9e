/*
 * Checks which characters a glyph set starts with, how it grows and what it reports as covered.
 */
using Twinrun.Desktop.Drawing;

namespace Twinrun.Desktop.Tests.Window;

/// <summary>The characters a font is rasterised with at one size: printable ASCII and what its texts need.</summary>
public class GlyphSetTests
{
    /// <summary>
    /// Printable ASCII runs from 32 (space) to 126 (~): 126 − 32 + 1 = 95.
    /// </summary>
    private const int Ascii = 95;

    [Fact]
    public void A_title_rasterises_ascii_and_its_own_characters_not_the_whole_font()
    {
        var glyphs = new GlyphSet("run · dodge · collect");

        // The title holds '·' twice, but it counts once: 95 + 1 = 96.
        Assert.Equal(Ascii + 1, glyphs.Codepoints.Length);
        Assert.Contains((int)'·', glyphs.Codepoints);
        Assert.True(glyphs.Covers("Level 2 · total 200, best: 1,000!"));
        Assert.False(glyphs.Covers("Level 2 → 3"));
        Assert.True(GlyphSet.All.Count > 3 * Ascii);
    }

    [Fact]
    public void Growing_keeps_what_was_rasterised_and_adds_only_what_the_fonts_offer()
    {
        var glyphs = new GlyphSet("GO");

        // '!' is already there and 漢 is not in the fonts, so only ♥ and → are added, giving 97.
        Assert.True(glyphs.Grow("GO! ♥ → 漢"));
        Assert.False(glyphs.Grow("♥ GO"));

        Assert.Equal(Ascii + 2, glyphs.Codepoints.Length);
        Assert.Equal(glyphs.Codepoints.Order(), glyphs.Codepoints);
        Assert.True(glyphs.Covers("漢字 ♥ → GO"), "a character the fonts do not have never asks for a new rasterisation");
    }
}
