using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Particles;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Kit.Motion;
using Twinrun.Kit.Pools;

namespace Twinrun.Bench;

/// <summary>A scene of <c>objects</c> track tiles (each drawn, animated, colliding and ticking, spread as on a
/// track) and a pool with as many coin copies in use and <see cref="SpareBatches"/> batches of free ones; and the
/// operations an endless track repeats at every spawn, pickup and recycle, each done <see cref="Batch"/> times in a
/// row.</summary>
/// <remarks>
/// Operations that need objects in a given state (never switched off, back from the pool) take a batch that an
/// untimed preparation made ready. The tiles' ticking behaviour turns them, unless they are asked to stand still: a
/// tile that turned since the last step is written to the physics library again when it comes back on. Without
/// colliders the scene shows what is left when the physics library's share is taken out. The two readings of flags are the floor any operation on
/// those objects pays: in the large scene the objects have fallen out of the processor's caches.
/// </remarks>
public sealed class OperationScene
{
    public const int Batch = 100;
    public const int SpareBatches = 16;

    // A prime step through the tiles: each batch meets tiles far apart in memory.
    private const int AllOverStride = 7919;

    private readonly SceneObject[] tiles;
    private readonly SimpleObjectPool pool;
    private readonly SceneObject coinTemplate;
    private readonly SceneObject effectTemplate;
    private readonly Queue<SceneObject[]> prepared = new();
    private readonly List<SceneObject> used = [];
    private readonly bool colliders;
    private int next;
    private int trackNext;
    private int placed;

    public OperationScene(int objects, bool colliders = true, bool turning = true)
    {
        this.colliders = colliders;
        Host = new GameHost();
        Host.Log.EchoToConsole = false;
        tiles = new SceneObject[objects];
        for (var i = 0; i < objects; i++)
        {
            var tile = Host.CreateObject("Tile" + i);
            // Apart, as on a track: piled in one place every collider would touch every other.
            tile.Transform.Position = new Vector3(i % 100 * 2f, 0f, i / 100 * 2f);
            tile.AddComponent<MeshRenderer>();
            tile.AddComponent<Animator>();
            if (colliders)
                tile.AddComponent<BoxCollider>();
            var ticking = tile.AddComponent<AutoRotate>();
            if (!turning)
                ticking.RotationSpeed = Vector3.Zero;
            tiles[i] = tile;
        }
        coinTemplate = Coin(Host.CreateDetachedObject("Coin"));
        coinTemplate.AddComponent<PoolableObject>();
        effectTemplate = Host.CreateDetachedObject("Sparkle");
        effectTemplate.AddComponent<ParticleEmitter>();
        effectTemplate.AddComponent<AutoRotate>();
        effectTemplate.AddComponent<EffectLifetime>();
        var spawner = Host.CreateObject("Spawner");
        spawner.SetActive(false);
        pool = spawner.AddComponent<SimpleObjectPool>();
        pool.GameObjectToPool = coinTemplate;
        pool.PoolSize = objects + (SpareBatches * Batch);
        pool.PoolCanExpand = false;
        spawner.SetActive(true);
        for (var i = 0; i < objects; i++)
            HandOut();
        Host.AdvanceFrames(2);
    }

    public GameHost Host { get; }

    /// <summary>Tiles switched off and back on, taken from all over the scene in turn (they leave and rejoin the
    /// rendering, animation, collider and tick lists).</summary>
    public void SwitchOffAndOn() => SwitchOffAndOn(ref next, AllOverStride);

    /// <summary>Tiles switched off and back on in the order they were made, as a runner meets a track's tiles one
    /// after another.</summary>
    public void SwitchOffAndOnInTrackOrder() => SwitchOffAndOn(ref trackNext, 1);

    /// <summary>The flags of tiles read, taken from all over the scene as <see cref="SwitchOffAndOn()"/> takes them.</summary>
    public int ReadTileFlags() => ReadTileFlags(ref next, AllOverStride);

    /// <summary>The flags of tiles read in the order <see cref="SwitchOffAndOnInTrackOrder"/> takes them.</summary>
    public int ReadTileFlagsInTrackOrder() => ReadTileFlags(ref trackNext, 1);

    /// <summary>The flags of a batch of prepared coins read, as <see cref="FirstSwitchOff"/> would find them.</summary>
    public int ReadFreshCoinFlags()
    {
        var coins = prepared.Dequeue();
        var on = 0;
        foreach (var coin in coins)
            on += ActiveParts(coin);
        used.AddRange(coins);
        return on;
    }

    /// <summary>A free copy of the pool handed out and returned.</summary>
    public void PoolHandOutAndReturn()
    {
        for (var i = 0; i < Batch; i++)
        {
            var copy = pool.GetPooledGameObject()!;
            copy.SetActive(true);
            copy.SetActive(false);
        }
    }

    /// <summary>Whether the scene holds a singleton it does not hold, asked as a behaviour asks every frame.</summary>
    public bool SingletonMissed()
    {
        var any = false;
        for (var i = 0; i < Batch; i++)
            any |= AbsentManager.HasInstance;
        return any;
    }

    /// <summary>The slow way to a singleton: the scene has none, so it is looked for and made (then removed, so
    /// that the next lookup is slow again).</summary>
    public void SingletonLookup()
    {
        for (var i = 0; i < Batch; i++)
            Host.DestroyImmediate(AbsentManager.Instance.SceneObject);
    }

    /// <summary>An effect copied into the scene and destroyed.</summary>
    public void CopyAndDestroyEffect()
    {
        for (var i = 0; i < Batch; i++)
            Host.DestroyImmediate(Host.Instantiate(effectTemplate, new Vector3(i, 1f, 0f), Quaternion.Identity));
    }

    /// <summary>Makes batches of coins that have been in the scene for a frame and never switched off, as the
    /// coins of a level are until they are picked.</summary>
    public void PrepareFreshCoins(int batches)
    {
        for (var b = 0; b < batches; b++)
        {
            var coins = new SceneObject[Batch];
            for (var i = 0; i < Batch; i++)
            {
                coins[i] = Coin(Host.CreateObject("Coin"));
                coins[i].Transform.Position = new Vector3(i * 2f, 1f, -10f - (2f * b));
            }
            prepared.Enqueue(coins);
        }
        Host.AdvanceFrames(1);
    }

    /// <summary>Switches a batch of prepared coins off for the first time.</summary>
    public void FirstSwitchOff()
    {
        var coins = prepared.Dequeue();
        foreach (var coin in coins)
            coin.SetActive(false);
        used.AddRange(coins);
    }

    /// <summary>Removes the coins <see cref="FirstSwitchOff"/> used.</summary>
    public void RemoveUsedCoins()
    {
        foreach (var coin in used)
            Host.Destroy(coin);
        used.Clear();
        Host.AdvanceFrames(1);
    }

    /// <summary>Hands batches of copies out of the pool and lets them run a frame, as spawned coins do.</summary>
    public void PrepareCopiesFromPool(int batches)
    {
        for (var b = 0; b < batches; b++)
        {
            var copies = new SceneObject[Batch];
            for (var i = 0; i < Batch; i++)
            {
                copies[i] = HandOut();
            }
            prepared.Enqueue(copies);
        }
        Host.AdvanceFrames(1);
    }

    /// <summary>Switches a batch of copies back from the pool off, which returns them to it.</summary>
    public void SwitchOffCopiesFromPool()
    {
        foreach (var copy in prepared.Dequeue())
            copy.SetActive(false);
    }

    /// <summary>A copy from the pool, placed in a slot of its own above the tiles and switched on.</summary>
    private SceneObject HandOut()
    {
        var copy = pool.GetPooledGameObject()!;
        var slot = placed++ % pool.PoolSize;
        copy.Transform.Position = new Vector3(slot % 100 * 2f, 3f, slot / 100 * 2f);
        copy.SetActive(true);
        return copy;
    }

    private void SwitchOffAndOn(ref int cursor, int stride)
    {
        for (var i = 0; i < Batch; i++)
        {
            var tile = tiles[cursor];
            cursor = (cursor + stride) % tiles.Length;
            tile.SetActive(false);
            tile.SetActive(true);
        }
    }

    private int ReadTileFlags(ref int cursor, int stride)
    {
        var on = 0;
        for (var i = 0; i < Batch; i++)
        {
            on += ActiveParts(tiles[cursor]);
            cursor = (cursor + stride) % tiles.Length;
        }
        return on;
    }

    private static int ActiveParts(SceneObject target)
    {
        var on = target.ActiveSelf ? 1 : 0;
        for (var c = 0; c < target.ComponentCount; c++)
            on += target.GetComponentAt(c).IsActiveAndEnabled ? 1 : 0;
        return on;
    }

    private SceneObject Coin(SceneObject coin)
    {
        if (colliders)
            coin.AddComponent<SphereCollider>().IsTrigger = true;
        coin.AddComponent<AutoRotate>();
        coin.AddComponent<MeshRenderer>();
        coin.AddComponent<Animator>();
        return coin;
    }
}
