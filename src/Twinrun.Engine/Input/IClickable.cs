namespace Twinrun.Engine.Input;

/// <summary>A control that a script can click: the user-interface button runs its pointer-down, pointer-up and click.</summary>
public interface IClickable
{
    /// <summary>Clicks the control; false when it cannot take a click now (inactive or disabled).</summary>
    bool Click();
}
