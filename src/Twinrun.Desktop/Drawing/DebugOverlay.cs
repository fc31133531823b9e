// Stand-in until the renderers land.
using Twinrun.Engine;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>The F1 overlay: for now only the frame rate.</summary>
public static class DebugOverlay
{
    public static void Draw(GameHost host, float frameTime)
    {
        _ = host;
        _ = frameTime;
        DrawFPS(20, 60);
    }
}
