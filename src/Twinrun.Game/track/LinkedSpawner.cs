using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Kit.Motion;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Track;

/// <summary>Joins objects end to start: each new one's entry point meets the last one's exit point, as soon as
/// the last one's position has passed the spawner.</summary>
/// <remarks>
/// Runs in the physics step. The chain is forgotten whenever the run is not in progress (when so configured) and
/// starts again at the spawner. "Passed" is measured along the spawner's own x axis (its −x is where the track
/// goes), so a turned spawner works for a track that moves along any direction.
/// A copy activated for the first time misses the move of the frame it is spawned in, while the one it is linked
/// to does not; so every link made in a frame is placed again against its predecessor once the frame's moves are
/// done, and the chain stays closed.
/// </remarks>
public class LinkedSpawner : Spawner, ILateTick
{
    // Links made this frame, in order; more than a few per frame would need a very slow frame.
    private readonly List<(Transform Spawned, Transform Previous, LinkedSpawnedObject PreviousLink, Vector3 Spacing)> linksThisFrame = new(8);

    public Vector3 MinimumSpacing;
    public Vector3 MaximumSpacing;

    protected LinkedSpawnedObject? _lastLinkedSpawnedObject;
    protected Transform? _lastSpawnedTransform;
    protected float _nextSpawnDistance;

    private bool reportedUnlinked;

    protected override void OnFirstFrame() => _objectPooler = GetComponent<ObjectPool>();

    protected override void OnActivated() => LateTickSystem.Of(Host).Add(this);

    protected override void OnDeactivated() => LateTickSystem.Of(Host).Remove(this);

    void ILateTick.LateTick()
    {
        foreach (var (spawned, previous, previousLink, spacing) in linksThisFrame)
        {
            var entry = spawned.SceneObject.GetComponent<LinkedSpawnedObject>()?.WorldIn ?? Vector3.Zero;
            spawned.Position = previous.Position + previousLink.WorldOut - entry + spacing;
        }
        linksThisFrame.Clear();
    }

    protected override void PhysicsTick()
    {
        if (OnlySpawnWhileGameInProgress && GameManager.Instance.Status != GameManager.GameStatus.GameInProgress)
        {
            _lastLinkedSpawnedObject = null;
            _lastSpawnedTransform = null;
            return;
        }
        if (_lastSpawnedTransform is null || !_lastSpawnedTransform.SceneObject.ActiveInHierarchy)
            FirstSpawn();
        if (_lastSpawnedTransform is not { } last || -Transform.InverseTransformPoint(last.Position).X < _nextSpawnDistance)
            return;
        var exit = last != Transform && _lastLinkedSpawnedObject is { } linked ? linked.WorldOut : Vector3.Zero;
        LinkedSpawn(last.Position + exit);
    }

    /// <summary>Starts a chain at the spawner's own position.</summary>
    protected virtual void FirstSpawn() => LinkedSpawn(Transform.Position + (Transform.Right * _nextSpawnDistance));

    protected virtual void LinkedSpawn(Vector3 position)
    {
        var spawned = Spawn(position, true);
        if (spawned is not null)
        {
            var linked = spawned.GetComponent<LinkedSpawnedObject>();
            if (linked is null && !reportedUnlinked)
            {
                reportedUnlinked = true;
                Log.Error($"{Name} spawned {spawned.Name}, which has no LinkedSpawnedObject to link by.");
            }
            if (_lastLinkedSpawnedObject is { } lastLinked && _lastSpawnedTransform is { } last)
            {
                var entry = linked?.WorldIn ?? Vector3.Zero;
                var spacing = RandomVector(MinimumSpacing, MaximumSpacing);
                spawned.Transform.Position = last.Position + lastLinked.WorldOut - entry + spacing;
                linksThisFrame.Add((spawned.Transform, last, lastLinked, spacing));
            }
            _lastSpawnedTransform = spawned.Transform;
            _lastLinkedSpawnedObject = linked;
        }
        else if (_lastSpawnedTransform is null)
        {
            // The next physics step tries again at the spawner's position.
            _lastSpawnedTransform = Transform;
        }
        _nextSpawnDistance = 0f;
    }
}
