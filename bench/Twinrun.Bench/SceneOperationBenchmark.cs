using System.Numerics;
using BenchmarkDotNet.Attributes;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Kit.Pools;

namespace Twinrun.Bench;

/// <summary>Operations an endless track repeats at every spawn, pickup and recycle, in a small and a large scene:
/// their cost should not grow with the number of objects.</summary>
[MemoryDiagnoser]
public class SceneOperationBenchmark
{
    private GameHost host = null!;
    private SceneObject[] tiles = [];
    private SimpleObjectPool pool = null!;
    private int next;

    [Params(1000, 20000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        host.Log.EchoToConsole = false;
        // Tiles that draw, animate and collide, as track pieces do.
        tiles = new SceneObject[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var tile = host.CreateObject("Tile" + i);
            // Apart, as on a track: piled in one place every collider would touch every other.
            tile.Transform.Position = new Vector3(i % 100 * 2f, 0f, i / 100 * 2f);
            tile.AddComponent<MeshRenderer>();
            tile.AddComponent<Animator>();
            tile.AddComponent<BoxCollider>();
            tiles[i] = tile;
        }
        var template = host.CreateDetachedObject("Coin");
        template.AddComponent<PoolableObject>();
        var spawner = host.CreateObject("Spawner");
        spawner.SetActive(false);
        pool = spawner.AddComponent<SimpleObjectPool>();
        pool.GameObjectToPool = template;
        pool.PoolSize = Objects;
        pool.PoolCanExpand = false;
        spawner.SetActive(true);
        // Every copy but one in use.
        for (var i = 0; i < Objects - 1; i++)
            pool.GetPooledGameObject()!.SetActive(true);
        host.AdvanceFrames(2);
    }

    /// <summary>A tile switched off and back on, taken from all over the scene in turn (it leaves and rejoins the
    /// rendering, animation and collider lists).</summary>
    [Benchmark]
    public void SwitchOffAndOn()
    {
        var tile = tiles[next];
        next = (next + 7919) % tiles.Length;
        tile.SetActive(false);
        tile.SetActive(true);
    }

    /// <summary>The one free copy of a pool whose other copies are all in use, handed out and returned.</summary>
    [Benchmark]
    public void PoolHandOutAndReturn()
    {
        var copy = pool.GetPooledGameObject()!;
        copy.SetActive(true);
        copy.SetActive(false);
    }

    /// <summary>Whether the scene holds a singleton it does not hold, asked as a behaviour asks every frame.</summary>
    [Benchmark]
    public bool SingletonMissed() => AbsentManager.HasInstance;
}
