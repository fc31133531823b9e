/*
 * Checks which input leaves the start screen. The constructor loads Scene0, adds a start screen
 * leading to Scene2 and runs two frames; each test then installs an input feed and looks at the
 * active scene.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Input;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;
using Twinrun.Kit.Loading;

namespace Twinrun.Game.Tests.Run;

public class StartScreenTests
{
    private readonly BuildContent content = new(3);
    private readonly GameHost host;

    public StartScreenTests()
    {
        host = new GameHost(content);
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Scene0", out _));
        host.CreateObject("Start").AddComponent<StartScreen>().NextLevelName = "Scene2";
        host.AdvanceFrames(2);
    }

    [Fact]
    public void TheMainActionOpensTheNextSceneThroughTheLoadingScreen()
    {
        // The feed has to be in place before the frame is advanced, because the press is read
        // during that frame.
        host.InputFeed = new ActionFeed((input, frame) => input.SetButton("MainAction", true));

        host.AdvanceFrames(1);

        // Scene2 is not active yet: the loading scene comes first and holds the target in
        // SceneToLoad.
        Assert.Equal(LoadingSceneManager.LoadingSceneName, host.ActiveSceneName);
        Assert.Equal("Scene2", LoadingSceneManager.Of(host).SceneToLoad);
    }

    [Fact]
    public void ATapOnTheScreenIsNotTheMainAction()
    {
        host.InputFeed = new ActionFeed((input, frame) => input.SetTouch(0, TouchPhase.Began, new Vector2(640, 360)));

        host.AdvanceFrames(2);

        Assert.Equal("Scene0", host.ActiveSceneName);
    }
}
