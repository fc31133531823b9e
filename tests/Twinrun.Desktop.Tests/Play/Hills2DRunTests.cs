/*
 * Plays the Hills2D scene in two ways: frame by frame in a session, where the state of the runner
 * and its shadow can be read, and through the command line, where only the report is seen. The
 * scripted runs must keep all three lives, while the run without a jump must lose one and recover.
 */
using Twinrun.Engine.Input;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Run;
using Twinrun.Game.Samples;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The hills sample played headless with its script, Scripts/Hills2DJumps.yaml.</summary>
public class Hills2DRunTests
{
    private static string JumpScript => Path.Combine(RepositoryPaths.Root, "tests", "Twinrun.Desktop.Tests", "Play", "Scripts", "Hills2DJumps.yaml");

    [Fact]
    public void The_jump_script_clears_every_gap_while_props_stay_on_the_slopes_and_shadows_follow_what_is_in_the_air()
    {
        using var play = new PlaySession("Hills2D");
        play.Host.InputFeed = new InputScriptFeed(play.Host, InputScript.Load(JumpScript, play.Host.Content?.InputMap));
        var runnerAirborne = false;
        var shadowHidden = false;
        // Starts at the largest float so that the first visible shadow replaces it; if no shadow
        // is ever visible, the check below 0.9 fails instead of passing by default.
        var smallest = float.MaxValue;

        // Being airborne and having a hidden shadow are passing states that the last frame need
        // not show, so every one of the 1200 frames is inspected and the flags only ever turn on.
        for (var frame = 0; frame < 1200; frame++)
        {
            play.Host.AdvanceFrames(1);
            // The list pattern skips frames with no runner, or with a first character of another
            // type, rather than failing on them.
            if (LevelManager.Instance.CurrentPlayableCharacters is not [HillRunner2D runner, ..])
                continue;
            runnerAirborne |= runner.Airborne;
            var shadow = runner.GetComponent<Shadow>()!.ShadowObject;
            if (shadow is null)
                continue;
            shadowHidden |= !shadow.GetComponent<SpriteRenderer>()!.Enabled;
            // A hidden shadow is left out, so its scale cannot stand in for the shrinking that
            // must be seen.
            if (shadow.GetComponent<SpriteRenderer>()!.Enabled)
                smallest = Math.Min(smallest, shadow.Transform.LocalScale.X);
        }

        var game = GameManager.Instance;
        Assert.Equal(3, game.CurrentLives);
        Assert.True(game.Points > 100, $"{game.Points} points");
        Assert.True(runnerAirborne);
        Assert.True(shadowHidden, "over the water the runner's shadow hides");
        Assert.True(smallest < 0.9f, $"in the air the shadow shrinks (smallest x scale {smallest})");
        var props = new List<StickToHill>();
        play.Host.FindObjectsOfType(props);
        // Needed because the check over all props would also pass on an empty list.
        Assert.NotEmpty(props);
        Assert.All(props, p => Assert.True(p.Stuck, p.Name));
        Assert.Equal(0, play.Host.Log.ErrorCount);
        Assert.Equal(0, play.Host.Log.WarningCount);
    }

    [Fact]
    public void Without_a_jump_the_runner_falls_into_the_first_gap_and_a_tap_brings_it_back()
    {
        using var play = new PlaySession("Hills2D");
        play.Host.AdvanceFrames(2);
        Assert.Equal("JUMP", play.TextAt("/HUD/Canvas/MainActionButton/Label"));
        Assert.Contains("jumps the gaps", play.TextAt("/HUD/Canvas/InitialPanel/Hint"));
        play.TouchScreen();

        play.RunUntil(() => GameManager.Instance.Status == GameManager.GameStatus.LifeLost, "a fall into the water");
        Assert.Equal(2, GameManager.Instance.CurrentLives);
        // Half a second passes between the lost life and the tap that continues the run.
        play.Host.AdvanceFrames(30);
        play.Tap("MainAction");
        play.Host.AdvanceFrames(5);

        Assert.Equal(GameManager.GameStatus.GameInProgress, GameManager.Instance.Status);
        // Exactly one character means that the new runner took the place of the fallen one and was
        // not added beside it.
        Assert.Single(LevelManager.Instance.CurrentPlayableCharacters);
    }

    [Fact]
    public void The_script_plays_600_frames_clean_from_the_command_line()
    {
        using var play = new HeadlessPlay();

        var report = play.Run("--scene", "Hills2D", "--frames", "600", "--input", JumpScript, "--watch", "GameManager.CurrentLives");

        var log = report.GetProperty("log");
        Assert.Equal(0, log.GetProperty("errors").GetInt32());
        Assert.Equal(0, log.GetProperty("warnings").GetInt32());
        Assert.Equal(3, report.GetProperty("watch").GetProperty("GameManager.CurrentLives").GetInt32());
    }
}
