using BenchmarkDotNet.Attributes;
using Twinrun.Engine;
using Twinrun.Engine.Physics;

namespace Twinrun.Bench;

/// <summary>
/// One fixed step of a track of 1,000 or 10,000 tiles (and a coin trigger for every twenty) under a level shuttling
/// back and forth, with four runners standing on it, beside its bare-Jitter2 twins built alike: the whole track
/// written every step; the track standing still (the library's own floor); and the track standing still with the
/// runners moved back by its motion every step (the same scene in the track's frame, done by hand).
/// </summary>
[MemoryDiagnoser]
public class PhysicsScaleBenchmark
{
    private GameHost host = null!;
    private BareTrack moving = null!;
    private BareTrack standing = null!;
    private BareTrack shifted = null!;

    [Params(1000, 10000)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = Build(Tiles);
        moving = new BareTrack(Tiles);
        standing = new BareTrack(Tiles);
        shifted = new BareTrack(Tiles);
        for (var i = 0; i < 120; i++)
        {
            host.Frame(TrackLayout.FrameTime);
            moving.StepMoving();
            standing.StepFixed();
            shifted.StepShifted();
        }
    }

    /// <summary>The engine's frame of exactly one fixed step.</summary>
    [Benchmark(Baseline = true)]
    public void Engine() => host.Frame(TrackLayout.FrameTime);

    [Benchmark]
    public void BareMoving() => moving.StepMoving();

    [Benchmark]
    public void BareStanding() => standing.StepFixed();

    [Benchmark]
    public void BareShifted() => shifted.StepShifted();

    /// <summary>The engine's scene: the tiles and coins under one moving level object, the runners at the roots.</summary>
    public static GameHost Build(int tiles)
    {
        var host = new GameHost();
        host.Log.EchoToConsole = false;
        var level = host.CreateObject("Level");
        var mover = level.AddComponent<ShuttleMover>();
        mover.Velocity = TrackLayout.TrackVelocity;
        mover.SecondsPerLeg = TrackLayout.SecondsPerLeg;
        for (var i = 0; i < tiles; i++)
            Box(host, "Tile", TrackLayout.Tile(i), TrackLayout.TileSize, level.Transform);
        for (var i = 0; i < TrackLayout.Coins(tiles); i++)
        {
            var coin = Box(host, "Coin", TrackLayout.Coin(i), TrackLayout.CoinSize, level.Transform);
            coin.GetComponent<BoxCollider>()!.IsTrigger = true;
            coin.AddComponent<ContactCounter>();
        }
        for (var i = 0; i < TrackLayout.Runners; i++)
        {
            var runner = Box(host, "Runner", TrackLayout.Runner(i), TrackLayout.RunnerSize, null);
            runner.AddComponent<RigidBody>();
            runner.AddComponent<ContactCounter>();
        }
        return host;
    }

    private static SceneObject Box(GameHost host, string name, System.Numerics.Vector3 position, System.Numerics.Vector3 size, Transform? parent)
    {
        var obj = host.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }
}
