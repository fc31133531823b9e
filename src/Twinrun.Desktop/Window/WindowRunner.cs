using Raylib_cs;
using Twinrun.Desktop.Cli;
using Twinrun.Desktop.Drawing;
using Twinrun.Engine;
using Twinrun.Engine.Input;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Window;

/// <summary>The game in a Raylib window: 1280×720, resizable, at the target frame rate the game asks for.</summary>
/// <remarks>
/// F1 shows the debug overlay, F3 the bounds of what is drawn, F11 or Alt+Enter toggles full screen. With --screenshot, N frames of 1/60 s are drawn
/// (a fixed step, so the picture is the same on every machine) and the last one is saved as a PNG.
/// </remarks>
public static class WindowRunner
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Twinrun";
    public const int DefaultFrameRate = 60;

    public static int Run(CommandLineOptions options, TextWriter stderr, GameSession.ContentOpener openContent)
    {
        // Content problems are reported before any window opens.
        var host = GameSession.Start(options, openContent);
        try
        {
            if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
            {
                stderr.WriteLine("twinrun: " + problem);
                return Program.ExitFailure;
            }
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
            InitWindow(DefaultWidth, DefaultHeight, Title);
            if (!IsWindowReady())
            {
                stderr.WriteLine("twinrun: no window could be opened (is there a display?)");
                return Program.ExitFailure;
            }
            try
            {
                return Loop(host, options, stderr);
            }
            finally
            {
                host.Quit();
                CloseWindow();
            }
        }
        finally
        {
            host.Log.Dispose();
        }
    }

    private static int Loop(GameHost host, CommandLineOptions options, TextWriter stderr)
    {
        // Escape is the game's pause key, not a way out of the window.
        SetExitKey(KeyboardKey.Null);
        var windowInput = options.Screenshot is not null && options.InputScript is not null ? null : new RaylibInputFeed();
        using var disposeInput = windowInput;
        host.InputFeed = windowInput is null
            ? new InputScriptFeed(host, InputScript.Load(options.InputScript!, host.Content?.InputMap))
            : windowInput;
        var frameRate = 0;
        var showOverlay = false;
        var showBounds = false;
        var drawn = 0;
        var screenshotFrames = options.Screenshot is null ? 0 : options.Frames ?? 1;
        while (!WindowShouldClose() && !host.QuitRequested)
        {
            var wanted = host.Time.TargetFrameRate > 0 ? host.Time.TargetFrameRate : DefaultFrameRate;
            if (wanted != frameRate)
            {
                frameRate = wanted;
                SetTargetFPS(frameRate);
            }
            var frameTime = GetFrameTime();
            host.Frame(screenshotFrames > 0 ? CommandLineOptions.DefaultFrameTime : frameTime);
            if (host.Input.GetKeyDown(Key.F1))
                showOverlay = !showOverlay;
            if (host.Input.GetKeyDown(Key.F3))
                showBounds = !showBounds;
            if (windowInput is { FullScreenToggleRequested: true })
            {
                windowInput.FullScreenToggleRequested = false;
                // Borderless rather than exclusive: the desktop keeps its resolution and the switch is quick.
                ToggleBorderlessWindowed();
            }

            BeginDrawing();
            SceneDrawer.Draw(host, showBounds);
            if (showOverlay)
                DebugOverlay.Draw(host, frameTime);
            drawn++;
            if (screenshotFrames > 0 && drawn >= screenshotFrames)
            {
                // Read the frame before the buffers swap (after EndDrawing the back buffer is undefined),
                // once the batched draws are flushed into it.
                Rlgl.DrawRenderBatchActive();
                var saved = SaveScreen(options.Screenshot!, stderr);
                EndDrawing();
                return saved ? 0 : Program.ExitFailure;
            }
            EndDrawing();
        }
        return 0;
    }

    private static bool SaveScreen(string path, TextWriter stderr)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok)
            stderr.WriteLine($"twinrun: the screenshot could not be written to '{full}'");
        return ok;
    }
}
