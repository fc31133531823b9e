// Stand-in: replaced by the run work.
using Twinrun.Game.Player;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

public class GameManager : SceneSingleton<GameManager>
{
    public enum GameStatus
    {
        BeforeGameStart = 0,
        GameInProgress = 1,
        Paused = 2,
        GameOver = 3,
        LifeLost = 4,
        GoalReached = 5,
    }

    public int TotalLives = 3;

    public int CurrentLives { get; protected set; } = 3;

    public int Points { get; protected set; }

    public GameStatus Status { get; protected set; }

    public virtual void SetStatus(GameStatus newStatus) => Status = newStatus;

    public virtual void AddPoints(int pointsToAdd) => Points += pointsToAdd;

    public virtual void SetPoints(int points) => Points = points;

    public virtual void LoosePoints(int points)
    {
        Points -= points;
        if (Points <= 0 && Host.FindObjectOfType<PlayableCharacter>() is { } player)
            LevelManager.Instance.KillCharacter(player);
    }

    public virtual void SetLives(int lives) => CurrentLives = lives;

    public virtual void UnPause()
    {
    }
}
