using System.Numerics;
using Twinrun.Engine;
using Twinrun.Kit.Achievements;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Twinrun.Desktop.Drawing;

/// <summary>A small "achievement unlocked" card at the right, just below the HUD's top bar (over it, it hid the hearts
/// and the pause button), while the latest unlock is fresh.</summary>
internal static class AchievementToastDrawer
{
    private const float TitleSize = 18f;
    private const float LineSize = 15f;
    private const string Heading = "Achievement unlocked";

    /// <summary>Where the card's top sits, as a share of the window's height: below a top bar of the HUD.</summary>
    private const float TopShare = 0.14f;

    public static void Draw(GameHost host, int screenWidth, int screenHeight)
    {
        if (host.GetSystem<AchievementManager>() is not { } achievements || !achievements.TryGetToast(out var toast))
            return;
        var fonts = SceneDrawer.FontCache;
        var bold = fonts.Get(true, TitleSize, toast.Title);
        var regular = fonts.Get(false, LineSize, Heading);
        var width = Math.Max(fonts.Measure(bold, toast.Title, TitleSize).X, fonts.Measure(regular, Heading, LineSize).X) + 28f;
        var x = screenWidth - width - 16f;
        var y = MathF.Round(screenHeight * TopShare);
        DrawRectangleRounded(new Raylib_cs.Rectangle(x, y, width, 62f), 0.25f, 6, new RColor(20, 24, 40, 220));
        fonts.Draw(regular, Heading, new Vector2(x + 14f, y + 8f), LineSize, new RColor(255, 210, 90, 255));
        fonts.Draw(bold, toast.Title, new Vector2(x + 14f, y + 30f), TitleSize, RColor.White);
    }
}
