using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Window;

/// <summary>F11, or Alt with Enter, toggles full screen; the Enter of Alt+Enter is kept from the game, where it
/// would also press the highlighted button or the main action.</summary>
public sealed class FullScreenShortcut
{
    private bool altEnterHeld;

    /// <summary>Looks at the keys just fed for this frame; true when full screen is to be toggled now.</summary>
    public bool Check(InputState input)
    {
        var toggle = input.GetKeyDown(Key.F11);
        var altEnter = (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) && input.GetKey(Key.Enter);
        if (altEnter)
        {
            input.SetKey(Key.Enter, false);
            toggle |= !altEnterHeld;
        }
        altEnterHeld = altEnter;
        return toggle;
    }
}
