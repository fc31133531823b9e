using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>Textures by name, loaded once: "generated:checker" and "generated:stripes" are made here; other names
/// are PNG files in content/textures, content/resources or content itself, found through the content folder's checked
/// paths (nothing outside it, no link out of it). A name that resolves to nothing is remembered as missing (drawn as
/// plain colour).</summary>
internal sealed class TextureCache
{
    public const string GeneratedPrefix = "generated:";

    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public string? ContentFolder { get; set; }

    public Texture2D? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (textures.TryGetValue(name, out var cached))
            return cached;
        var texture = Load(name);
        if (texture is { } t)
        {
            // Mipmaps and anisotropic filtering keep tiled textures calm towards the horizon (no moiré); where the
            // driver has no anisotropy, Raylib stays with the trilinear filter under it.
            GenTextureMipmaps(ref t);
            SetTextureFilter(t, TextureFilter.Bilinear);
            SetTextureFilter(t, TextureFilter.Anisotropic16X);
            SetTextureWrap(t, TextureWrap.Repeat);
            texture = t;
        }
        textures[name] = texture;
        return texture;
    }

    /// <summary>A soft round spot of <paramref name="color"/> fading to clear at its rim, mipmapped and clamped: shadows and glows.</summary>
    public static Texture2D RadialSpot(int size, float density, Color color)
    {
        var image = GenImageGradientRadial(size, size, density, color, color with { A = 0 });
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Unload()
    {
        foreach (var t in textures.Values)
        {
            if (t is { } texture)
                UnloadTexture(texture);
        }
        textures.Clear();
    }

    private Texture2D? Load(string name)
    {
        if (name.StartsWith(GeneratedPrefix, StringComparison.Ordinal))
            return Generate(name[GeneratedPrefix.Length..]);
        var path = Resolve(name);
        if (path is null)
            return null;
        var texture = LoadTexture(path);
        return IsTextureValid(texture) ? texture : null;
    }

    private string? Resolve(string name)
    {
        var file = name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png";
        if (ContentFolder is not { } root)
            return null;
        // Through the content folder's own checks: a name from a scene never reaches a file outside it.
        foreach (var folder in (string[])["textures", "resources", ""])
        {
            if (Engine.Content.ContentPath.Find(root, folder, file) is { } found)
                return found;
        }
        return null;
    }

    private static Texture2D? Generate(string kind)
    {
        var light = new Color(235, 235, 235, 255);
        var dark = new Color(150, 150, 150, 255);
        Image image;
        switch (kind)
        {
            case "checker":
                image = GenImageChecked(64, 64, 16, 16, light, dark);
                break;
            case "stripes":
                image = GenImageChecked(64, 64, 64, 8, light, dark);
                break;
            default:
                return null;
        }
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        return texture;
    }
}
