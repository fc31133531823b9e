using Twinrun.Engine.Rendering;

namespace Twinrun.Engine.UI;

/// <summary>A texture drawn into the rectangle; its material's main texture offset and scale move the picture.</summary>
public sealed class RawImage : UIElement
{
    /// <summary>A texture name (like <see cref="Rendering.Material.MainTexture"/>); when null, the material's texture.</summary>
    [Content.TextureName]
    public string? Texture;

    public Material? Material;

    /// <summary>What the window draws: this image's texture, else its material's.</summary>
    public string? DrawnTexture => Texture ?? Material?.MainTexture;
}
