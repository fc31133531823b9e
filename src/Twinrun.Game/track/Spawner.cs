using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Track;

/// <summary>The work every spawner shares: the spawn guards, a random size and rotation, the activation of a copy
/// taken from the object pool on the spawner's own object, and waking its children.</summary>
/// <remarks>Nothing is created while the level runs: a spawn activates a copy the pool already holds (or one it
/// grows by, when its settings allow).</remarks>
public class Spawner : Behaviour
{
    public Vector3 MinimumSize = Vector3.One;
    public Vector3 MaximumSize = Vector3.One;

    /// <summary>One factor between the x bounds, used on all three axes.</summary>
    public bool PreserveRatio;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 MinimumRotation;
    public Vector3 MaximumRotation;

    /// <summary>Master switch.</summary>
    public bool Spawning = true;

    public bool OnlySpawnWhileGameInProgress = true;

    /// <summary>Seconds after the spawner's creation before anything is spawned.</summary>
    public float InitialDelay;

    protected ObjectPool? _objectPooler;
    protected float _startTime;

    private bool reportedMissingPool;

    protected override void OnCreated()
    {
        _objectPooler = GetComponent<ObjectPool>();
        _startTime = Time.Time;
    }

    /// <summary>Takes a copy from the pool, sizes, places and turns it, and activates it; null when the guards
    /// refuse, the pool gives none or the copy cannot be pooled.</summary>
    public virtual SceneObject? Spawn(Vector3 spawnPosition, bool triggerObjectActivation)
    {
        if (OnlySpawnWhileGameInProgress && GameManager.Instance.Status != GameManager.GameStatus.GameInProgress)
            return null;
        if (Time.Time - _startTime < InitialDelay || !Spawning)
            return null;
        if (_objectPooler is null)
        {
            if (!reportedMissingPool)
                Log.Error($"{Name} has no object pool to spawn from.");
            reportedMissingPool = true;
            return null;
        }
        var spawned = _objectPooler.GetPooledGameObject();
        if (spawned is null)
            return null;
        spawned.Transform.LocalScale = RandomSize();
        var poolable = spawned.GetComponent<PoolableObject>();
        if (poolable is null)
        {
            // Logged on every attempt: the copy stays inactive in the pool, so the next attempt meets it again.
            Log.Error(Name + " is trying to spawn objects that don't have a PoolableObject component.");
            return null;
        }
        spawned.Transform.Position = spawnPosition;
        spawned.Transform.EulerAngles = RandomVector(MinimumRotation, MaximumRotation);
        spawned.SetActive(true);
        if (triggerObjectActivation)
            CompleteSpawn(spawned, poolable);
        return spawned;
    }

    /// <summary>Tells the copy it has been placed, then switches its marked direct children back on.</summary>
    protected void CompleteSpawn(SceneObject spawned, PoolableObject poolable)
    {
        poolable.TriggerOnSpawnComplete();
        var transform = spawned.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.GetComponent<ReactivateOnSpawn>()?.Reactivate();
    }

    /// <summary>x, y and z drawn in that order, each between its own bounds.</summary>
    protected Vector3 RandomVector(Vector3 min, Vector3 max)
    {
        var x = Random.Range(min.X, max.X);
        var y = Random.Range(min.Y, max.Y);
        var z = Random.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    private Vector3 RandomSize()
    {
        if (!PreserveRatio)
            return RandomVector(MinimumSize, MaximumSize);
        return new Vector3(Random.Range(MinimumSize.X, MaximumSize.X));
    }
}
