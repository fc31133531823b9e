using System.Globalization;
using Twinrun.Engine;
using Twinrun.Engine.Timing;
using Twinrun.Engine.UI;
using Twinrun.Game.Run;
using Twinrun.Kit.Events;
using Twinrun.Kit.Helpers;
using Twinrun.Kit.RichText;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Hud;

/// <summary>The level's heads-up display: points, hearts, level number, countdown, level bar, fader and panels.</summary>
/// <remarks>
/// It holds no game state: the run pushes every change in, and points and lives are read from
/// <see cref="GameManager"/> when it refreshes. Every operation skips a reference the scene did not set;
/// only the victory panel reports one.
/// </remarks>
public partial class GUIManager : SceneSingleton<GUIManager>, IGameEventListener
{
    public const string HeartFullResource = "GUI/GUIHeartFull";
    public const string HeartEmptyResource = "GUI/GUIHeartEmpty";
    private const string GameOverTextName = "GameOverScreenText";

    // The constant multiplies the icon's own width: the row is laid out for icons that small.
    private const float HeartSpacingInWidths = 75f;

    public SceneObject? PauseScreen;
    public SceneObject? GameOverScreen;
    public SceneObject? HeartsContainer;
    public Text? PointsText;
    public RichTextLabelBase? LevelText;
    public Text? CountdownText;
    public Image? Fader;
    public SceneObject? VictoryScreen;

    [SceneData]
    private RichTextLabelBase? levelPointsText = null;

    [SceneData]
    private RichTextLabelBase? totalPointsText = null;

    [SceneData]
    private SceneObject? initialHud = null;

    [SceneData]
    private Image? levelBarImage = null;

    private Sequence? fade;

    public virtual void Initialize()
    {
        RefreshPoints();
        InitializeLives();
        SetHud(true);
        // Only a label that never had text goes dark; an empty one stays as designed.
        if (CountdownText is not null && CountdownText.Value is null)
            CountdownText.Enabled = false;
    }

    /// <summary>Rebuilds the heart row: lost lives as empty hearts first, then full ones, always TotalLives icons.</summary>
    public virtual void InitializeLives()
    {
        if (HeartsContainer is null)
            return;
        var row = HeartsContainer.Transform;
        for (var i = row.ChildCount - 1; i >= 0; i--)
            Host.DestroyImmediate(row.GetChild(i).SceneObject);
        var game = GameManager.Instance;
        var full = LoadHeart(HeartFullResource);
        var empty = LoadHeart(HeartEmptyResource);
        var containerWidth = HeartsContainer.GetComponent<RectTransform>()?.Size.X ?? 0f;
        var lost = game.TotalLives - game.CurrentLives;
        for (var i = 0; i < game.TotalLives; i++, lost--)
        {
            var template = lost > 0 ? empty : full;
            if (template is null)
                continue;
            var heart = Host.Instantiate(template, row);
            var heartWidth = heart.GetComponent<RectTransform>()?.Size.X ?? 0f;
            heart.Transform.LocalPosition = new System.Numerics.Vector3((0.5f * containerWidth) - (HeartSpacingInWidths * heartWidth * i), 0f, 0f);
        }
    }

    /// <summary>Subclasses may react to the start of the run.</summary>
    public virtual void OnGameStart()
    {
    }

    public virtual void SetPause(bool state) => PauseScreen?.SetActive(state);

    public virtual void SetCountdownActive(bool state)
    {
        if (CountdownText is not null)
            CountdownText.Enabled = state;
    }

    public virtual void SetCountdownText(string newText)
    {
        if (CountdownText is not null)
            CountdownText.Value = newText;
    }

    /// <summary>Shows or hides the game-over panel; its score line is written either way.</summary>
    public virtual void SetGameOverScreen(bool state)
    {
        if (GameOverScreen is null)
            return;
        GameOverScreen.SetActive(state);
        var label = GameOverScreen.Transform.Find(GameOverTextName)?.SceneObject.GetComponent<Text>();
        if (label is not null)
            label.Value = "GAME OVER\nYOUR SCORE : " + FormatScore(GameManager.Instance.Points);
        WriteBestScore(GameOverBestText);
    }

    public virtual void SetVictoryScreen(bool state, int currentPoints, int totalPoints)
    {
        if (VictoryScreen is null || levelPointsText is null || totalPointsText is null)
        {
            Log.Error("Missing Victory Screen.");
            return;
        }
        VictoryScreen.SetActive(state);
        if (!state)
            return;
        var numbers = NumberTexts.Of(Host);
        levelPointsText.Text = numbers.Get(currentPoints);
        totalPointsText.Text = numbers.Get(totalPoints);
        WriteBestScore(VictoryBestText);
    }

    public virtual void RefreshPoints()
    {
        if (PointsText is not null)
            PointsText.Value = NumberTexts.Of(Host).Get(GameManager.Instance.Points);
    }

    public virtual void SetLevelName(string name)
    {
        if (LevelText is not null)
            LevelText.Text = name;
    }

    /// <summary>Fades the screen to opaque black (true) or lets the black fade away (false).</summary>
    public virtual void FaderOn(bool state, float duration) => Fade(new Color(0f, 0f, 0f, state ? 1f : 0f), duration);

    public virtual void FaderTo(Color newColor, float duration) => Fade(newColor, duration);

    public virtual void OnTWEvent(GameEvent gameEvent)
    {
        switch (gameEvent.EventName)
        {
            case "PauseOn":
                SetPause(true);
                break;
            case "PauseOff":
                SetPause(false);
                break;
            case "GameStart":
                OnGameStart();
                break;
        }
    }

    protected override void OnActivated() => EventBus.StartListening(this);

    protected override void OnDeactivated() => EventBus.StopListening(this);

    /// <summary>Shows or hides the initial panel; either way the level bar starts empty.</summary>
    public void SetHud(bool active)
    {
        if (initialHud is null)
            return;
        initialHud.SetActive(active);
        SetLevelBar(0f);
    }

    /// <summary>The victory panel's button: the next scene, after the scene manager's delay.</summary>
    public void NextLevel() => GameSceneManager.Instance.OnNextSceneButton();

    public void SetLevelBar(float percentage)
    {
        if (levelBarImage is not null)
            levelBarImage.FillAmount = percentage;
    }

    /// <summary>The points as a single-precision number rounded half to even, in its general form ("-5", "120").</summary>
    private static string FormatScore(int points) =>
        MathF.Round(points, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    private SceneObject? LoadHeart(string path) => Host.Content?.LoadResource(path, typeof(SceneObject), Host) as SceneObject;

    /// <summary>A new fade replaces the running one, so the latest target is the colour the screen ends at.</summary>
    /// <remarks>Two fades at once would each write the colour every frame, and the longer one would win.</remarks>
    private void Fade(Color target, float duration)
    {
        if (Fader is null)
            return;
        Fader.SceneObject.SetActive(true);
        StopSequence(fade);
        fade = StartSequence(ImageFader.FadeImage(Fader, duration, target));
    }
}
