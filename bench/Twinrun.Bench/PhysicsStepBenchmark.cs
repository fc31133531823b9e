using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinrun.Engine;
using Twinrun.Engine.Physics;

namespace Twinrun.Bench;

/// <summary>
/// One fixed step of a track-like scene: 500 static tiles under a moving level, 50 moving coin triggers and
/// a few runners resting on a road while the coins pass through them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Tiles = 500;
    private const int Coins = 50;
    private const int Runners = 4;
    private const float FrameTime = 0.02f;

    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        host.Log.EchoToConsole = false;
        var level = host.CreateObject("Level");
        level.AddComponent<ShuttleMover>().Velocity = new Vector3(-3, 0, 0);
        for (var i = 0; i < Tiles; i++)
            Box("Tile" + i, new Vector3(i % 50, -0.5f, i / 50 * 1.5f), Vector3.One, parent: level.Transform);
        for (var i = 0; i < Coins; i++)
        {
            var coin = Box("Coin" + i, new Vector3(i, 3f, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
            coin.AddComponent<ShuttleMover>().Velocity = new Vector3(-1f - (0.01f * i), 0, 0);
            coin.AddComponent<ContactCounter>();
        }
        Box("Road", new Vector3(25, 2f, 0), new Vector3(40, 1, 4));
        for (var i = 0; i < Runners; i++)
        {
            var runner = Box("Runner" + i, new Vector3(10 + (10 * i), 3f, 0), Vector3.One);
            runner.AddComponent<RigidBody>();
            runner.AddComponent<ContactCounter>();
        }
        host.AdvanceFrames(120, FrameTime);
    }

    /// <summary>One frame of exactly one fixed step.</summary>
    [Benchmark]
    public void FixedStep() => host.Frame(FrameTime);

    private SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = host.CreateObject(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }
}
