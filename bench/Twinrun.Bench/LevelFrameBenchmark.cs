using BenchmarkDotNet.Attributes;
using Twinrun.Desktop;
using Twinrun.Engine;

namespace Twinrun.Bench;

/// <summary>One frame of the first level while a run is in progress, headless.</summary>
/// <remarks>
/// An unsteered runner meets Level1's first gap about three and a half seconds into a run, so every iteration plays a fresh run: load, one touch to
/// start, a second of warm-up, then <see cref="FramesPerIteration"/> measured frames, all before the gap. The
/// measured frames hold the run's first three coin pickups. The same frames are played once before, in a run that
/// is left (a player's first run), so the measured ones show a warm session.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class LevelFrameBenchmark
{
    public const int FramesPerIteration = 120;
    private const float FrameTime = 1f / 60f;

    private readonly TouchOnceFeed feed = new();
    private TempDataFolder data = null!;
    private string contentPath = null!;
    private Level1Run run = null!;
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
        run = Level1Run.Start(contentPath, data.Path, feed, static h => h.Frame(FrameTime), warmPassFrames: FramesPerIteration);
        host = run.Host;
        WaitForTheThreadPool();
    }

    /// <summary>Waits until no work is queued on the thread pool and none has finished for a while.</summary>
    /// <remarks>A scene load reads files ahead on the thread pool, and a file named but never taken is parsed on
    /// after the load; the allocation count is the whole process's, so that parsing would be counted as the frames'.</remarks>
    private static void WaitForTheThreadPool()
    {
        var quietSince = DateTime.UtcNow;
        var completed = ThreadPool.CompletedWorkItemCount;
        while (DateTime.UtcNow - quietSince < TimeSpan.FromMilliseconds(100))
        {
            Thread.Sleep(10);
            var now = ThreadPool.CompletedWorkItemCount;
            if (now != completed || ThreadPool.PendingWorkItemCount > 0)
            {
                completed = now;
                quietSince = DateTime.UtcNow;
            }
        }
    }

    [Benchmark]
    public void Frame() => host.Frame(FrameTime);

    [IterationCleanup]
    public void EndRun() => run.End();

    [GlobalCleanup]
    public void Cleanup() => data.Dispose();
}
