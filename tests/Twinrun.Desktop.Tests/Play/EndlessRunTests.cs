/*
 * Plays the Endless scene in a headless session, stepping frames by hand so that each run covers
 * the same amount of game time. One test hands all input to a script and samples the object count
 * through the second minute. The other steers by button presses into three falls, then follows the
 * final points from the score store to the game over panel and, after a reload, to the top bar.
 */
using Twinrun.Desktop.Headless;
using Twinrun.Engine.Input;
using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The endless run as a player meets it, driven by the weaving script of Scripts/EndlessWeave.yaml.</summary>
/// <remarks>Two minutes here; the full ten of the script are a command of the README and a benchmark.</remarks>
public class EndlessRunTests
{
    /// <summary>
    /// Counted in frames: 60 seconds at 60 frames a second, the same rate as the 20 * 60 used below
    /// for twenty seconds.
    /// </summary>
    private const int Minute = 3600;

    public static string WeaveScript => Path.Combine(RepositoryPaths.Root, "tests", "Twinrun.Desktop.Tests", "Play", "Scripts", "EndlessWeave.yaml");

    [Fact]
    public void The_weave_script_survives_two_minutes_and_the_object_count_stays_flat_after_the_first()
    {
        using var play = new PlaySession("Endless");
        // From here the host reads the script instead of the session's own feed, so this must be
        // set before the first frame advances.
        play.Host.InputFeed = new InputScriptFeed(play.Host, InputScript.Load(WeaveScript, play.Host.Content?.InputMap));
        play.Host.AdvanceFrames(Minute);

        var counts = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            // Six steps of 600 frames cover the second minute; the first has already passed, so
            // objects made while warming up do not widen the spread.
            play.Host.AdvanceFrames(Minute / 6);
            counts.Add(RunReport.CountObjects(play.Host));
        }

        // Pick effects come and go; everything else is made once and reused.
        Assert.True(counts.Max() - counts.Min() <= 20, string.Join(", ", counts));
        var game = GameManager.Instance;
        Assert.Equal(GameManager.GameStatus.GameInProgress, game.Status);
        Assert.Equal(3, game.CurrentLives);
        Assert.True(game.Points > 500, $"{game.Points} points");
        Assert.InRange(LevelManager.Instance.Speed, 25f, 45.1f);
        Assert.Equal(0, play.Host.Log.ErrorCount);
        Assert.Equal(0, play.Host.Log.WarningCount);
    }

    [Fact]
    public void A_run_that_ends_records_its_best_on_the_endless_board_shown_in_the_top_bar_and_on_the_game_over_panel()
    {
        using var play = new PlaySession("Endless");
        play.Host.AdvanceFrames(2);
        Assert.Equal("BEST", play.TextAt("/HUD/Canvas/TopBar/LevelCaption"));
        Assert.Equal("0", play.TextAt("/HUD/Canvas/TopBar/Level"));
        Assert.False(play.IsActive("/HUD/Canvas/LevelBar"));
        play.TouchScreen();
        play.Host.AdvanceFrames(20 * 60);
        var points = GameManager.Instance.Points;
        Assert.True(points > 0);

        // Three falls into the water on the right: the game is over with this run's points.
        for (var life = 0; life < 3; life++)
        {
            play.Feed.Press("Right");
            play.RunUntil(() => GameManager.Instance.Status != GameManager.GameStatus.GameInProgress, "a fall");
            play.Feed.Release("Right");
            play.Host.AdvanceFrames(30);
            // After the first two falls a tap continues the run; after the third the status is
            // GameOver, and the tap is skipped so that the panel stays up for the checks below.
            if (GameManager.Instance.Status == GameManager.GameStatus.LifeLost)
                play.Tap("Left");
            play.Host.AdvanceFrames(5);
        }

        Assert.Equal(GameManager.GameStatus.GameOver, GameManager.Instance.Status);
        var final = GameManager.Instance.Points;
        Assert.Equal(final, BestScore.Get("endless"));
        // The board without a name must stay at zero, which shows that the endless score did not
        // leak into it.
        Assert.Equal(0, BestScore.Get());
        Assert.Equal("BEST : " + final, play.TextAt("/HUD/Canvas/GameOverScreen/Best"));

        play.Tap("Submit");
        play.RunUntilScene("LoadingScreen");
        play.RunUntilScene("Endless");
        play.Host.AdvanceFrames(2);
        Assert.Equal(final.ToString(System.Globalization.CultureInfo.InvariantCulture), play.TextAt("/HUD/Canvas/TopBar/Level"));
    }
}
