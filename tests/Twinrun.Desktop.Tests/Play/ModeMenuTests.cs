/*
 * Walks from the start screen into the samples list and the endless run by clicking buttons by
 * path, then waits for the active scene's name to change. Each step relies on the scene the
 * previous one reached, because Click looks the button up in the active scene.
 */
namespace Twinrun.Desktop.Tests.Play;

/// <summary>The start screen's other modes: the samples list and the endless run, and the ways back.</summary>
public class ModeMenuTests
{
    [Fact]
    public void Samples_opens_the_list_whose_buttons_open_each_sample_and_back_and_escape_return_to_the_start_screen()
    {
        using var play = new PlaySession("StartScreen");
        play.Host.AdvanceFrames(2);

        play.Click("/Canvas/SamplesButton");
        play.RunUntilScene("Samples");
        // The new scene gets two frames before its first input, here and after each later arrival
        // in the list.
        play.Host.AdvanceFrames(2);
        play.Click("/Canvas/BackButton");
        play.RunUntilScene("StartScreen");

        play.Click("/Canvas/SamplesButton");
        play.RunUntilScene("Samples");
        play.Host.AdvanceFrames(2);
        play.Tap("Pause");
        play.RunUntilScene("StartScreen");

        play.Click("/Canvas/SamplesButton");
        play.RunUntilScene("Samples");
        play.Host.AdvanceFrames(2);
        play.Click("/Canvas/Buttons/Hills2D");
        play.RunUntilScene("Hills2D");
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }

    [Fact]
    public void Endless_opens_the_endless_run_which_lies_outside_the_build_order()
    {
        using var play = new PlaySession("StartScreen");
        play.Host.AdvanceFrames(2);

        play.Click("/Canvas/EndlessButton");
        play.RunUntilScene("Endless");

        // An index of -1 marks a scene that is not part of the build order.
        Assert.Equal(-1, play.Host.ActiveSceneIndex);
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }
}
