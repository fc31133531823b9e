using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Track;

/// <summary>Lays a continuous row of objects with random gaps, each placed edge to edge behind the last one as
/// soon as that one has cleared the spawner.</summary>
/// <remarks>Objects travel towards the spawner's own left (−x, turned by its rotation); the row grows along its
/// right. The height and depth of each placement are kept inside the clamp bands, measured from the spawner in
/// its own frame, so a turned spawner lays the same row turned.</remarks>
public class DistanceSpawner : Spawner
{
    /// <summary>What the random height and depth of a gap are measured from.</summary>
    public enum GapOrigins
    {
        Spawner = 0,
        LastSpawnedObject = 1,
    }

    public GapOrigins GapOrigin = GapOrigins.Spawner;
    public Vector3 MinimumGap = Vector3.One;
    public Vector3 MaximumGap = Vector3.One;
    public float MinimumYClamp;
    public float MaximumYClamp;
    public float MinimumZClamp;
    public float MaximumZClamp;

    /// <summary>Add the spawner's rotation to each object's own.</summary>
    public bool SpawnRotatedToDirection = true;

    protected Transform? _lastSpawnedTransform;
    protected float _nextSpawnDistance;
    protected Vector3 _gap;

    protected override void OnFirstFrame() => _objectPooler = GetComponent<ObjectPool>();

    protected override void Tick() => CheckSpawn();

    protected virtual void CheckSpawn()
    {
        var status = GameManager.Instance.Status;
        if (OnlySpawnWhileGameInProgress && status != GameManager.GameStatus.GameInProgress && status != GameManager.GameStatus.Paused)
        {
            _lastSpawnedTransform = null;
            return;
        }
        if (_lastSpawnedTransform is { } last && last.SceneObject.ActiveInHierarchy)
        {
            if (Transform.InverseTransformPoint(last.Position).X >= -_nextSpawnDistance)
                return;
            DistanceSpawn(Transform.Position);
            return;
        }
        DistanceSpawn(Transform.Position + RandomVector(MinimumGap, MaximumGap));
    }

    protected virtual void DistanceSpawn(Vector3 spawnPosition)
    {
        // Taken before the spawn: a last object deactivated early is free in the pool and may come back as the
        // new one, which would then be placed relative to itself.
        var hasLast = _lastSpawnedTransform is not null;
        var lastPosition = _lastSpawnedTransform?.Position ?? default;
        var lastWidth = _lastSpawnedTransform?.SceneObject.GetComponent<PoolableObject>()?.Size.X ?? 0f;
        var spawned = Spawn(spawnPosition, false);
        if (spawned is null)
        {
            _lastSpawnedTransform = null;
            return;
        }
        var placed = spawned.Transform;
        var rotation = Transform.Rotation;
        if (SpawnRotatedToDirection)
            placed.Rotation = placed.Rotation * rotation;
        var mover = spawned.GetComponent<MovingObject>();
        mover?.SetDirection(Vector3.Transform(-Vector3.UnitX, rotation));
        var poolable = spawned.GetComponent<PoolableObject>()!;
        if (!hasLast)
        {
            placed.Position = Transform.Position + Vector3.Transform(ClampedPosition(RandomVector(MinimumGap, MaximumGap)), rotation);
        }
        else
        {
            var along = Transform.InverseTransformPoint(lastPosition).X;
            placed.Position = Transform.Position + (Transform.Right * (along + (lastWidth / 2f) + (poolable.Size.X / 2f)));
            if (GapOrigin == GapOrigins.Spawner)
            {
                placed.Position += Vector3.Transform(ClampedPosition(RandomVector(MinimumGap, MaximumGap)), rotation);
            }
            else
            {
                var lastLocal = placed.InverseTransformPoint(lastPosition);
                var x = Random.Range(MinimumGap.X, MaximumGap.X);
                var y = lastLocal.Y + Random.Range(MinimumGap.Y, MaximumGap.Y);
                var z = lastLocal.Z + Random.Range(MinimumGap.Z, MaximumGap.Z);
                _gap = new Vector3(x, y, z);
                placed.Translate(_gap, Space.Self);
                placed.Position = ClampInOwnFrame(placed.Position, rotation);
            }
        }
        mover?.Move();
        CompleteSpawn(spawned, poolable);
        _nextSpawnDistance = poolable.Size.X / 2f;
        _lastSpawnedTransform = placed;
    }

    /// <summary>The vertical and depth parts clamped to their bands.</summary>
    protected virtual Vector3 ClampedPosition(Vector3 v) =>
        new(v.X, Math.Clamp(v.Y, MinimumYClamp, MaximumYClamp), Math.Clamp(v.Z, MinimumZClamp, MaximumZClamp));

    /// <summary>The vertical and depth parts clamped to their bands around an origin.</summary>
    protected virtual Vector3 ClampedPositionRelative(Vector3 v, Vector3 origin) =>
        new(v.X,
            Math.Clamp(v.Y, MinimumYClamp + origin.Y, MaximumYClamp + origin.Y),
            Math.Clamp(v.Z, MinimumZClamp + origin.Z, MaximumZClamp + origin.Z));

    // The bands hold around the spawner in its own frame: the position is taken into that frame, clamped and brought
    // back. Turning the clamped world position itself about the world's origin would fling a turned spawner's objects
    // across the scene.
    private Vector3 ClampInOwnFrame(Vector3 position, Quaternion rotation)
    {
        var inverse = Quaternion.Inverse(rotation);
        var relative = Vector3.Transform(position - Transform.Position, inverse);
        return Transform.Position + Vector3.Transform(ClampedPositionRelative(relative, Vector3.Zero), rotation);
    }
}
