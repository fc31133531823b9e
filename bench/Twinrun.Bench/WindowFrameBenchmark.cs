using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Twinrun.Desktop;
using Twinrun.Desktop.Drawing;
using Twinrun.Engine;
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

    private readonly TouchOnceFeed feed = new();
    private TempDataFolder data = null!;
    private string contentPath = null!;
    private Level1Run run = null!;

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
        run = Level1Run.Start(contentPath, data.Path, feed, DrawFrame);
        DrawingBytes = 0;
    }

    [Benchmark]
    public void Frame() => DrawFrame(run.Host);

    [IterationCleanup]
    public void EndRun() => run.End();

    [GlobalCleanup]
    public void Cleanup()
    {
        SceneDrawer.Unload();
        CloseWindow();
        data.Dispose();
    }

    /// <summary>Bytes the drawing alone (not the game's frame) has allocated since the last run started.</summary>
    public long DrawingBytes { get; private set; }

    private void DrawFrame(GameHost host)
    {
        host.Frame(FrameTime);
        BeginDrawing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        SceneDrawer.Draw(host, debugBounds: false);
        DrawingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        EndDrawing();
    }
}
