using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Timing;
using Twinrun.Game.Hud;
using Twinrun.Game.Player;
using Twinrun.Kit.Events;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

/// <summary>Runs one level scene: its start and countdown, the climbing speed, distance and running time, and the
/// recycle and death boxes that track objects and characters test against.</summary>
/// <remarks>
/// It also places the characters, runs the kill sequence, the lost life, game over, the way out of the level, the
/// end line and the level bar. The boxes are taken as they are, in world coordinates: they do not follow this object.
/// </remarks>
public partial class LevelManager : SceneSingleton<LevelManager>
{
    /// <summary>The control panel the level shows and the button that restarts after a death.</summary>
    public enum Controls
    {
        SingleButton = 0,
        LeftRight = 1,
        Swipe = 2,
    }

    private const float CountdownStepSeconds = 1f;
    private const string FallbackSceneName = "StartScreen";

    public SceneObject? StartingPosition;
    public List<SceneObject> PlayableCharacters = [];
    public float DistanceBetweenCharacters = 1f;
    public float PointsPerSecond = 20f;
    public string InstructionsText = "";
    public Bounds RecycleBounds;
    public Bounds DeathBounds;
    public float InitialSpeed = 10f;
    public float MaximumSpeed = 50f;
    public float SpeedAcceleration = 1f;
    public float IntroFadeDuration = 1f;
    public float OutroFadeDuration = 1f;
    public int StartCountdown;
    public string StartText = "";
    public Controls ControlScheme = Controls.SingleButton;
    public SceneObject? LifeLostExplosion;
    public Transform? initialPosion;
    public Transform? endLevelPosition;

    /// <summary>The best-score board this level's runs are recorded on (the endless run keeps one of its own).</summary>
    public string BestScoreBoard = BestScore.Levels;

    protected int _savedPoints;
    protected bool _temporarySpeedFactorActive;
    protected float _temporarySpeedFactor;
    protected float _temporarySpeedFactorRemainingTime;
    protected float _temporarySavedSpeed;

    /// <summary>True once the end line has been reached.</summary>
    public bool endGame;

    private GUIManager? guiManager;
    private Bounds recycleScratch;
    private Sequence? countdown;

    public float Speed { get; protected set; }

    public float DistanceTraveled { get; protected set; }

    /// <summary>Seconds of scaled frame time since the scene started.</summary>
    public float RunningTime { get; protected set; }

    /// <summary>The last value handed to the level bar: 0 at the start marker, 1 at the end marker, unclamped.</summary>
    public float LevelProgress { get; private set; }

    /// <summary>The characters alive in the level, in placement order; input reaches only these.</summary>
    public List<PlayableCharacter> CurrentPlayableCharacters { get; set; } = [];

    /// <summary>Raised when the game is over after the last life.</summary>
    public event Action? onPlayerDead;

    protected override void OnFirstFrame()
    {
        Speed = InitialSpeed;
        DistanceTraveled = 0f;
        InstantiateCharacters();
        ManageControlScheme();
        var game = GameManager.Instance;
        _savedPoints = game.Points;
        game.SetStatus(GameManager.GameStatus.BeforeGameStart);
        game.SetPointsPerSecond(PointsPerSecond);
        // A level of the build order is where a later session's CONTINUE comes back to.
        if (Host.ActiveSceneIndex >= 0)
            Settings.SetInt(GameConstants.CONTINUE_LEVEL_PREF, Host.ActiveSceneIndex);
        var gui = GUIManager.Instance;
        var level = Settings.GetInt(GameConstants.CURRENT_LEVEL_PREF, 1);
        gui.SetLevelName(level.ToString(CultureInfo.InvariantCulture));
        gui.FaderOn(false, IntroFadeDuration);
        gui.SetVictoryScreen(false, 0, 0);
        PrepareStart();
    }

    /// <summary>Starts the run at once, or after the countdown when the level has one.</summary>
    public virtual void PrepareStart()
    {
        if (StartCountdown <= 0)
        {
            LevelStart();
            return;
        }
        GameManager.Instance.SetStatus(GameManager.GameStatus.BeforeGameStart);
        // A restart while an older countdown still runs replaces it, so that one cannot start the run early.
        StopCountdown();
        countdown = StartSequence(PrepareStartCountdown());
    }

    /// <summary>The countdown: each number for one second, then the start text for one, in scaled time.</summary>
    protected virtual IEnumerator PrepareStartCountdown()
    {
        var count = StartCountdown;
        GUIManager.Instance.SetCountdownActive(true);
        while (count > 0)
        {
            // Without a label the numbers are skipped, but the seconds still pass.
            var gui = GUIManager.Instance;
            if (gui.CountdownText is not null)
                gui.SetCountdownText(count.ToString(CultureInfo.InvariantCulture));
            count--;
            yield return new WaitForSeconds(CountdownStepSeconds);
        }
        if (!string.IsNullOrEmpty(StartText))
        {
            GUIManager.Instance.SetCountdownText(StartText);
            yield return new WaitForSeconds(CountdownStepSeconds);
        }
        GUIManager.Instance.SetCountdownActive(false);
        countdown = null;
        // A runner lost during the countdown leaves the level waiting for the restart input: starting the run now
        // would put it in progress with nobody in play, where the restart input is no longer taken.
        if (CurrentPlayableCharacters.Count == 0 || IsLost(GameManager.Instance.Status))
            yield break;
        LevelStart();
    }

    public virtual void LevelStart()
    {
        GameManager.Instance.SetStatus(GameManager.GameStatus.GameInProgress);
        GameEvent.Trigger("GameStart");
    }

    /// <summary>Shows the control panel of the level's scheme, found below the display's own object.</summary>
    public virtual void ManageControlScheme()
    {
        var path = ControlScheme switch
        {
            Controls.SingleButton => "Canvas/MainActionButton",
            Controls.LeftRight => "Canvas/LeftRight",
            Controls.Swipe => "Canvas/SwipeZone",
            _ => null,
        };
        if (path is null)
            return;
        GUIManager.Instance.SceneObject.Find(path)?.SetActive(true);
    }

    /// <summary>Every frame: distance, speed, the temporary factor, running time, the bar.</summary>
    /// <remarks>
    /// While a life is lost, the distance, the speed and its factor hold until the restart, as the track does: the
    /// level must not pass by while nobody is in play. The speed stays at its start until the first touch, so a
    /// player who reads the start panel does not start at the level's top speed.
    /// </remarks>
    protected override void Tick()
    {
        var game = GameManager.Instance;
        _savedPoints = game.Points;
        if (game.Status != GameManager.GameStatus.LifeLost)
        {
            // The fixed step, not the frame time: the distance grows by the same amount per frame, also while paused.
            DistanceTraveled += Speed * Time.FixedDeltaTime;
            if (game.PlayerStartedMoving && Speed < MaximumSpeed)
                Speed += SpeedAcceleration * Time.DeltaTime;
            HandleSpeedFactor();
        }
        RunningTime += Time.DeltaTime;
        UpdateLevelBar();
    }

    /// <summary>A countdown under way stops with its label hidden: the lost life's prompt takes its place.</summary>
    private void StopCountdown()
    {
        if (countdown is null)
            return;
        StopSequence(countdown);
        countdown = null;
        GUIManager.Instance.SetCountdownActive(false);
    }

    private static bool IsLost(GameManager.GameStatus status) =>
        status is GameManager.GameStatus.LifeLost or GameManager.GameStatus.GameOver;

    public virtual void SetSpeed(float newSpeed) => Speed = newSpeed;

    public virtual void AddSpeed(float speedAdded) => Speed += speedAdded;

    /// <summary>Multiplies the speed from before any factor in force; a second factor replaces the first.</summary>
    public virtual void TemporarilyMultiplySpeed(float factor, float duration)
    {
        _temporarySpeedFactor = factor;
        _temporarySpeedFactorRemainingTime = duration;
        if (!_temporarySpeedFactorActive)
            _temporarySavedSpeed = Speed;
        _temporarySpeedFactorActive = true;
        Speed = _temporarySavedSpeed * factor;
    }

    /// <summary>Ends a factor whose time is up, restoring the saved speed (and dropping what was gained meanwhile).</summary>
    public virtual void HandleSpeedFactor()
    {
        if (!_temporarySpeedFactorActive)
            return;
        if (_temporarySpeedFactorRemainingTime <= 0f)
        {
            _temporarySpeedFactorActive = false;
            Speed = _temporarySavedSpeed;
            return;
        }
        _temporarySpeedFactorRemainingTime -= Time.DeltaTime;
    }

    /// <summary>True when the object no longer overlaps the recycle box grown by destroyDistance on every side.</summary>
    public virtual bool CheckRecycleCondition(Bounds objectBounds, float destroyDistance)
    {
        recycleScratch = RecycleBounds;
        recycleScratch.Extents += new Vector3(destroyDistance);
        return !objectBounds.Intersects(recycleScratch);
    }

    /// <summary>True when the object no longer overlaps the death box.</summary>
    public virtual bool CheckDeathCondition(Bounds objectBounds) => !objectBounds.Intersects(DeathBounds);

    protected override void OnActivated()
    {
    }

    protected override void OnDeactivated()
    {
    }

}
