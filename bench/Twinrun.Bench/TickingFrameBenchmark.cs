/*
 * Setup fills a single host with Mover objects, and each measured Frame call advances that same
 * host, so state carries over from one call to the next.
 */
using BenchmarkDotNet.Attributes;
using Twinrun.Engine;

namespace Twinrun.Bench;

/// <summary>The cost of one frame of a host with 1000 ticking behaviours.</summary>
[MemoryDiagnoser]
public class TickingFrameBenchmark
{
    private GameHost host = null!;

    [Params(1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        host.Log.EchoToConsole = false;
        for (var i = 0; i < Behaviours; i++)
            host.CreateObject("Mover" + i).AddComponent<Mover>();
        // Run here, these frames stay outside the measurement.
        host.AdvanceFrames(120);
    }

    [Benchmark]
    public void Frame() => host.Frame(1f / 60f);
}
