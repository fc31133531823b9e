using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Twinrun.Desktop;
using Twinrun.Desktop.Drawing;
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Game.Run;
using static Raylib_cs.Raylib;

namespace Twinrun.Bench;

/// <summary>One frame of the first level in the real window: the game's frame, then the whole picture drawn and
/// swapped. Needs a display (DISPLAY, e.g. an Xvfb screen of 1280×720).</summary>
/// <remarks>
/// The window has no frame-rate cap here, so a frame costs what simulating and drawing it costs. Each iteration
/// plays a fresh run, like <see cref="LevelFrameBenchmark"/>, so every measured frame is a frame of a run in progress
/// (an unsteered runner meets Level1's first gap after about five seconds).
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class WindowFrameBenchmark
{
    public const int FramesPerIteration = 150;
    private const float FrameTime = 1f / 60f;
    private const int WarmupFrames = 60;

    private readonly TouchOnceFeed feed = new();
    private TempDataFolder data = null!;
    private string contentPath = null!;
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameSession.RegisterComponentTypes();
        contentPath = RepositoryContent.Locate();
        data = new TempDataFolder();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(1280, 720, "Twinrun bench");
        if (!IsWindowReady())
            throw new InvalidOperationException("no window could be opened (is there a display?)");
        SceneDrawer.ContentFolder = contentPath;
    }

    [IterationSetup]
    public void StartRun()
    {
        host = new GameHost(new ContentFolder(contentPath), data.Path);
        host.Log.EchoToConsole = false;
        if (!host.TryLoadSceneNow("Level1", out var error))
            throw new InvalidOperationException($"Level1 did not load: {error}");
        host.InputFeed = feed;
        DrawFrame();
        feed.Touch();
        for (var i = 0; i < 2 + WarmupFrames; i++)
            DrawFrame();
        ExpectRunInProgress("after the warm-up");
        DrawingBytes = 0;
    }

    [Benchmark]
    public void Frame() => DrawFrame();

    [IterationCleanup]
    public void EndRun()
    {
        ExpectRunInProgress("at the end of the measured frames");
        host.Quit();
        host.Log.Dispose();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SceneDrawer.Unload();
        CloseWindow();
        data.Dispose();
    }

    /// <summary>Bytes the drawing alone (not the game's frame) has allocated since the last run started.</summary>
    public long DrawingBytes { get; private set; }

    private void DrawFrame()
    {
        host.Frame(FrameTime);
        BeginDrawing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        SceneDrawer.Draw(host, debugBounds: false);
        DrawingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        EndDrawing();
    }

    private void ExpectRunInProgress(string when)
    {
        var status = host.FindObjectOfType<GameManager>()?.Status;
        if (status != GameManager.GameStatus.GameInProgress)
            throw new InvalidOperationException($"Level1 run not in progress {when}: {status?.ToString() ?? "no GameManager"}");
    }
}
