using BenchmarkDotNet.Attributes;
using Twinrun.Engine;

namespace Twinrun.Bench;

/// <summary>A frame of a host with 1,000 ticking behaviours and as many as 20,000 switched-off objects that have
/// run before, as pooled copies wait for their next use: the waiting ones should cost the frame nothing.</summary>
[MemoryDiagnoser]
public class WaitingCopiesFrameBenchmark
{
    private const int Ticking = 1000;

    private GameHost host = null!;

    [Params(0, 20000)]
    public int Waiting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        host.Log.EchoToConsole = false;
        for (var i = 0; i < Ticking; i++)
            host.CreateObject("Mover" + i).AddComponent<Mover>();
        var waiting = new SceneObject[Waiting];
        for (var i = 0; i < Waiting; i++)
        {
            waiting[i] = host.CreateObject("Copy" + i);
            waiting[i].AddComponent<Mover>();
        }
        host.AdvanceFrames(2);
        foreach (var copy in waiting)
            copy.SetActive(false);
        host.AdvanceFrames(120);
    }

    [Benchmark]
    public void Frame() => host.Frame(1f / 60f);
}
