using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinrun.Engine;
using Twinrun.Engine.Physics;

namespace Twinrun.Bench;

/// <summary>A frame of a host with 1,000 ticking behaviours and as many as 20,000 switched-off objects that have
/// run before, as pooled copies wait for their next use: the waiting ones should cost the frame nothing. With
/// colliders, each copy has a coin's trigger, left where it was switched off all around a runner resting on a
/// ground, so the physics step has the waiting shapes in its tree.</summary>
[MemoryDiagnoser]
public class WaitingCopiesFrameBenchmark
{
    private const int Ticking = 1000;

    private GameHost host = null!;

    [Params(0, 20000)]
    public int Waiting { get; set; }

    [Params(false, true)]
    public bool Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        host.Log.EchoToConsole = false;
        for (var i = 0; i < Ticking; i++)
            host.CreateObject("Mover" + i).AddComponent<Mover>();
        if (Colliders)
        {
            host.CreateObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            var runner = host.CreateObject("Runner");
            runner.Transform.Position = new Vector3(0.5f, 1f, 0.5f);
            runner.AddComponent<BoxCollider>();
            runner.AddComponent<RigidBody>();
        }
        var waiting = new SceneObject[Waiting];
        for (var i = 0; i < Waiting; i++)
        {
            waiting[i] = host.CreateObject("Copy" + i);
            waiting[i].AddComponent<Mover>();
            if (Colliders)
            {
                // In rows two units apart around the runner, one row over another.
                waiting[i].Transform.Position = new Vector3((i % 100 * 2f) - 100f, 1f + (i / 10000 * 2f), (i / 100 % 100 * 2f) - 100f);
                waiting[i].AddComponent<SphereCollider>().IsTrigger = true;
            }
        }
        host.AdvanceFrames(2);
        foreach (var copy in waiting)
            copy.SetActive(false);
        host.AdvanceFrames(120);
    }

    [Benchmark]
    public void Frame() => host.Frame(1f / 60f);
}
