using Twinrun.Engine.Content;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Input;

/// <summary>Scripted input for tests, headless runs and recordings: a YAML list of what happens at which frame.</summary>
/// <remarks>
/// <code>
/// - { frame: 5, touch: began, at: [640, 360] }   # finger 0 unless 'finger: N'; moved/stationary/ended/cancelled too
/// - { frame: 20, press: Right }                  # a named button goes down and stays down
/// - { frame: 80, release: Right }
/// - { frame: 90, key: F1 }                       # a key pressed and released in that frame
/// - { frame: 95, keydown: Left }                 # a key held from this frame ...
/// - { frame: 99, keyup: Left }                   # ... to this one
/// - { frame: 100, click: /Canvas/Panel/Button }  # a clickable control by path
/// - { frame: 120, screen: [800, 600] }           # the window's size from this frame on
/// - { frame: 121, dt: 0.0172 }                   # the frame time from this frame on
/// </code>
/// A recording is a mapping instead: <c>recording:</c> (a <see cref="RecordingHeader"/>) and <c>input:</c> (the list).
/// Frames count from 0 (the host's first frame). Every problem is a <see cref="ContentException"/> naming the line.
/// Entries keep their file order within a frame. Reading and writing both live in this type, so they share one format.
/// </remarks>
public sealed partial class InputScript
{
    private const string EntryKeys = "frame, touch, at, finger, press, release, key, keydown, keyup, click, screen, dt";

    private InputScript(string file, InputScriptEntry[] entries, RecordingHeader? header)
    {
        File = file;
        Entries = entries;
        Header = header;
    }

    /// <summary>The script's name as errors show it.</summary>
    public string File { get; }

    /// <summary>The entries ordered by frame (file order within a frame).</summary>
    public IReadOnlyList<InputScriptEntry> Entries { get; }

    /// <summary>Where a recorded session started; null for a hand-written script.</summary>
    public RecordingHeader? Header { get; }

    /// <summary>A script made in code (by a recorder); entries are ordered by frame, file order kept within one.</summary>
    public static InputScript Create(string file, IEnumerable<InputScriptEntry> entries, RecordingHeader? header = null) =>
        new(file, [.. entries.OrderBy(e => e.Frame)], header);

    /// <summary>Reads a script file; <paramref name="map"/>, when given, rejects buttons it does not name.</summary>
    public static InputScript Load(string path, InputMap? map = null)
    {
        string text;
        try
        {
            text = YamlLimits.ReadText(path, path);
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
            return new InputScript(file, [], null);
        RecordingHeader? header = null;
        YamlNode listNode = root;
        if (root is YamlMappingNode recording && (recording.Children.ContainsKey("recording") || recording.Children.ContainsKey("input")))
            (header, listNode) = ReadRecording(recording, file);
        var list = listNode as YamlSequenceNode ?? throw Fail(file, listNode, "an input script is a list of entries like '{ frame: 5, touch: began, at: [640, 360] }'");
        var entries = new List<InputScriptEntry>(list.Children.Count);
        foreach (var node in list.Children)
            entries.Add(ParseEntry(node, file, map));
        // A stable sort: entries of one frame keep their file order.
        var ordered = entries.OrderBy(e => e.Frame).ToArray();
        return new InputScript(file, ordered, header);
    }

    private static YamlNode? ReadYaml(string text, string file) => ContentFile.Parse(text, file);

    private static string? Scalar(YamlNode node) => (node as YamlScalarNode)?.Value;

    private static ContentException Fail(string file, YamlNode node, string problem) => new(file, (int)node.Start.Line, problem);
}
