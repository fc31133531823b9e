/*
 * Checks which HUD panels, arrow buttons and countdown labels show in each state of a run, and
 * that the keyboard alone leads on from each of them. Input goes through the session's PlayFeed:
 * Key pulses a key and advances two frames, while Press holds a button until Release. To lose a
 * life, the tests hold Right until the runner falls off the side, then release it so that the next
 * run does not start out steering.
 */
using Twinrun.Engine.Input;
using Twinrun.Game.Run;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The level's panels on the real content, played from the keyboard: each says how to go on, none
/// lies under the on-screen controls, and the keys do what the panel says.</summary>
public class PanelPromptTests
{
    private const string Canvas = "/HUD/Canvas";
    private const string Arrows = Canvas + "/LeftRight";

    [Fact]
    public void On_level2_the_arrow_buttons_stand_aside_for_the_start_pause_and_lost_life_panels()
    {
        using var play = new PlaySession("Level2");
        play.Host.AdvanceFrames(2);
        Assert.True(play.IsActive(Canvas + "/InitialPanel"));
        Assert.False(play.IsActive(Arrows));

        play.Key(Key.Space);
        Assert.True(GameManager.Instance.PlayerStartedMoving);
        Assert.False(play.IsActive(Canvas + "/InitialPanel"));
        Assert.True(play.IsActive(Arrows));

        play.Key(Key.Escape);
        Assert.True(play.IsActive(Canvas + "/PauseScreen"));
        Assert.False(play.IsActive(Arrows));
        play.Key(Key.Escape);
        Assert.True(play.IsActive(Arrows));

        play.Feed.Press("Right");
        play.RunUntil(() => GameManager.Instance.Status == Status.LifeLost, "a fall off the right side");
        play.Feed.Release("Right");
        // Release is only queued, so this frame both delivers it and gives the panel time to
        // appear.
        play.Host.AdvanceFrames(1);
        Assert.True(play.IsActive(Canvas + "/LifeLostPanel"));
        Assert.False(play.IsActive(Arrows));
    }

    [Fact]
    public void The_pause_panel_lies_alone_over_the_start_panel_the_countdown_and_the_lost_life()
    {
        using var play = new PlaySession("Level2");
        play.Host.AdvanceFrames(30);
        // The start panel and the countdown are up together here, so pausing has to hide both and
        // resuming has to bring both back.
        Assert.True(Shown(play, Canvas + "/Countdown"));

        play.Key(Key.Escape);
        Assert.True(play.IsActive(Canvas + "/PauseScreen"));
        Assert.False(play.IsActive(Canvas + "/InitialPanel"));
        Assert.False(Shown(play, Canvas + "/Countdown"));
        play.Key(Key.Escape);
        Assert.True(play.IsActive(Canvas + "/InitialPanel"));
        Assert.True(Shown(play, Canvas + "/Countdown"));

        play.Key(Key.Space);
        play.Feed.Press("Right");
        play.RunUntil(() => GameManager.Instance.Status == Status.LifeLost, "a fall");
        play.Feed.Release("Right");
        play.Host.AdvanceFrames(1);
        play.Key(Key.Escape);
        // Pausing over a lost life hides that panel too. Resuming must return to it and not to the
        // start panel.
        Assert.False(play.IsActive(Canvas + "/LifeLostPanel"));
        play.Key(Key.Escape);
        Assert.True(play.IsActive(Canvas + "/LifeLostPanel"));
        Assert.False(play.IsActive(Canvas + "/InitialPanel"));
    }

    [Fact]
    public void A_fall_during_level2s_countdown_costs_a_life_and_space_goes_on_to_a_run_that_starts()
    {
        using var play = new PlaySession("Level2");
        play.Host.AdvanceFrames(2);
        play.Key(Key.Space);
        play.Feed.Press("Right");
        play.RunUntil(() => GameManager.Instance.Status == Status.LifeLost, "a fall during the countdown");
        play.Feed.Release("Right");
        // Guards the premise of the test: the countdown lasts 3 seconds, so a fall after that
        // would exercise a different case.
        Assert.True(LevelManager.Instance.RunningTime < 3f, "the fall came after the countdown");

        // Five seconds is longer than the whole countdown, so one still running after the fall
        // would have finished by now and changed the status.
        play.Host.AdvanceSeconds(5f);
        Assert.Equal(Status.LifeLost, GameManager.Instance.Status);
        Assert.False(Shown(play, Canvas + "/Countdown"), "the stopped countdown still shows");
        Assert.False(Shown(play, Canvas + "/CountdownHint"));

        play.Key(Key.Space);
        // The next life must replace the fallen runner, not add a second one. The same check is
        // repeated once the new countdown is over.
        Assert.Single(LevelManager.Instance.CurrentPlayableCharacters);
        play.RunUntil(() => GameManager.Instance.Status == Status.GameInProgress, "the run after the new countdown");
        Assert.Equal(2, GameManager.Instance.CurrentLives);
        Assert.Single(LevelManager.Instance.CurrentPlayableCharacters);
    }

    /// <summary>
    /// Stricter than IsActive: the Text component itself must be enabled too, so a label switched
    /// off on an active object counts as hidden. A missing object or component also gives false.
    /// </summary>
    private static bool Shown(PlaySession play, string label) =>
        play.Host.Find(label)?.GetComponent<Twinrun.Engine.UI.Text>() is { IsActiveAndEnabled: true };

    [Fact]
    public void From_the_pause_panel_the_keys_lead_back_to_the_start_screen()
    {
        using var play = new PlaySession("Level1");
        play.Host.AdvanceFrames(2);
        play.Key(Key.Space);
        play.Key(Key.Escape);

        // Two steps down move the selection to the entry that leaves for the start screen, so a
        // change in the order of the pause menu's entries breaks this test.
        play.Key(Key.Down);
        play.Key(Key.Down);
        play.Key(Key.Enter);

        play.RunUntilScene("StartScreen");
        // Time must run at normal speed again after leaving from a paused game.
        Assert.Equal(1f, play.Host.Time.TimeScale);
    }

    [Fact]
    public void Game_over_shows_the_best_score_which_a_new_game_keeps()
    {
        using var play = new PlaySession("Level1");
        // Stored before the run, so the 35 on the game over screen is the kept record and not this
        // run's score.
        BestScore.Submit(35);
        play.Host.AdvanceFrames(2);
        play.TouchScreen();
        for (var life = 0; life < 3; life++)
        {
            play.Feed.Press("Right");
            // RunUntil tests its condition before advancing a frame, so Space must already have
            // moved the status on from LifeLost, or the next pass would return at once without a
            // new fall.
            play.RunUntil(() => GameManager.Instance.Status is Status.LifeLost or Status.GameOver, "a fall");
            play.Feed.Release("Right");
            play.Host.AdvanceFrames(1);
            // The first two falls leave lives and need Space to go on. The third gives GameOver,
            // where the loop ends without a key.
            if (GameManager.Instance.Status == Status.LifeLost)
                play.Key(Key.Space);
        }

        Assert.True(play.IsActive(Canvas + "/GameOverScreen"));
        Assert.Equal("BEST : 35", play.TextAt(Canvas + "/GameOverScreen/Best"));

        play.Host.LoadScene("Menu");
        play.RunUntilScene("Level1");
        Assert.Equal(35, BestScore.Get());
    }
}
