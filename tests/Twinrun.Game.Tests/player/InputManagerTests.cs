/*
 * Checks how InputManager turns button states into calls on the characters in play, into a restart
 * or into a pause. Scene builds a level with a control scheme and a started manager, and Press
 * plays one short push of a button. The tests then read the calls the character recorded, the game
 * status, the raised events and the screen fades.
 */
using Twinrun.Game.Player;
using Twinrun.Game.Tests.Support;
using Controls = Twinrun.Game.Run.LevelManager.Controls;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Player;

public class InputManagerTests
{
    /// <summary>
    /// The scheme is set while the level is being configured, and the closing frame lets the
    /// manager start before a test presses anything.
    /// </summary>
    private static LevelScene Scene(Controls scheme)
    {
        var scene = new LevelScene(l => l.ControlScheme = scheme);
        scene.Host.CreateObject("Input").AddComponent<InputManager>();
        scene.Frames(1);
        return scene;
    }

    /// <summary>
    /// Each button state needs its own frame to be noticed: the first yields Start and Ongoing, the
    /// second yields End.
    /// </summary>
    private static void Press(LevelScene scene, string button)
    {
        scene.Host.Input.SetButton(button, true);
        scene.Frames(1);
        scene.Host.Input.SetButton(button, false);
        scene.Frames(1);
    }

    /// <summary>
    /// The restart button depends on the scheme: Left for LeftRight, MainAction for the two others.
    /// </summary>
    [Theory]
    [InlineData(Controls.SingleButton, "MainAction", "GameOver")]
    [InlineData(Controls.Swipe, "MainAction", "GameOver")]
    [InlineData(Controls.LeftRight, "Left", "GameOver")]
    [InlineData(Controls.SingleButton, "MainAction", "LifeLost")]
    [InlineData(Controls.Swipe, "MainAction", "LifeLost")]
    [InlineData(Controls.LeftRight, "Left", "LifeLost")]
    public void The_restart_button_of_the_scheme_restarts_instead_of_acting(Controls scheme, string button, string status)
    {
        var scene = Scene(scheme);
        var runner = scene.Character(0);
        scene.Game.SetStatus(Enum.Parse<Status>(status));
        // Drops the events of the setup and the status change, so the exact list below holds only
        // what the press raised.
        scene.Events.Names.Clear();

        Press(scene, button);

        // Only Start calls are ruled out; Ongoing and End calls are not examined here.
        Assert.DoesNotContain(runner.Calls, c => c.EndsWith("Start", StringComparison.Ordinal));
        // After game over the restart shows as a fade with the outro duration, the last one
        // recorded. After a lost life the characters are placed again and the run starts, in that
        // order.
        if (status == "GameOver")
            Assert.Equal((true, scene.Level.OutroFadeDuration), scene.Gui.Fades[^1]);
        else
            Assert.Equal(["PlayableCharactersInstantiated", "GameStart"], scene.Events.Names);
    }

    /// <summary>
    /// These rows pair each scheme with buttons that do not restart it, so MainAction acts under
    /// LeftRight and Left acts under the others.
    /// </summary>
    [Theory]
    [InlineData(Controls.LeftRight, "MainAction", "MainActionStart")]
    [InlineData(Controls.SingleButton, "Left", "LeftStart")]
    [InlineData(Controls.Swipe, "Left", "LeftStart")]
    [InlineData(Controls.LeftRight, "Right", "RightStart")]
    [InlineData(Controls.SingleButton, "Right", "RightStart")]
    [InlineData(Controls.SingleButton, "Up", "UpStart")]
    [InlineData(Controls.SingleButton, "Down", "DownStart")]
    public void Other_buttons_reach_the_characters_even_after_game_over(Controls scheme, string button, string start)
    {
        var scene = Scene(scheme);
        var runner = scene.Character(0);
        scene.Game.SetStatus(Status.GameOver);

        Press(scene, button);

        // Cuts the suffix to get the button's name: LeftStart becomes Left, which gives
        // LeftOngoing and LeftEnd.
        var name = start[..^"Start".Length];
        Assert.Equal([start, name + "Ongoing", name + "End"], runner.Calls);
    }

    [Fact]
    public void Held_buttons_send_start_then_ongoing_every_frame_then_end()
    {
        var scene = Scene(Controls.SingleButton);
        var runner = scene.Character(0);

        scene.Host.Input.SetButton("MainAction", true);
        scene.Frames(2);
        scene.Host.Input.SetButton("MainAction", false);
        scene.Frames(1);

        // The first held frame sends both Start and Ongoing, the second only Ongoing, and the
        // release sends End without another Ongoing.
        Assert.Equal(["MainActionStart", "MainActionOngoing", "MainActionOngoing", "MainActionEnd"], runner.Calls);
    }

    [Fact]
    public void Pause_toggles_the_game()
    {
        var scene = Scene(Controls.SingleButton);

        scene.Host.Input.SetButton("Pause", true);
        scene.Frames(1);

        Assert.Equal(Status.Paused, scene.Game.Status);
        Assert.Empty(scene.Character(0).Calls);
    }

    [Fact]
    public void A_character_taken_out_of_play_gets_no_input()
    {
        var scene = Scene(Controls.SingleButton);
        var runner = scene.Character(0);
        // The runner still exists and could record calls; it is only gone from the level's list,
        // which decides who receives input.
        scene.Level.CurrentPlayableCharacters.Clear();

        Press(scene, "Right");

        Assert.Empty(runner.Calls);
    }
}
