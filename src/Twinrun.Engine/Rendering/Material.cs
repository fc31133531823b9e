using System.Numerics;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Rendering;

/// <summary>How a surface looks: a colour, a main texture with offset and scale, named properties and keywords.</summary>
/// <remarks>
/// Loaded from content/materials/NAME.yaml and shared by every renderer that names it. The file lists its named
/// properties under <see cref="Properties"/>; at run time they live in tables that Set/Get work on. A property
/// that was never set reads as 0 (clear, zero); setting one creates it. Floats are stored as given, so they read
/// back exactly.
/// </remarks>
[ContentAsset("materials", ".yaml")]
public sealed class Material : IAsset
{
    public Color Color = Color.White;

    /// <summary>A texture in content/textures by name, a resource path, or "generated:stripes" / "generated:checker".</summary>
    [Content.TextureName]
    public string? MainTexture;

    public Vector2 MainTextureOffset;
    public Vector2 MainTextureScale = Vector2.One;

    /// <summary>The named properties as the file gives them (read once, into the tables).</summary>
    public List<MaterialProperty> Properties = [];

    public List<string> Keywords = [];

    [NonSerialized]
    private Tables? tables;

    public Material()
    {
    }

    public Material(string name) => Name = name;

    public string Name { get; set; } = "";

    public void SetFloat(string name, float value) => Table.Floats[name] = value;

    public float GetFloat(string name) => Table.Floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value) => Table.Colors[name] = value;

    public Color GetColor(string name) => Table.Colors.TryGetValue(name, out var v) ? v : Color.Clear;

    public bool TryGetColor(string name, out Color value) => Table.Colors.TryGetValue(name, out value);

    public void SetVector(string name, Vector4 value) => Table.Vectors[name] = value;

    public Vector4 GetVector(string name) => Table.Vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>True when a float, colour or vector of that name is set.</summary>
    public bool HasProperty(string name)
    {
        var t = Table;
        return t.Floats.ContainsKey(name) || t.Colors.ContainsKey(name) || t.Vectors.ContainsKey(name);
    }

    public void EnableKeyword(string keyword)
    {
        if (!Keywords.Contains(keyword))
            Keywords.Add(keyword);
    }

    public void DisableKeyword(string keyword) => Keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => Keywords.Contains(keyword);

    /// <summary>An independent copy: changing it leaves this material alone.</summary>
    public Material Clone()
    {
        var t = Table;
        return new Material(Name)
        {
            Color = Color,
            MainTexture = MainTexture,
            MainTextureOffset = MainTextureOffset,
            MainTextureScale = MainTextureScale,
            Keywords = [.. Keywords],
            tables = new Tables(
                new Dictionary<string, float>(t.Floats, StringComparer.Ordinal),
                new Dictionary<string, Color>(t.Colors, StringComparer.Ordinal),
                new Dictionary<string, Vector4>(t.Vectors, StringComparer.Ordinal)),
        };
    }

    public override string ToString() => Name;

    private Tables Table => tables ??= Tables.From(Properties);

    private sealed record Tables(Dictionary<string, float> Floats, Dictionary<string, Color> Colors, Dictionary<string, Vector4> Vectors)
    {
        public static Tables From(List<MaterialProperty> properties)
        {
            var t = new Tables(new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal));
            foreach (var p in properties)
            {
                if (p.Float is { } f)
                    t.Floats[p.Name] = f;
                if (p.Color is { } c)
                    t.Colors[p.Name] = c;
                if (p.Vector is { } v)
                    t.Vectors[p.Name] = v;
            }
            return t;
        }
    }
}
