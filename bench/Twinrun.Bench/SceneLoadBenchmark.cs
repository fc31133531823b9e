/*
 * Times loading Level1 into a new host on each invocation, while type registration, the content
 * search and the temporary data folder are done once, outside the timing.
 */
using BenchmarkDotNet.Attributes;
using Twinrun.Desktop;
using Twinrun.Engine;
using Twinrun.Engine.Content;

namespace Twinrun.Bench;

/// <summary>Loading the first level from its files: a fresh content folder each time, so the YAML is parsed.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    private TempDataFolder data = null!;
    private string contentPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameSession.RegisterComponentTypes();
        contentPath = RepositoryContent.Locate();
        data = new TempDataFolder();
    }

    [Benchmark]
    public int LoadLevel1()
    {
        var host = new GameHost(new ContentFolder(contentPath), data.Path);
        host.Log.EchoToConsole = false;
        var loaded = host.TryLoadSceneNow("Level1", out var error);
        host.Log.Dispose();
        // A failed load throws, so it can't pass as a fast result; the returned index gives
        // BenchmarkDotNet a value to consume.
        return loaded ? host.ActiveSceneIndex : throw new InvalidOperationException($"Level1 did not load: {error}");
    }

    [GlobalCleanup]
    public void Cleanup() => data.Dispose();
}
