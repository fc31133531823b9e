using BenchmarkDotNet.Attributes;
using Twinrun.Desktop;
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Game.Run;

namespace Twinrun.Bench;

/// <summary>One frame of the first level while a run is in progress, headless.</summary>
/// <remarks>
/// A run ends at the end line after about 11 seconds, so every iteration plays a fresh run: load, one touch to
/// start, a second of warm-up, then <see cref="FramesPerIteration"/> measured frames, all before the end line.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class LevelFrameBenchmark
{
    public const int FramesPerIteration = 480;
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
    }

    [IterationSetup]
    public void StartRun()
    {
        host = new GameHost(new ContentFolder(contentPath), data.Path);
        host.Log.EchoToConsole = false;
        if (!host.TryLoadSceneNow("Level1", out var error))
            throw new InvalidOperationException($"Level1 did not load: {error}");
        host.InputFeed = feed;
        host.AdvanceFrames(1, FrameTime);
        feed.Touch();
        host.AdvanceFrames(2 + WarmupFrames, FrameTime);
        ExpectRunInProgress("after the warm-up");
    }

    [Benchmark]
    public void Frame() => host.Frame(FrameTime);

    [IterationCleanup]
    public void EndRun()
    {
        ExpectRunInProgress("at the end of the measured frames");
        host.Quit();
        host.Log.Dispose();
    }

    [GlobalCleanup]
    public void Cleanup() => data.Dispose();

    // Frames of a finished run cost something else; numbers from them would mislead.
    private void ExpectRunInProgress(string when)
    {
        var status = host.FindObjectOfType<GameManager>()?.Status;
        if (status != GameManager.GameStatus.GameInProgress)
            throw new InvalidOperationException($"Level1 run not in progress {when}: {status?.ToString() ?? "no GameManager"}");
    }
}
