/*
 * Turns one YAML node of an input script into one checked InputScriptEntry. ParseEntry walks the
 * keys in whatever order they stand, holds back the action, position and finger nodes until all
 * keys are seen, then passes the action's value to the helper for its kind. A helper either
 * returns a value in range or throws what Fail builds from the node's line, so a half-read entry
 * never reaches the script. The recording header uses the same FrameTime rule for its own frame
 * time.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Input;

public sealed partial class InputScript
{
    private static InputScriptEntry ParseEntry(YamlNode node, string file, InputMap? map)
    {
        var entry = node as YamlMappingNode ?? throw Fail(file, node, $"an entry is a mapping ({EntryKeys})");
        var line = (int)node.Start.Line;
        long? frame = null;
        YamlNode? actionNode = null;
        string? actionKey = null;
        YamlNode? at = null;
        YamlNode? finger = null;
        // Nothing but the frame number is converted in this loop, because 'at' or 'finger' may
        // stand before the action they belong to.
        foreach (var (keyNode, value) in entry.Children)
        {
            // A key that is itself a list or mapping becomes the empty string and so ends in the
            // unknown-key error.
            var key = (keyNode as YamlScalarNode)?.Value ?? "";
            switch (key)
            {
                case "frame":
                    // NumberStyles.None takes digits only, so '-1', '+5' and '1.5' all fail, as
                    // does a number too big for a long.
                    frame = long.TryParse(Scalar(value), NumberStyles.None, CultureInfo.InvariantCulture, out var f)
                        ? f
                        : throw Fail(file, value, $"'frame' wants a whole number from 0, got '{Scalar(value)}'");
                    break;
                case "at":
                    at = value;
                    break;
                case "finger":
                    finger = value;
                    break;
                case "touch" or "press" or "release" or "key" or "keydown" or "keyup" or "click" or "screen" or "dt":
                    // Two actions in one frame need two entries: { frame: 5, press: Right, key: F1
                    // } throws at 'key'.
                    if (actionKey is not null)
                        throw Fail(file, keyNode, $"an entry does one thing; it has both '{actionKey}' and '{key}'");
                    actionKey = key;
                    actionNode = value;
                    break;
                default:
                    throw Fail(file, keyNode, $"an entry has no key '{key}' (known: {EntryKeys})");
            }
        }
        if (frame is null)
            throw Fail(file, node, "the entry has no 'frame'");
        if (actionKey is null || actionNode is null)
            throw Fail(file, node, "the entry does nothing: give one of touch, press, release, key, keydown, keyup, click, screen, dt");
        // Refused rather than ignored, so a misplaced position shows up at load; when both are
        // present the error points at 'at'.
        if (actionKey != "touch" && (at is not null || finger is not null))
            throw Fail(file, at ?? finger!, $"'at' and 'finger' belong to touch entries, not to '{actionKey}'");
        var name = Scalar(actionNode);
        // The last arm stands for 'click', the one action key without an arm of its own. An action
        // key added to the loop above needs an arm here too, or it would be read as a click.
        return actionKey switch
        {
            "touch" => Touch(file, frame.Value, line, actionNode, at, finger),
            "press" => new InputScriptEntry(frame.Value, InputScriptAction.Press, line, Name: Button(file, actionNode, map)),
            "release" => new InputScriptEntry(frame.Value, InputScriptAction.Release, line, Name: Button(file, actionNode, map)),
            "key" => new InputScriptEntry(frame.Value, InputScriptAction.Key, line, Key: ParseKey(file, actionNode)),
            "keydown" => new InputScriptEntry(frame.Value, InputScriptAction.KeyDown, line, Key: ParseKey(file, actionNode)),
            "keyup" => new InputScriptEntry(frame.Value, InputScriptAction.KeyUp, line, Key: ParseKey(file, actionNode)),
            "screen" => new InputScriptEntry(frame.Value, InputScriptAction.Screen, line, Position: ScreenSize(file, actionNode)),
            "dt" => new InputScriptEntry(frame.Value, InputScriptAction.FrameTime, line, Seconds: FrameTime(file, actionNode)),
            _ => string.IsNullOrWhiteSpace(name)
                ? throw Fail(file, actionNode, "'click' wants the path of a button, like /Canvas/Panel/Button")
                : new InputScriptEntry(frame.Value, InputScriptAction.Click, line, Name: name),
        };
    }

    private static InputScriptEntry Touch(string file, long frame, int line, YamlNode phaseNode, YamlNode? at, YamlNode? fingerNode)
    {
        var text = Scalar(phaseNode);
        TouchPhase phase = text switch
        {
            "began" => TouchPhase.Began,
            "moved" => TouchPhase.Moved,
            "stationary" => TouchPhase.Stationary,
            "ended" => TouchPhase.Ended,
            "cancelled" or "canceled" => TouchPhase.Cancelled,
            _ => throw Fail(file, phaseNode, $"unknown touch phase '{text}' (known: began, moved, stationary, ended, cancelled)"),
        };
        var finger = 0;
        // Without a finger node the test stops early and finger stays 0. Digits only and the upper
        // bound leave 0 to 9: '-1' and '10' both throw.
        if (fingerNode is not null && (!int.TryParse(Scalar(fingerNode), NumberStyles.None, CultureInfo.InvariantCulture, out finger) || finger > 9))
            throw Fail(file, fingerNode, $"'finger' wants a number from 0 to 9, got '{Scalar(fingerNode)}'");
        Vector2? position = at is null ? null : Position(file, at);
        // The 'or' joins the two phases inside the pattern, so the null test applies to both. The
        // other phases may omit 'at'; the null position then makes the feed reuse the place where
        // that finger is already down.
        if (position is null && phase is TouchPhase.Began or TouchPhase.Moved)
            throw Fail(file, phaseNode, $"a '{text}' touch wants 'at: [x, y]' (pixels, origin bottom left)");
        return new InputScriptEntry(frame, InputScriptAction.Touch, line, phase, finger, position);
    }

    /// <summary>
    /// Takes exactly two finite numbers with a dot as decimal mark, whatever the machine's culture.
    /// The finite test is needed because float parsing also accepts NaN and infinity. The key only
    /// words the error, so the screen size can share this.
    /// </summary>
    private static Vector2 Position(string file, YamlNode at, string key = "at")
    {
        if (at is YamlSequenceNode { Children.Count: 2 } pair
            && float.TryParse(Scalar(pair.Children[0]), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(Scalar(pair.Children[1]), NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && float.IsFinite(x) && float.IsFinite(y))
        {
            return new Vector2(x, y);
        }
        throw Fail(file, at, $"'{key}' wants two numbers [x, y] in pixels");
    }

    private static Vector2 ScreenSize(string file, YamlNode node)
    {
        var size = Position(file, node, "screen");
        // Comparing with the rounded size lets only whole pixels through: [800, 600] passes,
        // [800.5, 600] throws. The feed later casts both numbers to int, which therefore loses
        // nothing.
        return size.X >= 1f && size.Y >= 1f && size.X <= 65536f && size.Y <= 65536f && size == new Vector2(MathF.Round(size.X), MathF.Round(size.Y))
            ? size
            : throw Fail(file, node, $"'screen' wants a size [width, height] in whole pixels from 1 to 65536, got [{size.X}, {size.Y}]");
    }

    /// <summary>
    /// Zero is refused and one second is still allowed: 0.0172 and 1 pass, 0 and 1.5 throw.
    /// </summary>
    private static float FrameTime(string file, YamlNode node) =>
        float.TryParse(Scalar(node), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds > 0f && seconds <= 1f
            ? seconds
            : throw Fail(file, node, $"'dt' wants a frame time in seconds above 0 and at most 1, got '{Scalar(node)}'");

    private static string Button(string file, YamlNode node, InputMap? map)
    {
        var name = Scalar(node);
        if (string.IsNullOrEmpty(name))
            throw Fail(file, node, "a button entry wants a button name");
        // The names are compared with case, so 'right' is not 'Right'. Without a map any non-empty
        // name passes.
        if (map is not null && !map.Buttons.ContainsKey(name))
            throw Fail(file, node, $"unknown input button '{name}' (known: {string.Join(", ", map.Buttons.Keys)})");
        return name;
    }

    private static Key ParseKey(string file, YamlNode node)
    {
        var name = Scalar(node);
        // Enum.TryParse also accepts numbers in text form, so the int test comes first to keep '5'
        // from naming a key by its value. Case must match, and 'None' is refused because it
        // presses nothing.
        if (name is not null && !int.TryParse(name, out _) && Enum.TryParse<Key>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) && key != Key.None)
            return key;
        throw Fail(file, node, $"unknown key '{name}' (keys are named like A, Digit1, Space, Left, F1)");
    }
}
