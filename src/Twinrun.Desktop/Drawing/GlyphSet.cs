namespace Twinrun.Desktop.Drawing;

/// <summary>Which characters a font is rasterised with at one pixel size: printable ASCII and whatever else the texts
/// drawn at that size have needed, out of the characters the game's fonts offer (Latin-1, Latin Extended-A and a few
/// symbols), so a large title does not rasterise hundreds of glyphs it never shows.</summary>
/// <remarks>A text with a character not in the set grows it (<see cref="Grow"/>), and the font is rasterised again
/// with them all. Printable ASCII always comes: it is what most texts need, and Raylib sizes a font's atlas too small
/// for a handful of glyphs.</remarks>
internal sealed class GlyphSet
{
    private const int FirstAscii = 32;
    private const int LastAscii = 126;
    private static readonly int[] OfferedInOrder = FontCharacters();
    private static readonly HashSet<int> Offered = [.. OfferedInOrder];
    private readonly HashSet<int> codepoints = [];

    public GlyphSet(string text)
    {
        for (var c = FirstAscii; c <= LastAscii; c++)
            codepoints.Add(c);
        Grow(text);
    }

    /// <summary>Every character the fonts offer, in ascending order.</summary>
    public static IReadOnlyList<int> All => OfferedInOrder;

    /// <summary>The characters to rasterise, in ascending order.</summary>
    public int[] Codepoints
    {
        get
        {
            var list = codepoints.ToArray();
            Array.Sort(list);
            return list;
        }
    }

    /// <summary>Whether every character of the text that the fonts offer is rasterised; allocates nothing.</summary>
    public bool Covers(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (Offered.Contains(rune.Value) && !codepoints.Contains(rune.Value))
                return false;
        }
        return true;
    }

    /// <summary>Adds the text's characters that the fonts offer; true when that added any.</summary>
    public bool Grow(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Offered.Contains(rune.Value))
                added |= codepoints.Add(rune.Value);
        }
        return added;
    }

    private static int[] FontCharacters()
    {
        var list = new List<int>();
        for (var c = FirstAscii; c <= LastAscii; c++)
            list.Add(c);
        for (var c = 160; c <= 383; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713]);
        return [.. list];
    }
}
