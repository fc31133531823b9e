using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>DejaVu Sans (regular and bold) with Latin-1, Latin Extended-A and a few symbols, and text drawing that
/// encodes into one reused buffer so drawing labels every frame allocates nothing.</summary>
internal sealed unsafe class FontCache
{
    private const int BaseSize = 64;
    private readonly byte[] utf8 = new byte[8192];
    private Font? regular;
    private Font? bold;

    public string? ContentFolder { get; set; }

    public Font Get(bool isBold)
    {
        if (isBold)
            return bold ??= Load("DejaVuSans-Bold.ttf");
        return regular ??= Load("DejaVuSans.ttf");
    }

    public Vector2 Measure(Font font, string text, float size)
    {
        fixed (byte* p = utf8)
        {
            Encode(text);
            return MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    public void Draw(Font font, string text, Vector2 position, float size, Color color)
    {
        fixed (byte* p = utf8)
        {
            Encode(text);
            DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), color);
        }
    }

    public void Unload()
    {
        foreach (var f in (ReadOnlySpan<Font?>)[regular, bold])
        {
            if (f is { } font && font.Texture.Id != GetFontDefault().Texture.Id)
                UnloadFont(font);
        }
        regular = bold = null;
    }

    private static float Spacing(float size) => size / 24f;

    private void Encode(string text)
    {
        var span = text.AsSpan();
        var max = utf8.Length - 1;
        while (Encoding.UTF8.GetMaxByteCount(span.Length) > max && span.Length > 0)
            span = span[..(span.Length / 2)];
        var n = Encoding.UTF8.GetBytes(span, utf8);
        utf8[n] = 0;
    }

    private Font Load(string file)
    {
        var path = ContentFolder is null ? null : Engine.Content.ContentPath.Find(ContentFolder, "fonts", file);
        if (path is null)
            return GetFontDefault();
        var codepoints = Codepoints();
        var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!IsFontValid(font))
            return GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 383; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713]);
        return [.. list];
    }
}
