/*
 * Runs short YAML scripts against a bare GameHost and checks what the running game makes of them.
 * Touches, buttons and keys are read back through an InputProbe, clicks are counted by a
 * FakeButton, and failures are read from the host's log. Each test gets its host from Host, then
 * creates the objects the script refers to, and only then advances frames.
 */
using Twinrun.Engine;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Tests.Input;

public class InputScriptFeedTests
{
    [Fact]
    public void Touches_buttons_and_keys_arrive_on_their_frames_counted_from_zero()
    {
        // The entries are grouped by kind, so the press on frame 1 stands below the touch that
        // ends on frame 2; the frame number decides, not the place in the list.
        var host = Host("""
            - { frame: 0, touch: began, at: [10, 20] }
            - { frame: 1, touch: moved, at: [30, 20] }
            - { frame: 2, touch: ended }
            - { frame: 1, press: MainAction }
            - { frame: 3, release: MainAction }
            - { frame: 2, key: F1 }
            """);
        var probe = host.CreateObject("Probe").AddComponent<InputProbe>();

        host.AdvanceFrames(5);

        // The ended touch gives no position, so it keeps <30, 20> from the move before it. Frame 4
        // has no entry and leaves an empty line.
        Assert.Equal(
            [
                "touch 0 Began <10, 20>",
                "touch 0 Moved <30, 20> button down",
                "touch 0 Ended <30, 20> button held key F1 down",
                "button up",
                "",
            ],
            probe.Frames);
    }

    [Fact]
    public void Clicking_runs_the_control_found_at_the_path()
    {
        var host = Host("- { frame: 1, click: /Canvas/Next }\n");
        var canvas = host.CreateObject("Canvas");
        var button = host.CreateObject("Next", canvas.Transform).AddComponent<FakeButton>();

        // This advances frame 0 only. The click is due on frame 1, the first of the two frames
        // advanced next.
        host.AdvanceFrames(1);
        Assert.Equal(0, button.Clicks);
        host.AdvanceFrames(2);

        Assert.Equal(1, button.Clicks);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData("- { frame: 0, click: /Canvas/Missing }\n", "run.yaml:1: no object at '/Canvas/Missing' to click")]
    [InlineData("- { frame: 0, click: /Canvas }\n", "run.yaml:1: '/Canvas' has nothing to click (no button on it)")]
    [InlineData("- { frame: 0, click: /Canvas/Off }\n", "run.yaml:1: the button at '/Canvas/Off' did not take the click")]
    [InlineData("\n- { frame: 0, touch: ended }\n", "run.yaml:2: finger 0 is not down, so it cannot be ended")]
    public void What_cannot_be_done_while_running_is_an_error_with_the_line(string yaml, string error)
    {
        var host = Host(yaml);
        var canvas = host.CreateObject("Canvas");
        // Present in all the cases, though only the third one clicks it; its Click then returns
        // false.
        host.CreateObject("Off", canvas.Transform).AddComponent<FakeButton>().Takes = false;

        host.AdvanceFrames(1);

        Assert.Equal(1, host.Log.ErrorCount);
        Assert.StartsWith(error, host.Log.Entries[^1].Message);
    }

    private static GameHost Host(string script)
    {
        var host = new GameHost();
        host.Log.EchoToConsole = false;
        host.InputFeed = new InputScriptFeed(host, InputScript.Parse(script, "run.yaml", InputMap.Default()));
        return host;
    }

    private sealed class FakeButton : Component, IClickable
    {
        public int Clicks;
        public bool Takes = true;

        public bool Click()
        {
            if (Takes)
                Clicks++;
            return Takes;
        }
    }
}
