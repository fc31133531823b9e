using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>DejaVu Sans (regular and bold) with Latin-1, Latin Extended-A and a few symbols, rasterised at the
/// pixel size each text is drawn at (so titles stay crisp in a large window and small labels in a small one), and
/// text drawing that encodes into one reused buffer so drawing labels every frame allocates nothing.</summary>
/// <remarks>Sizes are whole pixels; the few sizes in use stay loaded, and the oldest go once more than
/// <see cref="MaxLoaded"/> are (a window dragged through many sizes).</remarks>
internal sealed unsafe class FontCache
{
    public const int MaxLoaded = 24;
    private const int MinSize = 6;
    private const int MaxSize = 300;
    private static readonly int[] CodepointList = Codepoints();
    private readonly byte[] utf8 = new byte[8192];
    private readonly Dictionary<(bool Bold, int Size), Font> loaded = [];
    private readonly Queue<(bool Bold, int Size)> order = new();

    public string? ContentFolder { get; set; }

    /// <summary>The size text is drawn at: whole pixels, so each glyph lands on the pixels it was rasterised for.</summary>
    public static float PixelSize(float size) => Math.Clamp(MathF.Round(size), MinSize, MaxSize);

    /// <summary>The font rasterised for <paramref name="size"/> (see <see cref="PixelSize"/>).</summary>
    public Font Get(bool isBold, float size)
    {
        var key = (isBold, (int)PixelSize(size));
        if (loaded.TryGetValue(key, out var font))
            return font;
        if (loaded.Count >= MaxLoaded && order.TryDequeue(out var oldest) && loaded.Remove(oldest, out var old))
            Release(old);
        font = Load(isBold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf", key.Item2);
        loaded[key] = font;
        order.Enqueue(key);
        return font;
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
        foreach (var font in loaded.Values)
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

    private Font Load(string file, int size)
    {
        var path = ContentFolder is null ? null : Engine.Content.ContentPath.Find(ContentFolder, "fonts", file);
        if (path is null)
            return GetFontDefault();
        var font = LoadFontEx(path, size, CodepointList, CodepointList.Length);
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
