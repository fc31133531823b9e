using System.Numerics;
using Twinrun.Engine.Input;

namespace Twinrun.Engine.UI;

/// <summary>The host's canvases, and the routing of touches and the mouse to buttons.</summary>
/// <remarks>
/// Runs after input is sampled. A press lands on the topmost active element marked as a raycast target whose
/// rectangle holds the point (later canvases and later children are on top), and goes to the button on that
/// element's object or above it. While a finger that pressed a button stays down (and in its release frame),
/// <see cref="InputState.IsOverUI"/> is true for it, so the game can ignore it as a screen touch. Keyboard
/// navigation of the shown <see cref="KeyboardNavigation"/> group runs after the touches.
/// </remarks>
public sealed partial class UISystem : HostSystem
{
    private readonly GameHost host;
    private readonly List<Canvas> canvases = [];
    private readonly List<(int Finger, Button Button)> presses = [];

    public UISystem(GameHost host) => this.host = host;

    /// <summary>Active canvases, lowest sorting order first (the drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    public static UISystem Of(GameHost host) => host.GetSystem<UISystem>() ?? host.AddSystem(new UISystem(host));

    /// <summary>The topmost raycast-target element under a screen point, or null.</summary>
    public UIElement? HitTest(Vector2 point)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(canvases[i].SceneObject, point);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    public override void AfterInput()
    {
        var input = host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var index = IndexOfPress(touch.FingerId);
            if (touch.Phase == TouchPhase.Began && index < 0)
            {
                if (HitTest(touch.Position) is { } element && FindButton(element) is { } button)
                {
                    input.MarkOverUI(touch.FingerId);
                    presses.Add((touch.FingerId, button));
                    button.IsPressed = true;
                    button.OnPointerDown.Invoke();
                }
                continue;
            }
            if (index < 0)
                continue;
            input.MarkOverUI(touch.FingerId);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
                Release(index, touch);
        }
        // A finger that vanished without an end (input reset, scene load) lets go without a click.
        for (var i = presses.Count - 1; i >= 0; i--)
        {
            if (!HasTouch(input, presses[i].Finger))
            {
                presses[i].Button.IsPressed = false;
                presses.RemoveAt(i);
            }
        }
        Navigate(input);
    }

    public override void SceneUnloading(Scene scene)
    {
        foreach (var (_, button) in presses)
            button.IsPressed = false;
        presses.Clear();
        ClearHighlight();
    }

    internal void Add(Canvas canvas)
    {
        var at = canvases.Count;
        while (at > 0 && canvases[at - 1].SortingOrder > canvas.SortingOrder)
            at--;
        canvases.Insert(at, canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    private void Release(int index, Touch touch)
    {
        var button = presses[index].Button;
        presses.RemoveAt(index);
        button.IsPressed = false;
        if (button.IsDestroyed)
            return;
        button.OnPointerUp.Invoke();
        if (touch.Phase == TouchPhase.Ended && button.IsActiveAndEnabled && button.Interactable
            && HitTest(touch.Position) is { } element && FindButton(element) == button)
            button.OnClick.Invoke();
    }

    private static UIElement? HitTest(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        var t = obj.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTest(t.GetChild(i).SceneObject, point);
            if (hit is not null)
                return hit;
        }
        for (var i = obj.ComponentCount - 1; i >= 0; i--)
        {
            if (obj.GetComponentAt(i) is UIElement { RaycastTarget: true, IsActiveAndEnabled: true } element && element.ScreenRect.Contains(point))
                return element;
        }
        return null;
    }

    private static Button? FindButton(UIElement element)
    {
        if (element is Button own)
            return own.Interactable ? own : null;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } button)
                return button;
            if (obj.GetComponent<Canvas>() is not null)
                return null;
        }
        return null;
    }

    private static bool HasTouch(InputState input, int finger)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).FingerId == finger)
                return true;
        }
        return false;
    }

    private int IndexOfPress(int finger)
    {
        for (var i = 0; i < presses.Count; i++)
        {
            if (presses[i].Finger == finger)
                return i;
        }
        return -1;
    }
}
