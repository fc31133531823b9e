/*
 * Checks how a scene's settings and its skybox material combine into the lighting that
 * RenderSettings returns. Two scenes are loaded one after the other into the same host, so the
 * second also shows that nothing of the first is carried over.
 */
using System.Numerics;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.Tests.Content;

namespace Twinrun.Engine.Tests.Rendering;

public class LightingSettingsTests
{
    [Fact]
    public void A_scene_sets_its_sun_ambient_and_fog_and_its_skybox_light_wins()
    {
        using var content = new ContentFixture();
        content.Write("materials/Dusk.yaml", """
                Color: [0.3, 0.2, 0.5]
                Properties:
                  - { Name: _BottomColor, Color: [0.9, 0.4, 0.4] }
                  - { Name: _SunColor, Color: [1, 0.5, 0.3] }
                """)
            .Write("scenes/Day.yaml", """
                settings: { SunDirection: [0, -2, 0], SunColor: "#ffffff", AmbientColor: [0.1, 0.2, 0.3], FogStart: 10, FogEnd: 50 }
                objects: []
                """)
            .Write("scenes/Dusk.yaml", "settings: { Skybox: Dusk, SunColor: [0.2, 0.2, 0.2] }\nobjects: []\n");
        var host = new GameHost(content.Open(), null);
        host.Log.EchoToConsole = false;

        Assert.True(host.TryLoadSceneNow("Day", out var error), error);
        var day = RenderSettings.GetLighting(host);
        // The scene gives a direction of length 2, and it comes back with length 1.
        Assert.Equal(-Vector3.UnitY, day.SunDirection);
        Assert.Equal(Color.White, day.SunColor);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), day.AmbientColor);
        Assert.Equal((10f, 50f), (day.FogStart, day.FogEnd));
        // With neither a skybox nor a fog colour given, the fog takes the default sky's bottom
        // colour.
        Assert.Equal(RenderSettings.DefaultSkyBottom, day.FogColor);

        Assert.True(host.TryLoadSceneNow("Dusk", out error), error);
        var dusk = RenderSettings.GetLighting(host);
        // The skybox material's _SunColor wins over the 0.2 grey in the scene, and its
        // _BottomColor becomes the fog colour.
        Assert.Equal(new Color(1f, 0.5f, 0.3f), dusk.SunColor);
        Assert.Equal(new Color(0.9f, 0.4f, 0.4f), dusk.FogColor);
        // Dusk gives no direction, so the default applies and not the straight-down sun of Day.
        Assert.True(Vector3.Distance(SceneLighting.DefaultSunDirection, dusk.SunDirection) < 1e-5f, $"sun {dusk.SunDirection}");
    }
}
