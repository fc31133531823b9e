using System.Numerics;

namespace Twinrun.Engine.Rendering;

/// <summary>The light a scene is drawn in: one sun, an ambient term, and fog that fades the far track into the horizon.</summary>
/// <param name="SunDirection">The direction the sunlight travels, normalised; by default down and away from a camera that looks down −x.</param>
/// <param name="SunColor">The sun's colour and strength on a face turned fully towards it.</param>
/// <param name="AmbientColor">The light every face gets, also those turned away from the sun.</param>
/// <param name="FogColor">The colour far things fade into; the sky's horizon colour unless a scene sets it.</param>
/// <param name="FogStart">Distance from the camera where the fog begins.</param>
/// <param name="FogEnd">Distance where only fog is left.</param>
public readonly record struct SceneLighting(
    Vector3 SunDirection, Color SunColor, Color AmbientColor, Color FogColor, float FogStart, float FogEnd)
{
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.7f, -1f, 0.3f));
    public static readonly Color DefaultSunColor = new(0.78f, 0.74f, 0.66f);
    public static readonly Color DefaultAmbientColor = new(0.45f, 0.47f, 0.53f);
    public const float DefaultFogStart = 70f;
    public const float DefaultFogEnd = 260f;
}
