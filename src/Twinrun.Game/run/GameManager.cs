using Twinrun.Game.Hud;
using Twinrun.Game.Player;
using Twinrun.Kit.Events;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

/// <summary>The state of the current run in a level scene: status, points, lives, time scale and the first touch.</summary>
/// <remarks>Points and lives are never clamped. Nothing carries over from one scene to the next.</remarks>
public class GameManager : SceneSingleton<GameManager>
{
    /// <summary>The run's status; the integer values are part of the scene data.</summary>
    public enum GameStatus
    {
        BeforeGameStart = 0,
        GameInProgress = 1,
        Paused = 2,
        GameOver = 3,
        LifeLost = 4,
        GoalReached = 5,
    }

    private const int TargetFramesPerSecond = 300;

    public int TotalLives = 3;
    public float TimeScale = 1f;

    protected float _savedTimeScale;
    protected float _pointsPerSecond;
    protected GameStatus _statusBeforePause = GameStatus.BeforeGameStart;

    private readonly List<PlayableCharacter> charactersScratch = [];

    public int CurrentLives { get; private set; } = 3;

    public int Points { get; private set; }

    public GameStatus Status { get; private set; } = GameStatus.BeforeGameStart;

    /// <summary>False until the player first touches the screen in this scene; the track stands still until then.</summary>
    public bool PlayerStartedMoving { get; set; }

    public event GameManagerInspectorRedraw? GameManagerInspectorNeedRedraw;

    public event Action<bool>? onMovingBoolChanged;

    protected override void OnFirstFrame()
    {
        Time.TargetFrameRate = TargetFramesPerSecond;
        CurrentLives = TotalLives;
        _savedTimeScale = TimeScale;
        Time.TimeScale = TimeScale;
        PlayerStartedMoving = false;
        Points = 0;
        GUIManager.Instance.Initialize();
    }

    public virtual void SetPointsPerSecond(float newPointsPerSecond) => _pointsPerSecond = newPointsPerSecond;

    public virtual void SetStatus(GameStatus newStatus)
    {
        Status = newStatus;
        GameManagerInspectorNeedRedraw?.Invoke();
    }

    /// <summary>Starts the run over with no points; the time scale itself is left as it is.</summary>
    public virtual void Reset()
    {
        Points = 0;
        TimeScale = 1f;
        SetStatus(GameStatus.GameInProgress);
        GameEvent.Trigger("GameStart");
        GUIManager.Instance.RefreshPoints();
    }

    public virtual void AddPoints(int pointsToAdd)
    {
        Points += pointsToAdd;
        GUIManager.Instance.RefreshPoints();
    }

    public virtual void SetPoints(int points)
    {
        Points = points;
        GUIManager.Instance.RefreshPoints();
    }

    /// <summary>Removes points; at 0 or below a player character still in play is killed, on every call.</summary>
    /// <remarks>A character already killed is passed over (it ticks until it is removed), so further calls at 0
    /// cost no further lives; with no character left in play nobody is killed.</remarks>
    public virtual void LoosePoints(int points)
    {
        Points -= points;
        GUIManager.Instance.RefreshPoints();
        if (Points > 0)
            return;
        var player = FindCharacterInPlay();
        if (player is not null)
            LevelManager.Instance.KillCharacter(player);
    }

    public virtual void SetLives(int lives)
    {
        CurrentLives = lives;
        GUIManager.Instance.InitializeLives();
    }

    public virtual void LoseLives(int lives)
    {
        CurrentLives -= lives;
        GUIManager.Instance.InitializeLives();
    }

    public virtual void SetTimeScale(float newTimeScale)
    {
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = newTimeScale;
    }

    public virtual void ResetTimeScale() => Time.TimeScale = _savedTimeScale;

    /// <summary>Pauses a running game, or resumes one whose time scale is 0.</summary>
    public virtual void Pause()
    {
        if (Time.TimeScale > 0f)
        {
            SetTimeScale(0f);
            _statusBeforePause = Status;
            SetStatus(GameStatus.Paused);
            GameEvent.Trigger("PauseOn");
        }
        else
        {
            UnPause();
        }
    }

    /// <summary>Restores the saved time scale and the status saved at the last pause; does not check for a pause.</summary>
    public virtual void UnPause()
    {
        ResetTimeScale();
        SetStatus(_statusBeforePause);
        GameEvent.Trigger("PauseOff");
    }

    protected override void OnQuit() => GameEvent.Trigger("Save");

    public void SetObjectsMoving(bool active)
    {
        PlayerStartedMoving = active;
        onMovingBoolChanged?.Invoke(active);
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.walking);
    }

    private PlayableCharacter? FindCharacterInPlay()
    {
        Host.FindObjectsOfType(charactersScratch);
        PlayableCharacter? found = null;
        for (var i = 0; i < charactersScratch.Count && found is null; i++)
        {
            if (!charactersScratch[i].Killed)
                found = charactersScratch[i];
        }
        charactersScratch.Clear();
        return found;
    }

    /// <summary>What the first touch does: hides the initial panel and sets the track moving; once per scene.</summary>
    /// <remarks>Characters whose own first input starts the run (the flapping samples) call it too.</remarks>
    public void StartTrackMoving()
    {
        if (PlayerStartedMoving)
            return;
        GUIManager.Instance.SetHud(false);
        SetObjectsMoving(true);
    }

    protected sealed override void Tick()
    {
        if (Input.TouchCount > 0)
            StartTrackMoving();
    }
}
