/*
 * Builds the scene for spawner tests and reports which pooled crates are active. The constructor
 * prepares a detached crate, then a holder with a pool and a spawner, and switches the holder on
 * last. Active finds the pool's copies through the object that holds them, and ActiveByX puts them
 * in a fixed order for tests that compare neighbours.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Tests.Track;

/// <summary>A level scene with one spawner of type T on an object that also carries a pool of 1-unit crates.</summary>
public sealed class SpawnerRig<T> where T : Spawner, new()
{
    public SpawnerRig(Action<T>? configure = null, Action<SceneObject>? crate = null, int poolSize = 20, bool canExpand = false,
        Vector3 position = default, Quaternion? rotation = null, bool poolable = true)
    {
        Scene = new LevelScene(l => l.SpeedAcceleration = 0f);
        Crate = Scene.Host.CreateDetachedObject("Crate");
        Crate.AddComponent<BoxCollider>();
        if (poolable)
            Crate.AddComponent<PoolableObject>();
        // The callback changes the template before the pool is switched on, so the copies carry
        // the change.
        crate?.Invoke(Crate);
        var holder = Scene.Host.CreateObject("Spawner");
        holder.Transform.Position = position;
        holder.Transform.Rotation = rotation ?? Quaternion.Identity;
        // The holder is inactive while pool and spawner are configured, so neither starts up with
        // default settings.
        holder.SetActive(false);
        Pool = holder.AddComponent<SimpleObjectPool>();
        Pool.GameObjectToPool = Crate;
        Pool.PoolSize = poolSize;
        Pool.PoolCanExpand = canExpand;
        Spawner = holder.AddComponent<T>();
        configure?.Invoke(Spawner);
        holder.SetActive(true);
    }

    public LevelScene Scene { get; }
    public SceneObject Crate { get; }
    public SimpleObjectPool Pool { get; }
    public T Spawner { get; }

    /// <summary>The pool's copies now active, in no particular order.</summary>
    public List<SceneObject> Active()
    {
        var found = new List<SceneObject>();
        // The name ends in the holder's own name, "Spawner". If either changes, the lookup finds
        // nothing and the list comes back empty without an error.
        var holder = Scene.Host.Find("[SimpleObjectPool] Spawner");
        if (holder is null)
            return found;
        for (var i = 0; i < holder.Transform.ChildCount; i++)
        {
            var copy = holder.Transform.GetChild(i).SceneObject;
            if (copy.ActiveSelf)
                found.Add(copy);
        }
        return found;
    }

    /// <summary>Active copies sorted by x.</summary>
    public List<SceneObject> ActiveByX()
    {
        var list = Active();
        // The pool's order says nothing about position, so tests that check spacing need this
        // sort.
        list.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        return list;
    }
}
