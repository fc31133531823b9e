using System.Numerics;
using Twinrun.Game.Run;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Track;

/// <summary>Spawns at random intervals at a random offset from itself; the timer runs only while the game is in
/// progress (when so configured) and restarts after every attempt, successful or not.</summary>
public class TimedSpawner : Spawner
{
    public float MinSpawnTime = 0.5f;
    public float MaxSpawnTime = 2f;
    public Vector3 MinPosition;
    public Vector3 MaxPosition;

    protected float _timeUntilNextSpawn;
    protected float _timeSinceLastSpawn;

    protected override void OnFirstFrame()
    {
        _objectPooler = GetComponent<ObjectPool>();
        _timeUntilNextSpawn = RandomDuration();
    }

    protected override void Tick()
    {
        if (OnlySpawnWhileGameInProgress && GameManager.Instance.Status != GameManager.GameStatus.GameInProgress)
            return;
        if (_timeUntilNextSpawn < _timeSinceLastSpawn)
            TimeSpawn();
        _timeSinceLastSpawn += Time.DeltaTime;
    }

    protected virtual void TimeSpawn()
    {
        Spawn(Transform.Position + RandomVector(MinPosition, MaxPosition), true);
        _timeUntilNextSpawn = RandomDuration();
        _timeSinceLastSpawn = 0f;
    }

    protected virtual float RandomDuration() => Random.Range(MinSpawnTime, MaxSpawnTime);
}
