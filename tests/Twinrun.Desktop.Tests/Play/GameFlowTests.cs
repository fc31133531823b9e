/*
 * Plays one session from the splash screen through level 1 and into level 2, without loading a
 * level directly. Each wait for a scene must succeed before the next input is sent, because the
 * tap or click is meant for the screen just reached. The points shown at victory are then followed
 * through the settings and both panel labels.
 */
using System.Globalization;
using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The whole game from its first screen, played headless with the real content.</summary>
public class GameFlowTests
{
    private const string Victory = "/HUD/Canvas/VictoryScreen";

    [Fact]
    public void From_the_splash_a_touch_and_two_steers_win_level1_and_next_opens_level2()
    {
        using var play = new PlaySession("Splash");

        play.RunUntilScene("StartScreen");
        play.Tap("MainAction");
        play.RunUntilScene("CharacterSelection");
        play.Click("/Canvas/OrangeButton");
        play.RunUntilScene("Menu");
        play.RunUntilScene("Level1");
        play.Host.AdvanceFrames(2);
        // The orange button's choice has to survive two scene changes to show up here as Runner2.
        Assert.Equal("Runner2", LevelManager.Instance.CurrentPlayableCharacters[0].SceneObject.Name);

        play.TouchScreen();
        LevelPilots.Level1(play).RunUntil(() => play.IsActive(Victory), "the victory panel");

        var shown = play.TextAt("/HUD/Canvas/TopBar/Points");
        Assert.NotNull(shown);
        Assert.True(int.Parse(shown, CultureInfo.InvariantCulture) > 0, "the centre lane's coins give points");
        // The total equals this level's points only because the session began with no points
        // saved.
        Assert.Equal(shown, play.Host.Settings.GetInt("TotalPoints").ToString(CultureInfo.InvariantCulture));
        Assert.Equal(shown, play.TextAt(Victory + "/LevelPoints"));
        Assert.Equal(shown, play.TextAt(Victory + "/TotalPoints"));

        play.Click(Victory + "/NextButton");
        play.RunUntilScene("Level2");
        play.Host.AdvanceFrames(2);
        Assert.Equal(2, play.Host.Settings.GetInt("CurrentLevel"));
        Assert.Equal("2", play.TextAt("/HUD/Canvas/TopBar/Level"));
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }
}
