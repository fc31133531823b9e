/*
 * Checks that a character picked on a selection button is still held after the scene changes. The
 * selector is driven directly, one frame carries out the load, and the loading screen and the
 * character store are then read.
 */
using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Kit.Loading;

namespace Twinrun.Game.Tests.Run;

public class CharacterSelectorTests
{
    [Fact]
    public void TheChosenCharacterOutlivesTheLoadOfTheDestination()
    {
        var host = new GameHost(new BuildContent(3));
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Scene0", out _));
        var runner = host.CreateDetachedObject("Runner");
        var selector = host.CreateObject("Button").AddComponent<CharacterSelector>();
        selector.CharacterTemplate = runner;
        selector.DestinationSceneName = "Scene1";

        selector.LoadNextScene();
        // The loading scene becomes active first; Scene1 is remembered as its target.
        host.AdvanceFrames(1);

        Assert.Equal(LoadingSceneManager.LoadingSceneName, host.ActiveSceneName);
        Assert.Equal("Scene1", LoadingSceneManager.Of(host).SceneToLoad);
        Assert.Same(runner, CharacterSelectorManager.Instance.StoredCharacter);
    }
}
