using Raylib_cs;
using Twinrun.Desktop.Window;
using static Raylib_cs.Raylib;

namespace Twinrun.Bench.BareWindow;

/// <summary>The start-up benchmark's bare Raylib-cs twin of the game's window: the same size and flags, one frame
/// cleared, drawn and presented, the same mark on standard error as <c>twinrun --first-frame</c>, then closed.</summary>
public static class Program
{
    public static int Main()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        InitWindow(1280, 720, "Twinrun bare window");
        if (!IsWindowReady())
            return 1;
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        DrawRectangle(440, 260, 400, 200, Color.DarkGreen);
        EndDrawing();
        Console.Error.WriteLine(FirstFrameMark.Line("bare window", System.Diagnostics.Stopwatch.GetTimestamp()));
        CloseWindow();
        return 0;
    }
}
