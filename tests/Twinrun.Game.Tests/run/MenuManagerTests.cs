/*
 * Runs the start menu in a host with stored settings and checks that these are wiped while the
 * menu is still showing and that the next scene opens once the delay has passed.
 */
using Twinrun.Engine;
using Twinrun.Game.Run;

namespace Twinrun.Game.Tests.Run;

public class MenuManagerTests
{
    [Fact]
    public void TheMenuForgetsEveryStoredSettingAndOpensTheFirstLevelAfterItsDelay()
    {
        var host = new GameHost(new BuildContent(4));
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Scene0", out _));
        host.Settings.SetInt("TotalPoints", 420);
        host.Settings.SetInt("CurrentLevel", 3);
        host.Settings.SetInt("RandomLevel", 1);
        host.Settings.SetInt("highscore", 9);
        host.CreateObject("Menu").AddComponent<MenuManager>().With("timeToStartGame", 2f);

        // 1.9 and 2.1 seconds bracket the 2 second delay.
        host.AdvanceSeconds(1.9f);
        Assert.Equal(0, host.ActiveSceneIndex);
        foreach (var key in (string[])["TotalPoints", "CurrentLevel", "RandomLevel", "highscore"])
            Assert.False(host.Settings.HasKey(key), key);
        host.AdvanceSeconds(0.2f);

        Assert.Equal(1, host.ActiveSceneIndex);
    }
}
