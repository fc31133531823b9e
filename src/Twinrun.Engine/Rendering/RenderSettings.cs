using Twinrun.Engine.Content;

namespace Twinrun.Engine.Rendering;

/// <summary>Look settings of the active scene: its skybox and its light. A new scene starts with neither (the default sky and sun).</summary>
/// <remarks>
/// The light comes from the scene's settings (<c>SunDirection: [x, y, z]</c>, <c>SunColor</c>, <c>AmbientColor</c>,
/// <c>FogColor</c> as <c>[r, g, b]</c> or <c>"#rrggbb"</c>, <c>FogStart</c> and <c>FogEnd</c> in world units). A skybox
/// material may carry the same values as properties ("_SunDirection" as a vector, "_SunColor", "_AmbientColor",
/// "_FogColor" as colours), and they win over the scene's: a world switch that swaps the sky swaps its light too.
/// </remarks>
public static partial class RenderSettings
{
    public const string SkyboxKey = "Skybox";
    public const string TopColorProperty = "_TopColor";
    public const string BottomColorProperty = "_BottomColor";

    public static readonly Color DefaultSkyTop = new(0.36f, 0.6f, 0.9f);
    public static readonly Color DefaultSkyBottom = new(0.8f, 0.9f, 1f);

    /// <summary>The skybox of the current host's active scene.</summary>
    public static Material? Skybox
    {
        get => GetSkybox(GameHost.Current);
        set => SetSkybox(GameHost.Current, value);
    }

    /// <summary>The active scene's skybox; a scene file's <c>settings: { Skybox: NAME }</c> names a material, loaded here once.</summary>
    public static Material? GetSkybox(GameHost host)
    {
        var settings = host.ActiveScene.Settings;
        if (!settings.TryGetValue(SkyboxKey, out var value))
            return null;
        if (value is Material material)
            return material;
        settings.Remove(SkyboxKey);
        if (value is string name && host.Content is ContentFolder folder)
        {
            try
            {
                material = folder.LoadAsset<Material>(name);
                settings[SkyboxKey] = material;
                return material;
            }
            catch (ContentException e)
            {
                host.Log.Error(e.Message);
            }
        }
        return null;
    }

    public static void SetSkybox(GameHost host, Material? skybox)
    {
        if (skybox is null)
            host.ActiveScene.Settings.Remove(SkyboxKey);
        else
            host.ActiveScene.Settings[SkyboxKey] = skybox;
    }

    /// <summary>The sky gradient of a skybox: "_TopColor" and "_BottomColor" when set, else its colour (a lighter horizon).</summary>
    public static (Color Top, Color Bottom) SkyColors(Material? skybox)
    {
        if (skybox is null)
            return (DefaultSkyTop, DefaultSkyBottom);
        var top = skybox.TryGetColor(TopColorProperty, out var t) ? t : skybox.Color;
        var bottom = skybox.TryGetColor(BottomColorProperty, out var b) ? b : Color.Lerp(skybox.Color, Color.White, 0.5f);
        return (top, bottom);
    }
}
