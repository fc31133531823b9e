using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.UI;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>Draws a host's scene into the open window: the sky, the world through the main camera, then the user
/// interface. Call between BeginDrawing and EndDrawing; textures and fonts load on first use and stay.</summary>
public static class SceneDrawer
{
    private static readonly TextureCache Textures = new();
    private static readonly FontCache Fonts = new();
    private static readonly WorldDrawer World = new(Textures);
    private static readonly UIDrawer Interface = new(Textures, Fonts);
    private static bool located;

    /// <summary>The content folder fonts and textures come from; found above the working folder when not set.</summary>
    public static string? ContentFolder
    {
        get
        {
            if (!located)
            {
                located = true;
                Textures.ContentFolder ??= Cli.ContentLocator.Locate(null);
                Fonts.ContentFolder = Textures.ContentFolder;
            }
            return Textures.ContentFolder;
        }
        set
        {
            located = true;
            Textures.ContentFolder = Fonts.ContentFolder = value;
        }
    }

    internal static FontCache FontCache
    {
        get
        {
            _ = ContentFolder;
            return Fonts;
        }
    }

    /// <summary>Draws everything; with <paramref name="debugBounds"/>, renderer bounds, debug lines and ray casts as well.</summary>
    public static void Draw(GameHost host, bool debugBounds)
    {
        // Fonts and textures come from the folder the game was opened with (--content).
        if (!located && host.Content is Twinrun.Engine.Content.ContentFolder opened)
            ContentFolder = opened.Root;
        _ = ContentFolder;
        Fonts.BeginFrame();
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        host.Input.ScreenWidth = width;
        host.Input.ScreenHeight = height;

        var (top, bottom) = RenderSettings.SkyColors(RenderSettings.GetSkybox(host));
        // The sky covers the colours but not the depth buffer: left uncleared, last frame's depths hide whatever moved.
        ClearBackground(top.ToRaylib());
        DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());

        if (RenderingSystem.Of(host).ViewCamera is { } camera)
            World.Draw(host, camera, RenderSettings.GetLighting(host), debugBounds);
        Interface.Draw(UISystem.Of(host), height);
        AchievementToastDrawer.Draw(host, width, height);
    }

    /// <summary>Frees the loaded textures and fonts (before the window closes).</summary>
    public static void Unload()
    {
        World.Unload();
        Textures.Unload();
        Fonts.Unload();
    }
}
