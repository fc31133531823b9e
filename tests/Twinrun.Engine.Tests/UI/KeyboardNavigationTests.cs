/*
 * Drives KeyboardNavigation with simulated key taps and checks which button is highlighted, which
 * is clicked, and which presses the game still sees. Host supplies a GameHost with a Submit
 * mapping, Panel builds a hidden menu that records its clicks, and Press queues keys in a Taps
 * feed and advances one frame. Highlighting and clicks happen during frames, so a test must
 * advance the host after showing or hiding a panel before it checks the highlight.
 */
using Twinrun.Engine.Input;
using Twinrun.Engine.UI;

namespace Twinrun.Engine.Tests.UI;

public class KeyboardNavigationTests
{
    private sealed class Panel
    {
        public Panel(GameHost host, string name, int buttons, SceneObject? parent = null)
        {
            Root = host.CreateObject(name, parent?.Transform);
            // The panel is hidden before the navigation component is added, so that it counts as
            // shown only when a test activates it.
            Root.SetActive(false);
            Navigation = Root.AddComponent<KeyboardNavigation>();
            for (var i = 0; i < buttons; i++)
            {
                var button = host.CreateObject($"{name}{i}", Root.Transform).AddComponent<Button>();
                // A for loop has one variable shared by its closures. Without this copy, every
                // listener would record the final count, for example 3 for a panel of three,
                // instead of its own index.
                var index = i;
                button.OnClick.AddListener(() => Clicks.Add(index));
                Buttons.Add(button);
            }
        }

        public SceneObject Root { get; }
        public KeyboardNavigation Navigation { get; }
        public List<Button> Buttons { get; } = [];
        public List<int> Clicks { get; } = [];
    }

    private static GameHost Host()
    {
        var host = new GameHost();
        host.Log.EchoToConsole = false;
        var map = InputMap.Default();
        // Space also triggers MainAction in this map, so the tests can see whether a panel or the
        // game gets the press.
        map.Set("Submit", Key.Enter, Key.Space);
        host.Input.UseMap(map);
        return host;
    }

    /// <summary>Keys pressed and released inside the next frame, as a quick tap arrives.</summary>
    private sealed class Taps : IInputFeed
    {
        public readonly List<Key> Next = [];

        public void Feed(InputState input, long frame)
        {
            foreach (var key in Next)
                input.PulseKey(key);
            // The queue is emptied once fed, so a key counts in one frame only and a later frame
            // sees it released.
            Next.Clear();
        }
    }

    private static void Press(GameHost host, params Key[] keys)
    {
        // The feed from an earlier press is reused if the host has one; otherwise a new one is
        // installed.
        var taps = host.InputFeed as Taps ?? new Taps();
        host.InputFeed = taps;
        taps.Next.AddRange(keys);
        host.AdvanceFrames(1);
    }

    /// <summary>A tap, then a frame with the key up, so that the next tap of the same key is a new press.</summary>
    private static void Tap(GameHost host, Key key)
    {
        Press(host, key);
        host.AdvanceFrames(1);
    }

    [Fact]
    public void Arrows_step_the_highlight_round_the_buttons_and_enter_clicks_the_highlighted_one()
    {
        var host = Host();
        var panel = new Panel(host, "Pause", 3);
        panel.Root.SetActive(true);
        host.AdvanceFrames(1);
        Assert.True(panel.Buttons[0].IsHighlighted);

        // The highlight goes from 0 to 1 to 2. Right then wraps it to 0, and Up wraps it back to
        // 2, the button that Enter clicks.
        Tap(host, Key.Down);
        Tap(host, Key.Down);
        Assert.True(panel.Buttons[2].IsHighlighted);
        Assert.False(panel.Buttons[0].IsHighlighted);
        Tap(host, Key.Right);
        Assert.True(panel.Buttons[0].IsHighlighted);
        Tap(host, Key.Up);
        Tap(host, Key.Enter);

        Assert.Equal([2], panel.Clicks);
    }

    [Fact]
    public void The_default_button_is_highlighted_when_the_panel_is_shown_again()
    {
        var host = Host();
        var panel = new Panel(host, "Start", 2);
        panel.Navigation.DefaultButton = panel.Buttons[1];
        panel.Root.SetActive(true);
        host.AdvanceFrames(1);
        Assert.True(panel.Buttons[1].IsHighlighted);
        // From the default button 1 of two, Down wraps to button 0. The highlight is now off the
        // default, so the later check can tell a reset from a remembered position.
        Press(host, Key.Down);
        Assert.True(panel.Buttons[0].IsHighlighted);

        panel.Root.SetActive(false);
        host.AdvanceFrames(1);
        Assert.False(panel.Buttons[0].IsHighlighted);
        panel.Root.SetActive(true);
        host.AdvanceFrames(1);

        Assert.True(panel.Buttons[1].IsHighlighted);
    }

    [Fact]
    public void A_panel_shown_over_another_takes_the_keys_until_it_is_hidden()
    {
        var host = Host();
        var start = new Panel(host, "Start", 1);
        var pause = new Panel(host, "Pause", 2);
        start.Root.SetActive(true);
        host.AdvanceFrames(1);
        // No frame passes between showing this panel and the tap, so it must take over in the very
        // frame in which the key arrives.
        pause.Root.SetActive(true);

        Tap(host, Key.Space);
        Assert.Equal([0], pause.Clicks);
        Assert.Empty(start.Clicks);

        pause.Root.SetActive(false);
        // Likewise, the panel below gets the keys back in the first frame after the upper one is
        // hidden.
        Press(host, Key.Space);
        Assert.Equal([0], start.Clicks);
    }

    [Fact]
    public void A_press_the_panel_takes_does_not_reach_the_game_as_its_other_buttons()
    {
        var host = Host();
        var panel = new Panel(host, "Victory", 2);
        panel.Root.SetActive(true);
        host.AdvanceFrames(1);

        // Both keys arrive in one frame. The expected click on button 1 shows that the arrow moves
        // the highlight before Enter is handled.
        Press(host, Key.Enter, Key.Down);

        Assert.Equal([1], panel.Clicks);
        Assert.False(host.Input.GetButtonDown("MainAction"));
        Assert.False(host.Input.GetButtonDown("Down"));
        Assert.False(host.Input.GetKeyDown(Key.Enter));
        // Only the press itself is used up; the button still reads as held, so GetButton stays
        // true while GetButtonDown is false.
        Assert.True(host.Input.GetButton("MainAction"));
    }

    [Fact]
    public void With_one_button_the_arrows_are_left_to_the_game()
    {
        var host = Host();
        var panel = new Panel(host, "LifeLost", 1);
        panel.Root.SetActive(true);
        host.AdvanceFrames(1);

        // With nowhere to move the highlight, the panel leaves the arrow alone and the game sees
        // it as its own Left press.
        Press(host, Key.Left);

        Assert.True(host.Input.GetButtonDown("Left"));
        Assert.Empty(panel.Clicks);
    }

    [Fact]
    public void Without_a_shown_panel_nothing_is_highlighted_and_the_keys_stay_with_the_game()
    {
        var host = Host();
        var panel = new Panel(host, "Hidden", 2);
        // The panel stays inactive from its constructor; this frame gives the navigation a chance
        // to highlight something wrongly.
        host.AdvanceFrames(1);

        Press(host, Key.Space);

        Assert.True(host.Input.GetButtonDown("MainAction"));
        Assert.All(panel.Buttons, b => Assert.False(b.IsHighlighted));
        Assert.Empty(panel.Clicks);
    }
}
