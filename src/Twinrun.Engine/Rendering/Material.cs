using System.Numerics;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Rendering;

/// <summary>How a surface looks: a colour, a main texture with offset and scale, and named properties.</summary>
/// <remarks>
/// Loaded from content/materials/NAME.yaml, shared by every renderer that names it. A property that was never
/// set reads as 0 (or clear, or zero); setting one creates it. Floats are stored as given, so they read back exactly.
/// </remarks>
[ContentAsset("materials", ".yaml")]
public sealed class Material : IAsset
{
    public Color Color = Color.White;

    /// <summary>A texture in content/textures by name, a resource path, or "generated:stripes" / "generated:checker".</summary>
    public string? MainTexture;

    public Vector2 MainTextureOffset;
    public Vector2 MainTextureScale = Vector2.One;
    public Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    public Dictionary<string, Color> Colors = new(StringComparer.Ordinal);
    public Dictionary<string, Vector4> Vectors = new(StringComparer.Ordinal);
    public List<string> Keywords = [];

    public Material()
    {
    }

    public Material(string name) => Name = name;

    public string Name { get; set; } = "";

    public void SetFloat(string name, float value) => Floats[name] = value;

    public float GetFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value) => Colors[name] = value;

    public Color GetColor(string name) => Colors.TryGetValue(name, out var v) ? v : Color.Clear;

    public void SetVector(string name, Vector4 value) => Vectors[name] = value;

    public Vector4 GetVector(string name) => Vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>True when a float, colour or vector of that name is set.</summary>
    public bool HasProperty(string name) => Floats.ContainsKey(name) || Colors.ContainsKey(name) || Vectors.ContainsKey(name);

    public void EnableKeyword(string keyword)
    {
        if (!Keywords.Contains(keyword))
            Keywords.Add(keyword);
    }

    public void DisableKeyword(string keyword) => Keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => Keywords.Contains(keyword);

    /// <summary>An independent copy: changing it leaves this material alone.</summary>
    public Material Clone() => new(Name)
    {
        Color = Color,
        MainTexture = MainTexture,
        MainTextureOffset = MainTextureOffset,
        MainTextureScale = MainTextureScale,
        Floats = new Dictionary<string, float>(Floats, StringComparer.Ordinal),
        Colors = new Dictionary<string, Color>(Colors, StringComparer.Ordinal),
        Vectors = new Dictionary<string, Vector4>(Vectors, StringComparer.Ordinal),
        Keywords = [.. Keywords],
    };

    public override string ToString() => Name;
}
