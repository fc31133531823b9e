using Twinrun.Engine.Input;

namespace Twinrun.Engine.UI;

/// <summary>An on-screen control: a press on it raises pointer-down, the release pointer-up, and a release
/// still over it raises click.</summary>
/// <remarks>Touches and the mouse (finger 0) reach it through <see cref="UISystem"/> each frame, before the game ticks.</remarks>
public sealed class Button : UIElement, IClickable
{
    public DesignerEvent OnPointerDown = new();
    public DesignerEvent OnPointerUp = new();
    public DesignerEvent OnClick = new();
    public bool Interactable = true;

    /// <summary>Drawn instead of the colour while held.</summary>
    public Color PressedColor = new(0.75f, 0.75f, 0.75f);

    public Button() => RaycastTarget = true;

    /// <summary>True while a finger that pressed on this button is still down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the keyboard's highlight is on it: the submit key clicks it.</summary>
    public bool IsHighlighted { get; internal set; }

    /// <summary>Presses and releases the button on the spot: pointer-down, pointer-up, click.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable)
            return false;
        OnPointerDown.Invoke();
        OnPointerUp.Invoke();
        OnClick.Invoke();
        return true;
    }

    /// <summary>Clicks the button on an object (scripts and tests); false when it has no usable button.</summary>
    public static bool Click(SceneObject target) => target.GetComponent<Button>() is { } button && button.Click();

    protected internal override void HandleActivated() => UISystem.Of(Host);
}
