using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.Timing;
using Twinrun.Game.Hud;
using Twinrun.Game.Player;
using Twinrun.Kit.Events;
using Twinrun.Kit.Loading;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

/// <summary>Runs one level scene: its start and countdown, the climbing speed, distance and running time, and the
/// recycle and death boxes that track objects and characters test against.</summary>
/// <remarks>
/// It also places the characters, runs the kill sequence, the lost life, game over, the way out of the level, the
/// end line and the level bar. The boxes are taken as they are, in world coordinates: they do not follow this object.
/// </remarks>
public class LevelManager : SceneSingleton<LevelManager>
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

    protected int _savedPoints;
    protected bool _temporarySpeedFactorActive;
    protected float _temporarySpeedFactor;
    protected float _temporarySpeedFactorRemainingTime;
    protected float _temporarySavedSpeed;

    /// <summary>True once the end line has been reached.</summary>
    public bool endGame;

    private GUIManager? guiManager;
    private Bounds recycleScratch;

    // Set when the level has been lost for the characters now placed, so that kills landing in the same frame, or a
    // kill of a character outside the list, cost one life between two placements, not one each.
    private bool levelLostForPlacement;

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
        StartSequence(PrepareStartCountdown());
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
        LevelStart();
    }

    public virtual void LevelStart()
    {
        GameManager.Instance.SetStatus(GameManager.GameStatus.GameInProgress);
        GameEvent.Trigger("GameStart");
    }

    /// <summary>Places the stored character alone, or every template spaced along x, at the start position.</summary>
    public virtual void InstantiateCharacters()
    {
        CurrentPlayableCharacters = [];
        levelLostForPlacement = false;
        var start = StartingPosition?.Transform;
        var position = start?.Position ?? Vector3.Zero;
        var rotation = start?.Rotation ?? Quaternion.Identity;
        var stored = CharacterSelectorManager.Instance.StoredCharacter;
        if (stored is not null)
        {
            var copy = Host.Instantiate(stored, position, rotation);
            copy.Name = stored.Name;
            Place(copy, copy.Transform.Position);
        }
        else
        {
            if (PlayableCharacters is null || PlayableCharacters.Count == 0)
                return;
            for (var i = 0; i < PlayableCharacters.Count; i++)
            {
                var template = PlayableCharacters[i];
                if (template is null)
                    continue;
                var copy = Host.Instantiate(template, position, rotation);
                var placed = new Vector3(position.X + (DistanceBetweenCharacters * i), position.Y, position.Z);
                copy.Transform.Position = placed;
                Place(copy, placed);
            }
        }
        GameEvent.Trigger("PlayableCharactersInstantiated");
    }

    public virtual void ResetLevel()
    {
        InstantiateCharacters();
        PrepareStart();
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

    /// <summary>Every frame, whatever the status: distance, speed, the temporary factor, running time, the bar.</summary>
    protected override void Tick()
    {
        _savedPoints = GameManager.Instance.Points;
        // The fixed step, not the frame time: the distance grows by the same amount per frame, also while paused.
        DistanceTraveled += Speed * Time.FixedDeltaTime;
        if (Speed < MaximumSpeed)
            Speed += SpeedAcceleration * Time.DeltaTime;
        HandleSpeedFactor();
        RunningTime += Time.DeltaTime;
        UpdateLevelBar();
    }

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

    /// <summary>Fades out, then loads levelName ("StartScreen" when it is empty) through the loading screen.</summary>
    public virtual void GotoLevel(string levelName)
    {
        GUIManager.Instance.FaderOn(true, OutroFadeDuration);
        StartSequence(GotoLevelCo(levelName));
    }

    protected virtual IEnumerator GotoLevelCo(string levelName)
    {
        if (Time.TimeScale > 0f)
            yield return new WaitForSeconds(OutroFadeDuration);
        GameManager.Instance.UnPause();
        LoadingSceneManager.LoadScene(string.IsNullOrEmpty(levelName) ? FallbackSceneName : levelName);
    }

    /// <summary>After game over: restores the time scale and plays the same level again from scratch.</summary>
    public virtual void GameOverAction()
    {
        GameManager.Instance.UnPause();
        GotoLevel(Host.ActiveSceneName);
    }

    /// <summary>After a lost life: new characters and the start again; speed and distance carry on.</summary>
    public virtual void LifeLostAction() => ResetLevel();

    /// <summary>Takes the character out of play, once: a character already killed (still ticking until it is
    /// removed, so its death test and the points test keep reporting it) is not killed again.</summary>
    public virtual void KillCharacter(PlayableCharacter player)
    {
        if (player.Killed)
            return;
        player.Killed = true;
        StartSequence(KillCharacterCo(player));
    }

    /// <summary>Takes the character out of play; one frame later, with none left, the level is lost (once for the
    /// characters now placed, however many kills land in that frame).</summary>
    protected virtual IEnumerator KillCharacterCo(PlayableCharacter player)
    {
        CurrentPlayableCharacters.Remove(player);
        player.Die();
        yield return new WaitForSeconds(0f);
        if (CurrentPlayableCharacters.Count == 0 && !levelLostForPlacement)
        {
            levelLostForPlacement = true;
            AllCharactersAreDead();
        }
    }

    /// <summary>Costs a life and restores the points of the last frame; with no life left the game is over.</summary>
    public virtual void AllCharactersAreDead()
    {
        if (LifeLostExplosion is not null)
        {
            var explosion = Host.Instantiate(LifeLostExplosion);
            var at = Camera.Main?.Transform.Position ?? Vector3.Zero;
            explosion.Transform.Position = new Vector3(at.X, at.Y, 0f);
        }
        var game = GameManager.Instance;
        game.SetStatus(GameManager.GameStatus.LifeLost);
        GameEvent.Trigger("LifeLost");
        game.SetPoints(_savedPoints);
        game.LoseLives(1);
        if (game.CurrentLives > 0)
            return;
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.death);
        GUIManager.Instance.SetGameOverScreen(true);
        game.SetStatus(GameManager.GameStatus.GameOver);
        GameEvent.Trigger("GameOver");
        onPlayerDead?.Invoke();
    }

    protected override void OnActivated()
    {
    }

    protected override void OnDeactivated()
    {
    }

    /// <summary>Progress from the start marker (0) to the end marker (1), unclamped, for the first character.</summary>
    public void UpdateLevelBar()
    {
        if (initialPosion is null || endLevelPosition is null)
        {
            Log.Error("Missing Level Positions");
            return;
        }
        guiManager ??= GUIManager.Instance;
        if (CurrentPlayableCharacters.Count == 0)
            return;
        var p = CurrentPlayableCharacters[0].Transform.Position.X;
        var s = initialPosion.Position.X;
        var e = endLevelPosition.Position.X;
        // Markers level with each other give no progress to measure; the bar keeps its last value.
        if (s == e)
            return;
        LevelProgress = 1f - ((p - e) / (s - e));
        guiManager.SetLevelBar(LevelProgress);
    }

    /// <summary>The end line: adds the level's points to the stored total and shows both on the victory panel.</summary>
    public void EndGame()
    {
        var game = GameManager.Instance;
        var current = game.Points;
        var total = Settings.GetInt(GameConstants.TOTAL_POINTS_PREF, 0);
        endGame = true;
        Settings.SetInt(GameConstants.TOTAL_POINTS_PREF, total + current);
        game.SetStatus(GameManager.GameStatus.GameOver);
        GUIManager.Instance.SetVictoryScreen(true, current, total + current);
    }

    private void Place(SceneObject copy, Vector3 position)
    {
        var character = copy.GetComponent<PlayableCharacter>();
        if (character is null)
        {
            Log.Warning($"{copy.Name} has no PlayableCharacter; it is not in play.");
            return;
        }
        character.SetInitialPosition(position);
        CurrentPlayableCharacters.Add(character);
    }
}
