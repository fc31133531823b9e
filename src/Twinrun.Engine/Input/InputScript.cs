using System.Globalization;
using System.Numerics;
using Twinrun.Engine.Content;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Input;

/// <summary>Scripted input for tests and headless runs: a YAML list of what happens at which frame.</summary>
/// <remarks>
/// <code>
/// - { frame: 5, touch: began, at: [640, 360] }   # finger 0 unless 'finger: N'; moved/stationary/ended/cancelled too
/// - { frame: 20, press: Right }                  # a named button goes down and stays down
/// - { frame: 80, release: Right }
/// - { frame: 90, key: F1 }                       # a key pressed and released in that frame
/// - { frame: 100, click: /Canvas/Panel/Button }  # a clickable control by path
/// </code>
/// Frames count from 0 (the host's first frame). Every problem is a <see cref="ContentException"/> naming the line.
/// Entries keep their file order within a frame.
/// </remarks>
public sealed class InputScript
{
    private const string EntryKeys = "frame, touch, at, finger, press, release, key, click";

    private InputScript(string file, InputScriptEntry[] entries)
    {
        File = file;
        Entries = entries;
    }

    /// <summary>The script's name as errors show it.</summary>
    public string File { get; }

    /// <summary>The entries ordered by frame (file order within a frame).</summary>
    public IReadOnlyList<InputScriptEntry> Entries { get; }

    /// <summary>Reads a script file; <paramref name="map"/>, when given, rejects buttons it does not name.</summary>
    public static InputScript Load(string path, InputMap? map = null)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, 0, "cannot read the input script: " + e.Message);
        }
        return Parse(text, path, map);
    }

    public static InputScript Parse(string text, string file, InputMap? map = null)
    {
        var root = ReadYaml(text, file);
        if (root is null || root is YamlScalarNode { Value: "" or "~" or "null" })
            return new InputScript(file, []);
        var list = root as YamlSequenceNode ?? throw Fail(file, root, "an input script is a list of entries like '{ frame: 5, touch: began, at: [640, 360] }'");
        var entries = new List<InputScriptEntry>(list.Children.Count);
        foreach (var node in list.Children)
            entries.Add(ParseEntry(node, file, map));
        // A stable sort: entries of one frame keep their file order.
        var ordered = entries.OrderBy(e => e.Frame).ToArray();
        return new InputScript(file, ordered);
    }

    private static YamlNode? ReadYaml(string text, string file)
    {
        Parser? parser = null;
        try
        {
            parser = new Parser(new StringReader(text));
            var stream = new YamlStream();
            stream.Load(parser);
            return stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode;
        }
        catch (YamlException e)
        {
            var inner = e.InnerException as YamlException ?? e;
            throw new ContentException(file, (int)e.Start.Line, "bad YAML: " + StripMark(inner.Message));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            throw new ContentException(file, (int)(parser?.Current?.Start.Line ?? 0), "bad YAML: " + e.Message);
        }
    }

    private static InputScriptEntry ParseEntry(YamlNode node, string file, InputMap? map)
    {
        var entry = node as YamlMappingNode ?? throw Fail(file, node, $"an entry is a mapping ({EntryKeys})");
        var line = (int)node.Start.Line;
        long? frame = null;
        YamlNode? actionNode = null;
        string? actionKey = null;
        YamlNode? at = null;
        YamlNode? finger = null;
        foreach (var (keyNode, value) in entry.Children)
        {
            var key = (keyNode as YamlScalarNode)?.Value ?? "";
            switch (key)
            {
                case "frame":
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
                case "touch" or "press" or "release" or "key" or "click":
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
            throw Fail(file, node, "the entry does nothing: give one of touch, press, release, key, click");
        if (actionKey != "touch" && (at is not null || finger is not null))
            throw Fail(file, at ?? finger!, $"'at' and 'finger' belong to touch entries, not to '{actionKey}'");
        var name = Scalar(actionNode);
        return actionKey switch
        {
            "touch" => Touch(file, frame.Value, line, actionNode, at, finger),
            "press" => new InputScriptEntry(frame.Value, InputScriptAction.Press, line, Name: Button(file, actionNode, map)),
            "release" => new InputScriptEntry(frame.Value, InputScriptAction.Release, line, Name: Button(file, actionNode, map)),
            "key" => new InputScriptEntry(frame.Value, InputScriptAction.Key, line, Key: ParseKey(file, actionNode)),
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
        if (fingerNode is not null && (!int.TryParse(Scalar(fingerNode), NumberStyles.None, CultureInfo.InvariantCulture, out finger) || finger > 9))
            throw Fail(file, fingerNode, $"'finger' wants a number from 0 to 9, got '{Scalar(fingerNode)}'");
        Vector2? position = at is null ? null : Position(file, at);
        if (position is null && phase is TouchPhase.Began or TouchPhase.Moved)
            throw Fail(file, phaseNode, $"a '{text}' touch wants 'at: [x, y]' (pixels, origin bottom left)");
        return new InputScriptEntry(frame, InputScriptAction.Touch, line, phase, finger, position);
    }

    private static Vector2 Position(string file, YamlNode at)
    {
        if (at is YamlSequenceNode { Children.Count: 2 } pair
            && float.TryParse(Scalar(pair.Children[0]), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(Scalar(pair.Children[1]), NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && float.IsFinite(x) && float.IsFinite(y))
        {
            return new Vector2(x, y);
        }
        throw Fail(file, at, "'at' wants two numbers [x, y] in pixels");
    }

    private static string Button(string file, YamlNode node, InputMap? map)
    {
        var name = Scalar(node);
        if (string.IsNullOrEmpty(name))
            throw Fail(file, node, "a button entry wants a button name");
        if (map is not null && !map.Buttons.ContainsKey(name))
            throw Fail(file, node, $"unknown input button '{name}' (known: {string.Join(", ", map.Buttons.Keys)})");
        return name;
    }

    private static Key ParseKey(string file, YamlNode node)
    {
        var name = Scalar(node);
        if (name is not null && !int.TryParse(name, out _) && Enum.TryParse<Key>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) && key != Key.None)
            return key;
        throw Fail(file, node, $"unknown key '{name}' (keys are named like A, Digit1, Space, Left, F1)");
    }

    private static string? Scalar(YamlNode node) => (node as YamlScalarNode)?.Value;

    private static ContentException Fail(string file, YamlNode node, string problem) => new(file, (int)node.Start.Line, problem);

    private static string StripMark(string message)
    {
        var cut = message.IndexOf("): ", StringComparison.Ordinal);
        return message.StartsWith("(Line", StringComparison.Ordinal) && cut >= 0 ? message[(cut + 3)..] : message;
    }
}
