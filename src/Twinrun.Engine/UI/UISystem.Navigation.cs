/*
 * Gives the keyboard one selected button at a time, worked out afresh every frame once the touches
 * are handled. Navigate takes the active group, gathers its usable buttons, finds where the last
 * selection now stands, lets Step move it, then highlights the result and clicks it on submit. The
 * selection is stored on the group, so a group covered by a newer one keeps its place until it is
 * removed; the highlight is a single field for the whole system, which SceneUnloading also clears.
 */
using Twinrun.Engine.Input;

namespace Twinrun.Engine.UI;

// Keyboard navigation: the newest shown group highlights one of its buttons, steps with the move buttons and
// clicks with the submit button.
public sealed partial class UISystem
{
    private readonly List<KeyboardNavigation> groups = [];
    private readonly List<Button> groupButtons = [];
    private long shownCounter;
    private Button? highlighted;

    /// <summary>The group that answers the keyboard now: the most recently shown one still active.</summary>
    public KeyboardNavigation? ActiveNavigation
    {
        get
        {
            KeyboardNavigation? newest = null;
            for (var i = 0; i < groups.Count; i++)
            {
                if (groups[i].IsActiveAndEnabled && (newest is null || groups[i].ShownAt > newest.ShownAt))
                    newest = groups[i];
            }
            return newest;
        }
    }

    internal void AddNavigation(KeyboardNavigation group)
    {
        // The stamp is renewed even for a group already listed, so showing it again makes it the
        // newest; the rising counter rules out ties.
        group.ShownAt = ++shownCounter;
        if (!groups.Contains(group))
            groups.Add(group);
    }

    internal void RemoveNavigation(KeyboardNavigation group)
    {
        groups.Remove(group);
        group.Selected = null;
    }

    private void Navigate(InputState input)
    {
        var group = ActiveNavigation;
        if (group is null)
        {
            ClearHighlight();
            return;
        }
        groupButtons.Clear();
        group.SceneObject.GetComponentsInChildren(groupButtons);
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (var i = groupButtons.Count - 1; i >= 0; i--)
        {
            if (!groupButtons[i].Interactable || !groupButtons[i].IsActiveAndEnabled)
                groupButtons.RemoveAt(i);
        }
        if (groupButtons.Count == 0)
        {
            ClearHighlight();
            return;
        }
        // A selection that was hidden or disabled since the last frame is no longer listed and
        // gives -1; the default button then takes over, or the first button if the default is
        // unusable too.
        var index = group.Selected is { } selected ? groupButtons.IndexOf(selected) : -1;
        if (index < 0)
            index = group.DefaultButton is { } preferred && groupButtons.IndexOf(preferred) is var at && at >= 0 ? at : 0;
        if (groupButtons.Count > 1)
            index = Step(input, group, index);
        var button = groupButtons[index];
        // A scratch list: holding the buttons past this frame would keep a left scene alive.
        groupButtons.Clear();
        group.Selected = button;
        Highlight(button);
        if (input.GetButtonDown(group.SubmitButton))
        {
            input.ConsumeButtonDown(group.SubmitButton);
            button.Click();
        }
    }

    private int Step(InputState input, KeyboardNavigation group, int index)
    {
        // Both moves wrap: with three buttons, previous from 0 gives (0 + 3 - 1) % 3 = 2, and next
        // from 2 gives 0. Adding count keeps the remainder from going negative. Previous and next
        // in the same frame cancel out.
        var count = groupButtons.Count;
        if (Took(input, group.PreviousButton) || (group.Horizontal && Took(input, group.PreviousSideButton)))
            index = (index + count - 1) % count;
        if (Took(input, group.NextButton) || (group.Horizontal && Took(input, group.NextSideButton)))
            index = (index + 1) % count;
        return index;
    }

    private static bool Took(InputState input, string button)
    {
        if (!input.GetButtonDown(button))
            return false;
        input.ConsumeButtonDown(button);
        return true;
    }

    private void Highlight(Button button)
    {
        if (highlighted == button)
            return;
        ClearHighlight();
        highlighted = button;
        button.IsHighlighted = true;
    }

    private void ClearHighlight()
    {
        if (highlighted is not null)
            highlighted.IsHighlighted = false;
        highlighted = null;
    }
}
