using BenchmarkDotNet.Attributes;
using Twinrun.Desktop;
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Engine.Input;
using Twinrun.Game.Run;

namespace Twinrun.Bench;

/// <summary>One frame of the endless run, warmed up for a minute of play, headless.</summary>
/// <remarks>
/// The run is played by the weaving script the tests use (tests/Twinrun.Desktop.Tests/Play/Scripts/EndlessWeave.yaml),
/// which survives its ten minutes; past its end the runner keeps to the centre lane, which it also survives. One
/// run serves every iteration: the first minute, outside the measurement, fills the track, the pools and the effect
/// pool, so what is measured is the steady state that a long run stays in.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class EndlessFrameBenchmark
{
    public const int FramesPerIteration = 600;
    private const float FrameTime = 1f / 60f;
    private const int WarmupFrames = 3600;

    private TempDataFolder data = null!;
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameSession.RegisterComponentTypes();
        var content = RepositoryContent.Locate();
        data = new TempDataFolder();
        host = new GameHost(new ContentFolder(content), data.Path);
        host.Log.EchoToConsole = false;
        if (!host.TryLoadSceneNow("Endless", out var error))
            throw new InvalidOperationException($"Endless did not load: {error}");
        var script = Path.Combine(content, "..", "tests", "Twinrun.Desktop.Tests", "Play", "Scripts", "EndlessWeave.yaml");
        host.InputFeed = new InputScriptFeed(host, InputScript.Load(script, host.Content?.InputMap));
        host.AdvanceFrames(WarmupFrames, FrameTime);
        ExpectRunInProgress("after the warm-up");
    }

    [Benchmark]
    public void Frame() => host.Frame(FrameTime);

    [IterationCleanup]
    public void Check() => ExpectRunInProgress("after an iteration");

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Quit();
        host.Log.Dispose();
        data.Dispose();
    }

    private void ExpectRunInProgress(string when)
    {
        var status = host.FindObjectOfType<GameManager>()?.Status;
        if (status != GameManager.GameStatus.GameInProgress || host.Log.ErrorCount > 0)
            throw new InvalidOperationException($"Endless run not in progress {when}: {status?.ToString() ?? "no GameManager"}, {host.Log.ErrorCount} errors");
    }
}
