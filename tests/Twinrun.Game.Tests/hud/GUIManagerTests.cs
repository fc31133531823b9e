/*
 * These tests call the level display's methods, or raise the events it listens to, and read the
 * result from the panels, labels and images that HudScene wired to it. Lives and points come from
 * the shared GameManager instance, so a test sets them there before asking the display to draw.
 * Heart checks read the children of the hearts row through RowNames and RowX. Timed effects need
 * the host's clock to be advanced, and the last tests add a level manager, a scene manager or a
 * second display to follow a call across components.
 */
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Game.Hud;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Run;
using Twinrun.Kit.Events;
using Twinrun.Kit.RichText;
using Twinrun.Testing;

namespace Twinrun.Game.Tests.Hud;

public class GUIManagerTests
{
    /// <summary>
    /// A new HudScene is built for each test case, and with it a new host.
    /// </summary>
    private readonly HudScene scene = new();

    /// <summary>
    /// Empty hearts come first: with 1 life of 3, two are empty and the last is full. Values
    /// outside 0 to 3 still give three icons, so -1 looks like 0 and 4 looks like 3.
    /// </summary>
    [Theory]
    [InlineData(3, "HeartFull HeartFull HeartFull")]
    [InlineData(1, "HeartEmpty HeartEmpty HeartFull")]
    [InlineData(0, "HeartEmpty HeartEmpty HeartEmpty")]
    [InlineData(-1, "HeartEmpty HeartEmpty HeartEmpty")]
    [InlineData(4, "HeartFull HeartFull HeartFull")]
    public void TheHeartRowShowsLostLivesFirstAndAlwaysTotalLivesIcons(int currentLives, string hearts)
    {
        GameManager.Instance.SetLives(currentLives);

        scene.Gui.InitializeLives();

        Assert.Equal(hearts, RowNames());
        // Heart 0 sits half the row to the right of its pivot, each next one 75 heart widths further left.
        Assert.Equal([150f, 0f, -150f], RowX());
    }

    [Fact]
    public void RebuildingTheHeartsLeavesOneRow()
    {
        scene.Gui.InitializeLives();
        // Two lives make the second row differ from the first. Without clearing the old icons the
        // row would hold six names instead of three.
        GameManager.Instance.SetLives(2);

        scene.Gui.InitializeLives();

        Assert.Equal("HeartEmpty HeartFull HeartFull", RowNames());
    }

    [Fact]
    public void AHeartThatCannotBeLoadedIsLeftOutAndTheOthersKeepTheirPlaces()
    {
        // With 1 life, indexes 0 and 1 need the missing icon and are skipped. The full heart keeps
        // index 2, so its x is 150 - 2 × 150 = -150 rather than the 150 of a first place.
        scene.Content.Resources.Remove("GUI/GUIHeartEmpty");
        GameManager.Instance.SetLives(1);

        scene.Gui.InitializeLives();

        Assert.Equal("HeartFull", RowNames());
        Assert.Equal([-150f], RowX());
    }

    /// <summary>
    /// A single-precision number has 24 significant bits, so 16777217 (2^24 + 1) cannot be held and
    /// is shown as 16777216. Smaller scores, zero and negative ones are shown exactly.
    /// </summary>
    [Theory]
    [InlineData(-5, "GAME OVER\nYOUR SCORE : -5")]
    [InlineData(0, "GAME OVER\nYOUR SCORE : 0")]
    [InlineData(16777217, "GAME OVER\nYOUR SCORE : 16777216")]
    public void TheGameOverPanelShowsTheScoreOnASecondLineAsASinglePrecisionNumber(int points, string text)
    {
        GameManager.Instance.SetPoints(points);

        scene.Gui.SetGameOverScreen(true);

        Assert.True(scene.GameOver.ActiveSelf);
        Assert.Equal(text, scene.GameOverText.Value);
    }

    [Fact]
    public void HidingTheGameOverPanelStillWritesTheScore()
    {
        GameManager.Instance.SetPoints(120);

        // The text is written whether the panel is shown or hidden, so a hidden panel already
        // carries the current score.
        scene.Gui.SetGameOverScreen(false);

        Assert.False(scene.GameOver.ActiveSelf);
        Assert.Equal("GAME OVER\nYOUR SCORE : 120", scene.GameOverText.Value);
    }

    [Fact]
    public void TheVictoryPanelAtLevelStartIsOnlyHidden()
    {
        // The labels get recognisable texts and the panel starts visible, so the test can tell
        // hiding from writing: the zeros passed below must not reach the labels.
        scene.LevelPoints.Text = "12";
        scene.TotalPoints.Text = "34";
        scene.Victory.SetActive(true);

        scene.Gui.SetVictoryScreen(false, 0, 0);

        Assert.False(scene.Victory.ActiveSelf);
        Assert.Equal("12", scene.LevelPoints.Text);
        Assert.Equal("34", scene.TotalPoints.Text);
    }

    [Fact]
    public void TheVictoryPanelShowsBothNumbers()
    {
        scene.Gui.SetVictoryScreen(true, 120, 420);

        Assert.True(scene.Victory.ActiveSelf);
        Assert.Equal("120", scene.LevelPoints.Text);
        Assert.Equal("420", scene.TotalPoints.Text);
        Assert.Equal(0, scene.Host.Log.ErrorCount);
    }

    [Fact]
    public void AnIncompleteVictoryPanelIsReportedAndLeftAlone()
    {
        // One missing label is enough to stop the whole call: the panel stays hidden and a single
        // error is logged.
        scene.Gui.With("totalPointsText", null);

        scene.Gui.SetVictoryScreen(true, 120, 420);

        Assert.False(scene.Victory.ActiveSelf);
        Assert.Equal("Missing Victory Screen.", Assert.Single(scene.Host.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error).Message);
    }

    [Theory]
    [InlineData("PauseOn", true)]
    [InlineData("Pause", false)]
    [InlineData("GameStart", false)]
    public void OnlyThePauseEventShowsThePausePanel(string eventName, bool shown)
    {
        // The event is raised without naming the display, so this also checks that the display is
        // listening as soon as the scene is built, with no frame advanced.
        GameEvent.Trigger(eventName);

        Assert.Equal(shown, scene.Pause.ActiveSelf);
    }

    [Fact]
    public void TheResumeEventHidesThePausePanel()
    {
        GameEvent.Trigger("PauseOn");
        GameEvent.Trigger("PauseOff");

        Assert.False(scene.Pause.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SettingTheInitialPanelEmptiesTheLevelBar(bool active)
    {
        // The bar is filled first, since an empty bar could not show that SetHud resets it. The
        // reset happens for both values of active.
        scene.Gui.SetLevelBar(0.6f);

        scene.Gui.SetHud(active);

        Assert.Equal(active, scene.Initial.ActiveSelf);
        Assert.Equal(0f, scene.Bar.FillAmount);
    }

    [Fact]
    public void WithoutAnInitialPanelTheLevelBarIsUntouched()
    {
        // The bar reset depends on the initial panel: when that is null, SetHud leaves the fill at
        // 0.6.
        scene.Gui.With("initialHud", null);
        scene.Gui.SetLevelBar(0.6f);

        scene.Gui.SetHud(false);

        Assert.Equal(0.6f, scene.Bar.FillAmount, 5);
    }

    /// <summary>
    /// Null and empty text are treated differently: null switches the label off, while an empty
    /// string counts as text and leaves it enabled.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", true)]
    public void InitializeSwitchesOffOnlyACountdownLabelThatNeverHadText(string? text, bool enabled)
    {
        var countdown = scene.Host.CreateObject("Countdown").AddComponent<Text>();
        countdown.Value = text;
        scene.Gui.CountdownText = countdown;
        GameManager.Instance.SetPoints(30);

        scene.Gui.Initialize();

        Assert.Equal(enabled, countdown.Enabled);
        Assert.Equal("30", scene.Gui.PointsText!.Value);
        Assert.True(scene.Initial.ActiveSelf);
        Assert.Equal(3, scene.Hearts.Transform.ChildCount);
    }

    /// <summary>Past the numbers whose texts .NET keeps (below 300, not negative), a score shown once is shown again
    /// without a new string: a second run, or points lost and won back.</summary>
    [Theory]
    [InlineData(300, 310)]
    [InlineData(12340, 12350)]
    [InlineData(-20, 0)]
    public void AScoreShownBeforeIsWrittenAgainWithoutANewText(int points, int other)
    {
        var game = GameManager.Instance;
        game.SetPoints(points);
        // Showing another score in between makes the measured call replace the text on the label,
        // so it cannot pass merely because nothing changed.
        game.SetPoints(other);

        long allocated;
        // Only the repeated SetPoints runs inside the meter. The assertions and the ToString below
        // create strings of their own and must stay outside it.
        using (var meter = AllocationMeter.Start())
        {
            game.SetPoints(points);
            allocated = meter.Bytes;
        }

        Assert.Equal(0, allocated);
        Assert.Equal(points.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Gui.PointsText!.Value);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void TheFaderReachesBlackOrClearAfterItsDuration(bool state, float alpha)
    {
        // The fader starts at the opposite alpha, so the end colour can only come from the fade.
        // Advancing 0.6 seconds passes the end of the 0.5 second fade.
        scene.Fader.Color = new Color(0f, 0f, 0f, 1f - alpha);

        scene.Gui.FaderOn(state, 0.5f);
        scene.Host.AdvanceSeconds(0.6f);

        Assert.True(scene.Fader.SceneObject.ActiveSelf);
        Assert.Equal(new Color(0f, 0f, 0f, alpha), scene.Fader.Color);
    }

    [Fact]
    public void ANewFadeReplacesTheRunningOne()
    {
        scene.Fader.Color = new Color(0f, 0f, 0f, 1f);
        scene.Gui.FaderOn(false, 2f);
        scene.Host.AdvanceSeconds(0.5f);

        scene.Gui.FaderOn(true, 0.5f);
        // Two more seconds go past the end of both fades, as the first would have finished 1.5
        // seconds after the second began. If it were still running, it would leave the fader clear
        // instead of black.
        scene.Host.AdvanceSeconds(2f);

        Assert.Equal(new Color(0f, 0f, 0f, 1f), scene.Fader.Color);
    }

    [Theory]
    [InlineData(300, "420")]
    [InlineData(null, "120")]
    public void TheEndOfTheLevelShowsTheLevelPointsAndTheNewStoredTotal(int? stored, string total)
    {
        // A null case leaves the setting unwritten and it counts as 0, so the total is 120. With
        // 300 stored it is 300 + 120 = 420, and that sum is saved as well as shown.
        if (stored is { } s)
            scene.Host.Settings.SetInt("TotalPoints", s);
        var level = scene.Host.CreateObject("Managers").AddComponent<LevelManager>();
        // The starting position is assigned before the first frame is advanced, so it is in place
        // when the level manager begins running.
        level.StartingPosition = scene.Host.CreateObject("Start");
        scene.Host.AdvanceFrames(1);
        GameManager.Instance.SetPoints(120);

        level.EndGame();

        Assert.True(scene.Victory.ActiveSelf);
        Assert.Equal("120", scene.LevelPoints.Text);
        Assert.Equal(total, scene.TotalPoints.Text);
        Assert.Equal(int.Parse(total, System.Globalization.CultureInfo.InvariantCulture), scene.Host.Settings.GetInt("TotalPoints"));
    }

    [Fact]
    public void ARichTextDisplayCopiedFromItsTemplateStillWritesTheBaseLabels()
    {
        var points = scene.Host.CreateObject("RichPoints").AddComponent<Text>();
        var template = scene.Host.CreateDetachedObject("RichHud");
        // The rich display has its own PointsText beside the one in its base class. The cast
        // reaches the base label, and the plain access below sets the rich one, so a copy has to
        // carry over both.
        var rich = template.AddComponent<RichTextGUIManager>();
        ((GUIManager)rich).PointsText = points;
        rich.PointsText = template.AddComponent<RichTextLabel>();
        GameManager.Instance.SetPoints(70);
        // The template has written nothing yet, so the 70 found later must come from the copy.
        Assert.Null(points.Value);

        var copy = scene.Host.Instantiate(template).GetComponent<RichTextGUIManager>()!;
        copy.RefreshPoints();

        Assert.Equal("70", points.Value);
        Assert.NotNull(copy.PointsText);
        // The rich label sits on the template itself, so the copy must point to its own label. The
        // plain label lies outside the template and stays shared, which is why 70 appears on it.
        Assert.NotSame(rich.PointsText, copy.PointsText);
    }

    [Fact]
    public void TheNextButtonAsksForTheNextScene()
    {
        var manager = scene.Host.CreateObject("Managers").AddComponent<GameSceneManager>();
        scene.Host.AdvanceFrames(1);

        scene.Gui.NextLevel();
        // The scene change is checked after another frame. It also destroys the manager, so
        // references to it must not be used afterwards.
        scene.Host.AdvanceFrames(1);

        Assert.Equal(2, scene.Host.ActiveSceneIndex);
        Assert.True(manager.IsDestroyed);
    }

    private string RowNames()
    {
        var names = new List<string>();
        // Names are read in child order, which is the order the hearts were added. The suffix
        // given to instantiated objects is removed so that the names match the templates.
        for (var i = 0; i < scene.Hearts.Transform.ChildCount; i++)
            names.Add(scene.Hearts.Transform.GetChild(i).SceneObject.Name.Replace("(Clone)", ""));
        return string.Join(' ', names);
    }

    /// <summary>
    /// Gives the local x of each heart in child order, so index k here belongs to the same icon as
    /// name k in RowNames.
    /// </summary>
    private float[] RowX()
    {
        var row = scene.Hearts.Transform;
        var xs = new float[row.ChildCount];
        for (var i = 0; i < xs.Length; i++)
            xs[i] = row.GetChild(i).LocalPosition.X;
        return xs;
    }
}
