using System.Numerics;
using Twinrun.Engine;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Twinrun.Desktop.Drawing;

/// <summary>A band across the top of the window with the scene that did not load and why (file:line: problem),
/// shown over the scene that kept running until a good save or F5 loads it.</summary>
/// <remarks>The wrapped lines are made once per failure, so showing it allocates nothing per frame.</remarks>
internal static class LoadFailureBanner
{
    private const float Size = 20f;
    private const float Margin = 14f;
    private const string Hint = "The running scene stays. Fix the file and save it (or press F5) to load it again.";

    private static SceneLoadFailure? shown;
    private static int shownWidth;
    private static List<string> lines = [];
    private static string title = "";

    public static void Draw(GameHost host)
    {
        if (host.LoadFailure is not { } failure)
            return;
        var fonts = SceneDrawer.FontCache;
        var width = GetScreenWidth();
        if (!ReferenceEquals(failure, shown) || width != shownWidth)
        {
            shown = failure;
            shownWidth = width;
            title = $"Scene '{failure.Scene}' did not load";
            lines = Wrap(failure.Message, width - (2 * Margin), text => fonts.Measure(fonts.Get(false, Size, text), text, Size).X);
        }
        var lineHeight = Size + 6f;
        var height = Margin * 2 + lineHeight * (lines.Count + 2);
        DrawRectangle(0, 0, width, (int)height, new RColor(120, 16, 16, 235));
        var y = Margin;
        fonts.Draw(fonts.Get(true, Size, title), title, new Vector2(Margin, y), Size, RColor.White);
        y += lineHeight;
        foreach (var line in lines)
        {
            fonts.Draw(fonts.Get(false, Size, line), line, new Vector2(Margin, y), Size, new RColor(255, 228, 200, 255));
            y += lineHeight;
        }
        fonts.Draw(fonts.Get(false, Size, Hint), Hint, new Vector2(Margin, y), Size * 0.8f, new RColor(240, 200, 200, 255));
    }

    /// <summary>Breaks the message at spaces (or anywhere in a word too long) so each line fits the width.</summary>
    internal static List<string> Wrap(string message, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var words = message.Split(' ');
        var line = "";
        foreach (var word in words)
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= width || line.Length == 0 && measure(word) <= width)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0)
                lines.Add(line);
            line = word;
            while (line.Length > 1 && measure(line) > width)
            {
                var cut = line.Length - 1;
                while (cut > 1 && measure(line[..cut]) > width)
                    cut--;
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}
