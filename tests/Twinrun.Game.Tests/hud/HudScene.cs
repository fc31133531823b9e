/*
 * This builds a complete level display in code, so that tests can call the GUIManager and inspect
 * what it changed. The constructor makes the host, registers the heart templates, loads a scene
 * and then creates the panels under a canvas before handing them to the display. Every part is
 * exposed as a property, so a test can compare it or change it before acting. Content stays
 * reachable too, which lets a test take a resource away.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Game.Hud;
using Twinrun.Game.Tests.Run;
using Twinrun.Kit.RichText;

namespace Twinrun.Game.Tests.Hud;

/// <summary>A level display built in code: every panel and label set, hearts 2 wide in a row 300 wide.</summary>
public sealed class HudScene
{
    /// <summary>
    /// Both widths feed the expected heart positions: the first is at 300 / 2 = 150 and the step is
    /// 75 × 2 = 150. Changing either one breaks the positions in the heart tests.
    /// </summary>
    public const float RowWidth = 300f;
    public const float HeartWidth = 2f;

    public HudScene()
    {
        var content = new BuildContent(3);
        Content = content;
        Host = new GameHost(content);
        Host.Log.EchoToConsole = false;
        // The templates need the host to create them, so the resources are filled in after the
        // host already holds the content object.
        content.Resources["GUI/GUIHeartFull"] = Heart("HeartFull");
        content.Resources["GUI/GUIHeartEmpty"] = Heart("HeartEmpty");
        // The scene is loaded before any display object exists, since a scene change can destroy
        // objects made in the previous scene.
        Assert.True(Host.TryLoadSceneNow("Scene1", out _));
        var hud = Host.CreateObject("HUD");
        var canvas = Host.CreateObject("Canvas", hud.Transform);
        canvas.AddComponent<Canvas>();
        Hearts = Panel("Hearts", canvas);
        Hearts.AddComponent<RectTransform>().SizeDelta = new Vector2(RowWidth, 40f);
        // The pause, game over and victory panels and the fader start inactive, so a test that
        // finds one active knows that a call switched it on.
        Pause = Panel("PauseScreen", canvas, active: false);
        GameOver = Panel("GameOverScreen", canvas, active: false);
        GameOverText = Panel("GameOverScreenText", GameOver).AddComponent<Text>();
        Victory = Panel("VictoryScreen", canvas, active: false);
        LevelPoints = Label("LevelPoints", Victory);
        TotalPoints = Label("TotalPoints", Victory);
        Initial = Panel("InitialHud", canvas);
        Bar = Panel("LevelBar", canvas).AddComponent<Image>();
        Bar.Type = ImageType.Filled;
        Fader = Panel("Fader", canvas, active: false).AddComponent<Image>();
        Gui = hud.AddComponent<GUIManager>();
        Gui.HeartsContainer = Hearts;
        Gui.PauseScreen = Pause;
        Gui.GameOverScreen = GameOver;
        Gui.VictoryScreen = Victory;
        Gui.Fader = Fader;
        Gui.PointsText = Panel("Points", canvas).AddComponent<Text>();
        // These members are set by name through With, which returns the display so that the calls
        // can be chained. Renaming one of them in GUIManager means changing its string here.
        Gui.With("levelPointsText", LevelPoints).With("totalPointsText", TotalPoints)
            .With("initialHud", Initial).With("levelBarImage", Bar);
    }

    public GameHost Host { get; }
    public BuildContent Content { get; }
    public GUIManager Gui { get; }
    public SceneObject Hearts { get; }
    public SceneObject Pause { get; }
    public SceneObject GameOver { get; }
    public Text GameOverText { get; }
    public SceneObject Victory { get; }
    public RichTextUILabel LevelPoints { get; }
    public RichTextUILabel TotalPoints { get; }
    public SceneObject Initial { get; }
    public Image Bar { get; }
    public Image Fader { get; }

    /// <summary>
    /// The template is detached, so it is not part of the scene and does not count as a heart in
    /// the row.
    /// </summary>
    private SceneObject Heart(string name)
    {
        var template = Host.CreateDetachedObject(name);
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(HeartWidth, HeartWidth);
        return template;
    }

    private RichTextUILabel Label(string name, SceneObject parent)
    {
        var obj = Panel(name, parent);
        // The plain Text is added first, so that it is already on the object when the rich label
        // arrives.
        obj.AddComponent<Text>();
        return obj.AddComponent<RichTextUILabel>();
    }

    private SceneObject Panel(string name, SceneObject parent, bool active = true)
    {
        var panel = Host.CreateObject(name, parent.Transform);
        panel.SetActive(active);
        return panel;
    }
}
