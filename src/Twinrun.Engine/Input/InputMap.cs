namespace Twinrun.Engine.Input;

/// <summary>The named input buttons and the keys that press them.</summary>
public sealed class InputMap
{
    private readonly Dictionary<string, Key[]> buttons = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Key[]> Buttons => buttons;

    internal Dictionary<string, Key[]> Table => buttons;

    public void Set(string button, params Key[] keys) => buttons[button] = keys;

    /// <summary>The buttons the game reads, on the usual keys; content/input.yaml replaces them.</summary>
    public static InputMap Default()
    {
        var map = new InputMap();
        map.Set("MainAction", Key.Space, Key.Enter);
        map.Set("Left", Key.A, Key.Left);
        map.Set("Right", Key.D, Key.Right);
        map.Set("Up", Key.W, Key.Up);
        map.Set("Down", Key.S, Key.Down);
        map.Set("Pause", Key.Escape, Key.P);
        map.Set("Submit", Key.Enter, Key.Space);
        return map;
    }
}
