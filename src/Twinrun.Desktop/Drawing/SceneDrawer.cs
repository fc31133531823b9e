// Stand-in until the renderers land.
using Twinrun.Engine;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>Draws the active scene: for now only the sky and the scene's name.</summary>
public static class SceneDrawer
{
    private static readonly Raylib_cs.Color SkyTop = new(92, 148, 220, 255);
    private static readonly Raylib_cs.Color SkyBottom = new(214, 232, 248, 255);
    private static readonly Raylib_cs.Color Label = new(30, 40, 60, 255);

    public static void Draw(GameHost host, bool debugBounds)
    {
        _ = debugBounds;
        ClearBackground(SkyBottom);
        DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), SkyTop, SkyBottom);
        DrawText(host.ActiveSceneName, 20, 20, 30, Label);
    }
}
