namespace Twinrun.Engine.UI;

/// <summary>Makes the buttons below its object reachable from the keyboard: the move buttons step a visible
/// highlight through them, the submit button clicks the highlighted one.</summary>
/// <remarks>
/// Only the most recently shown group that is still active answers, so a panel shown over another (a pause over
/// the start panel) takes the keys. A press the group acts on is taken from the game for that frame. With a single
/// button the move keys are left to the game: there is nothing to move between.
/// </remarks>
public sealed class KeyboardNavigation : Component
{
    /// <summary>The button highlighted when the group is shown; the first active one when unset or hidden.</summary>
    public Button? DefaultButton;

    public string SubmitButton = "Submit";
    public string PreviousButton = "Up";
    public string NextButton = "Down";

    /// <summary>Also step with left (previous) and right (next), for a row of buttons.</summary>
    public bool Horizontal = true;

    public string PreviousSideButton = "Left";
    public string NextSideButton = "Right";

    internal long ShownAt { get; set; }

    /// <summary>The highlighted button, while this group is the one that answers.</summary>
    public Button? Selected { get; internal set; }

    /// <summary>Highlights a button of this group (the pointer or the game may move the highlight).</summary>
    public void Select(Button button) => Selected = button;

    protected internal override void HandleActivated()
    {
        Selected = null;
        UISystem.Of(Host).AddNavigation(this);
    }

    protected internal override void HandleDeactivated() => UISystem.Of(Host).RemoveNavigation(this);
}
