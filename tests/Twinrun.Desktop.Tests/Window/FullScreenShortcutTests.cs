/*
 * Drives the full-screen shortcut frame by frame through a real InputState. Frame plays the
 * window's part: it begins the frame, sets the keys, asks the shortcut and only then ends the
 * feed. State carries over between frames, so a test about holding keys must pass the same
 * shortcut and input each time.
 */
using Twinrun.Desktop.Window;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Tests.Window;

public class FullScreenShortcutTests
{
    private static (bool Toggle, InputState Input) Frame(FullScreenShortcut shortcut, InputState input, params Key[] held)
    {
        input.BeginFrame();
        // As the window feeds them: every key of the shortcut up unless held this frame.
        foreach (var key in new[] { Key.F11, Key.LeftAlt, Key.RightAlt, Key.Enter })
            input.SetKey(key, false);
        foreach (var key in held)
            input.SetKey(key, true);
        var toggle = shortcut.Check(input);
        input.EndFeed();
        return (toggle, input);
    }

    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.LeftAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.RightAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.LeftAlt }, false)]
    public void F11_or_alt_with_enter_toggles(Key[] keys, bool toggles)
    {
        var (toggle, _) = Frame(new FullScreenShortcut(), new InputState(), keys);

        Assert.Equal(toggles, toggle);
    }

    [Fact]
    public void The_enter_of_alt_enter_presses_nothing_in_the_game_and_holding_it_toggles_once()
    {
        var shortcut = new FullScreenShortcut();
        var input = new InputState();

        var first = Frame(shortcut, input, Key.LeftAlt, Key.Enter);
        // Read before the next Frame call, because the input object is shared and would then show
        // the second frame.
        Assert.False(input.GetButton("MainAction") || input.GetButton("Submit"));
        var held = Frame(shortcut, input, Key.LeftAlt, Key.Enter);

        Assert.True(first.Toggle);
        Assert.False(held.Toggle);
        // A frame with every key up lets go of Enter, so the next one is a new press that reaches
        // the game.
        Frame(shortcut, input);
        Assert.False(Frame(shortcut, input, Key.Enter).Toggle);
        Assert.True(input.GetButtonDown("MainAction"));
    }
}
