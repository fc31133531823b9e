/*
 * Draws a translucent panel sized to its content, then one line of statistics, then the newest log
 * entries with the latest at the bottom, coloured by level. The statistics text is kept in static
 * fields between calls, while the log lines are read afresh at each draw.
 */
using System.Globalization;
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Diagnostics;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Twinrun.Desktop.Drawing;

/// <summary>The F1 overlay: frame time, the active scene and the last lines of the debug log.</summary>
public static class DebugOverlay
{
    private const int LogLines = 8;
    private const float Size = 16f;
    private static string stats = "";
    private static double nextStatsUpdate;

    public static void Draw(GameHost host, float frameTime)
    {
        var fonts = SceneDrawer.FontCache;
        var entries = host.Log.Entries;
        // Capped by the entry count, so the loop's start index below cannot go negative when the
        // log is short.
        var shown = Math.Min(LogLines, entries.Count);
        var lineHeight = Size + 4f;
        // Two extra rows leave room for the statistics line and the gap under it: 8 entries give
        // 10 × 20 + 12 = 212 pixels.
        DrawRectangle(8, 8, 760, (int)((shown + 2) * lineHeight) + 12, new RColor(0, 0, 0, 170));

        // Text is rebuilt a few times a second, not every frame.
        var now = GetTime();
        if (now >= nextStatsUpdate)
        {
            nextStatsUpdate = now + 0.25;
            // A zero frame time shows 0 fps instead of dividing by zero; 0.02 shows 20.0 ms and 50
            // fps.
            stats = string.Create(CultureInfo.InvariantCulture,
                $"{frameTime * 1000f:0.0} ms  ({(frameTime > 0 ? 1f / frameTime : 0f):0} fps)   scene {host.ActiveScene.Name} ({host.ActiveScene.BuildIndex})   frame {host.Time.FrameCount}   errors {host.Log.ErrorCount}");
        }
        var y = 14f;
        fonts.Draw(fonts.Get(false, Size, stats), stats, new Vector2(16, y), Size, RColor.White);
        y += lineHeight * 1.5f;
        for (var i = entries.Count - shown; i < entries.Count; i++)
        {
            var e = entries[i];
            var color = e.Level switch
            {
                LogLevel.Error => new RColor(255, 110, 110, 255),
                LogLevel.Warning => new RColor(255, 220, 120, 255),
                _ => new RColor(220, 220, 220, 255),
            };
            fonts.Draw(fonts.Get(false, Size, e.Message), e.Message, new Vector2(16, y), Size, color);
            y += lineHeight;
        }
    }
}
