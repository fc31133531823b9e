/*
 * Works out the light the active scene is drawn in by layering three sources: built-in defaults,
 * then the scene's settings, then the skybox material's properties. GetLighting reads the settings
 * through small helpers that quietly return a fallback for a missing or mistyped value, so it
 * needs no check beforehand. CheckSetting is the strict counterpart: it changes nothing and
 * returns the text of the problem.
 */
using System.Numerics;

namespace Twinrun.Engine.Rendering;

public static partial class RenderSettings
{
    public const string SunDirectionKey = "SunDirection";
    public const string SunColorKey = "SunColor";
    public const string AmbientColorKey = "AmbientColor";
    public const string FogColorKey = "FogColor";
    public const string FogStartKey = "FogStart";
    public const string FogEndKey = "FogEnd";
    public const string SunDirectionProperty = "_SunDirection";
    public const string SunColorProperty = "_SunColor";
    public const string AmbientColorProperty = "_AmbientColor";
    public const string FogColorProperty = "_FogColor";

    /// <summary>The light of the active scene, with its skybox's light values over the scene's own. Reads without allocating.</summary>
    public static SceneLighting GetLighting(GameHost host)
    {
        var settings = host.ActiveScene.Settings;
        // The first call may load the material that the setting names and store it back in the
        // same settings; a failed load leaves this null and the scene's own values stand.
        var skybox = GetSkybox(host);
        var direction = ReadVector(settings, SunDirectionKey, SceneLighting.DefaultSunDirection);
        var sun = ReadColor(settings, SunColorKey, SceneLighting.DefaultSunColor);
        var ambient = ReadColor(settings, AmbientColorKey, SceneLighting.DefaultAmbientColor);
        // Without a fog colour the horizon is used: (0.8, 0.9, 1) with no skybox, else the
        // skybox's bottom colour.
        var fog = ReadColor(settings, FogColorKey, SkyColors(skybox).Bottom);
        if (skybox is not null)
        {
            if (skybox.HasProperty(SunDirectionProperty))
            {
                var v = skybox.GetVector(SunDirectionProperty);
                direction = new Vector3(v.X, v.Y, v.Z);
            }
            sun = skybox.TryGetColor(SunColorProperty, out var s) ? s : sun;
            ambient = skybox.TryGetColor(AmbientColorProperty, out var a) ? a : ambient;
            fog = skybox.TryGetColor(FogColorProperty, out var f) ? f : fog;
        }
        // A length of 0.0001 or less falls back, because normalising a zero vector gives NaN; (0,
        // -2, 0) becomes (0, -1, 0).
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : SceneLighting.DefaultSunDirection;
        var start = ReadNumber(settings, FogStartKey, SceneLighting.DefaultFogStart);
        // Keeps the end beyond the start: a start of 300 with no end set gives 300.01, not the
        // default 260.
        var end = MathF.Max(start + 0.01f, ReadNumber(settings, FogEndKey, SceneLighting.DefaultFogEnd));
        return new SceneLighting(direction, sun, ambient, fog, start, end);
    }

    /// <summary>What is wrong with a scene setting's value, or null; the scene file reports it with its line.</summary>
    /// <remarks>Lists arrive as numbers (double[]); other settings take any value.</remarks>
    public static string? CheckSetting(string key, object value)
    {
        switch (key)
        {
            case SunDirectionKey:
                if (value is not double[] { Length: 3 } v)
                    return $"setting '{key}' wants a direction [x, y, z]";
                // Only exact zeros are refused here; a tiny vector passes and gets the default
                // direction in GetLighting.
                return v[0] == 0 && v[1] == 0 && v[2] == 0 ? $"setting '{key}' wants a direction, not [0, 0, 0]" : null;
            case SunColorKey or AmbientColorKey or FogColorKey:
                return value is double[] { Length: 3 or 4 } || (value is string text && Color.TryParseHex(text, out _))
                    ? null
                    : $"setting '{key}' wants a colour [r, g, b] or \"#rrggbb\"";
            case FogStartKey or FogEndKey:
                // The value must be a boxed double: an int or a float does not match and is
                // reported.
                return value is double d && d >= 0 ? null : $"setting '{key}' wants a distance of 0 or more";
            default:
                return null;
        }
    }

    private static Vector3 ReadVector(Dictionary<string, object> settings, string key, Vector3 fallback) =>
        settings.TryGetValue(key, out var value) && value is double[] { Length: 3 } v ? new Vector3((float)v[0], (float)v[1], (float)v[2]) : fallback;

    /// <summary>
    /// Three numbers get an alpha of 1, four bring their own; a value that is neither such a list
    /// nor a readable hex string gives the fallback.
    /// </summary>
    private static Color ReadColor(Dictionary<string, object> settings, string key, Color fallback)
    {
        if (!settings.TryGetValue(key, out var value))
            return fallback;
        if (value is double[] { Length: 3 or 4 } c)
            return new Color((float)c[0], (float)c[1], (float)c[2], c.Length == 4 ? (float)c[3] : 1f);
        return value is string text && Color.TryParseHex(text, out var parsed) ? parsed : fallback;
    }

    private static float ReadNumber(Dictionary<string, object> settings, string key, float fallback) =>
        settings.TryGetValue(key, out var value) && value is double d ? (float)d : fallback;
}
