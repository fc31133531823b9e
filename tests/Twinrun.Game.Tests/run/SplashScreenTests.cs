/*
 * Follows the splash screen over time: the black cover fades away, comes back, and the first level
 * opens after three seconds, unless the auto-skip delay is 1.
 */
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Game.Hud;
using Twinrun.Game.Run;

namespace Twinrun.Game.Tests.Run;

public class SplashScreenTests
{
    private const float Step = 1f / 64f;
    private readonly GameHost host = new(new BuildContent(3));
    private readonly Image fader;

    public SplashScreenTests()
    {
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Scene0", out _));
        var ui = host.CreateObject("UI");
        fader = host.CreateObject("Fader", ui.Transform).AddComponent<Image>();
        // Starts opaque, so an alpha of 0 later proves that the fade ran.
        fader.Color = Color.Black;
        ui.AddComponent<GUIManager>().Fader = fader;
    }

    [Fact]
    public void TheBlackFadesAwayAndTheFirstLevelOpensThreeSecondsAfterTheStart()
    {
        host.CreateObject("Splash").AddComponent<SplashScreen>().FirstLevel = "Scene2";

        host.AdvanceSeconds(1.5f, Step);
        Assert.Equal(0f, fader.Color.A);
        // At 2.95 seconds the cover is almost black again but the scene has not changed; the 0.1
        // seconds below carry the time past 3.
        host.AdvanceSeconds(1.45f, Step);
        Assert.Equal("Scene0", host.ActiveSceneName);
        Assert.True(fader.Color.A > 0.9f);
        host.AdvanceSeconds(0.1f, Step);

        Assert.Equal("Scene2", host.ActiveSceneName);
    }

    [Fact]
    public void WithAnAutoSkipDelayOfOneTheSplashStays()
    {
        var splash = host.CreateObject("Splash").AddComponent<SplashScreen>();
        splash.FirstLevel = "Scene2";
        splash.AutoSkipDelay = 1f;

        // Ten seconds are far beyond the usual three, and the clear fader shows that no closing
        // fade began either.
        host.AdvanceSeconds(10f, Step);

        Assert.Equal("Scene0", host.ActiveSceneName);
        Assert.Equal(0f, fader.Color.A);
    }
}
