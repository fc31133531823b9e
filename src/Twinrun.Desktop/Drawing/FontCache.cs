using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>DejaVu Sans (regular and bold), rasterised at the pixel size each text is drawn at (so titles stay crisp
/// in a large window and small labels in a small one) with the characters the texts drawn at that size need
/// (<see cref="GlyphSet"/>: a start does not rasterise every glyph at every size), and text drawing that encodes into
/// one reused buffer so drawing labels every frame allocates nothing.</summary>
/// <remarks>Sizes are whole pixels; the few sizes in use stay loaded, and the oldest go once more than
/// <see cref="MaxLoaded"/> are (a window dragged through many sizes). A font that a text with new characters
/// replaces stays valid until the next frame (<see cref="BeginFrame"/>): draws already queued still use it.</remarks>
internal sealed unsafe class FontCache
{
    public const int MaxLoaded = 24;
    private const int MinSize = 6;
    private const int MaxSize = 300;
    private readonly byte[] utf8 = new byte[8192];
    private readonly Dictionary<(bool Bold, int Size), (Font Font, GlyphSet Glyphs)> loaded = [];
    private readonly Queue<(bool Bold, int Size)> order = new();
    private readonly List<Font> retired = [];

    public string? ContentFolder { get; set; }

    /// <summary>The size text is drawn at: whole pixels, so each glyph lands on the pixels it was rasterised for.</summary>
    public static float PixelSize(float size) => Math.Clamp(MathF.Round(size), MinSize, MaxSize);

    /// <summary>The font rasterised for <paramref name="size"/> (see <see cref="PixelSize"/>) with every character of
    /// <paramref name="text"/> that the fonts have.</summary>
    public Font Get(bool isBold, float size, string text)
    {
        var key = (isBold, (int)PixelSize(size));
        if (loaded.TryGetValue(key, out var entry))
        {
            if (entry.Glyphs.Covers(text))
                return entry.Font;
            entry.Glyphs.Grow(text);
            retired.Add(entry.Font);
            var grown = Load(key, entry.Glyphs);
            loaded[key] = (grown, entry.Glyphs);
            return grown;
        }
        if (loaded.Count >= MaxLoaded && order.TryDequeue(out var oldest) && loaded.Remove(oldest, out var old))
            retired.Add(old.Font);
        var glyphs = new GlyphSet(text);
        var font = Load(key, glyphs);
        loaded[key] = (font, glyphs);
        order.Enqueue(key);
        return font;
    }

    /// <summary>Frees the fonts replaced during the last frame, whose draws have been flushed by now.</summary>
    public void BeginFrame()
    {
        foreach (var font in retired)
            Release(font);
        retired.Clear();
    }

    public Vector2 Measure(Font font, string text, float size)
    {
        fixed (byte* p = utf8)
        {
            Encode(text);
            size = PixelSize(size);
            return MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    public void Draw(Font font, string text, Vector2 position, float size, Color color)
    {
        fixed (byte* p = utf8)
        {
            Encode(text);
            size = PixelSize(size);
            DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), color);
        }
    }

    public void Unload()
    {
        BeginFrame();
        foreach (var (font, _) in loaded.Values)
            Release(font);
        loaded.Clear();
        order.Clear();
    }

    private static void Release(Font font)
    {
        if (font.Texture.Id != GetFontDefault().Texture.Id)
            UnloadFont(font);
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

    private Font Load((bool Bold, int Size) key, GlyphSet glyphs)
    {
        var file = key.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        var path = ContentFolder is null ? null : Engine.Content.ContentPath.Find(ContentFolder, "fonts", file);
        if (path is null)
            return GetFontDefault();
        var font = Rasterise(path, key.Size, glyphs.Codepoints);
        if (IsFontValid(font) && !AllPacked(font))
        {
            // Raylib's atlas had no room for some glyphs at this size: the whole font, as its atlas always holds that.
            UnloadFont(font);
            font = Rasterise(path, key.Size, [.. GlyphSet.All]);
        }
        if (!IsFontValid(font))
            return GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static Font Rasterise(string path, int size, int[] codepoints) => LoadFontEx(path, size, codepoints, codepoints.Length);

    /// <summary>Raylib leaves a glyph it could not fit into the atlas with an empty rectangle at the corner, where
    /// the padding keeps every packed one from being.</summary>
    private static bool AllPacked(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            if (rec.X == 0 && rec.Y == 0 && rec.Width == 0)
                return false;
        }
        return true;
    }
}
