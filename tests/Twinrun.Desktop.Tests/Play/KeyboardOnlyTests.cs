/*
 * Plays from the splash screen through three levels using key presses only, so a screen that needs
 * a pointer would stall the test. A loop repeats the same steps for each level: start with Space,
 * steer with a pilot holding arrow keys until the victory panel shows, then leave with Space.
 */
using Twinrun.Engine.Input;
using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The whole game from its first screen with nothing but the keyboard: no touch, no click.</summary>
public class KeyboardOnlyTests
{
    private const string Victory = "/HUD/Canvas/VictoryScreen";

    [Fact]
    public void From_the_splash_the_keys_alone_play_through_level1_level2_and_level3()
    {
        using var play = new PlaySession("Splash");
        play.RunUntilScene("StartScreen");
        play.Host.AdvanceFrames(2);
        play.Key(Key.Space);
        play.RunUntilScene("CharacterSelection");
        play.Host.AdvanceFrames(2);
        play.Key(Key.Right);
        play.Key(Key.Enter);
        play.RunUntilScene("Level1");

        foreach (var level in new[] { "Level1", "Level2", "Level3" })
        {
            play.RunUntilScene(level);
            play.Host.AdvanceFrames(2);
            Assert.Equal("Runner2", LevelManager.Instance.CurrentPlayableCharacters[0].SceneObject.Name);
            play.Key(Key.Space);
            // Checked at once, so a start key that does nothing fails here with the level's name
            // and not later as a missing victory.
            Assert.True(GameManager.Instance.PlayerStartedMoving, $"Space did not start {level}");
            new LanePilot(play, StretchesOf(play, level)) { WithArrowKeys = true }
                .RunUntil(() => play.IsActive(Victory), $"the victory panel of {level}");
            Assert.Equal(3, GameManager.Instance.CurrentLives);
            play.Host.AdvanceFrames(2);
            play.Key(Key.Space);
        }

        // The loop's last Space leaves level 3, and no pass waits for what follows, so it is
        // awaited here.
        play.RunUntil(() => play.Scene != "Level3", "the next level after level 3");
        Assert.Equal(4, play.Host.Settings.GetInt(GameConstants.CURRENT_LEVEL_PREF));
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }

    /// <summary>
    /// Borrows only the stretches of the ready-made pilot, since its key mode can be set only while
    /// a pilot is being created.
    /// </summary>
    private static (float, float, float)[] StretchesOf(PlaySession play, string level) => LevelPilots.For(play, level).Stretches;
}
