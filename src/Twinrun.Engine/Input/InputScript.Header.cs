/*
 * Reads the mapping form of an input script, in which a 'recording' header stands beside the
 * 'input' list. Parse calls ReadRecording once it has seen either key, and gets back the finished
 * header along with the still unread list node, whose entries it then parses as for a plain
 * script. ReadHeader gathers the fields in any order and checks the required ones at the end.
 * Unknown keys and wrong values throw with their line.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Input;

public sealed partial class InputScript
{
    private const string RecordingKeys = "scene, frames, frameTime, content, contentHash, complete, stored, log, watch";

    private static (RecordingHeader Header, YamlNode Entries) ReadRecording(YamlMappingNode root, string file)
    {
        YamlMappingNode? recording = null;
        YamlNode? input = null;
        foreach (var (keyNode, value) in root.Children)
        {
            switch (Scalar(keyNode))
            {
                case "recording":
                    recording = value as YamlMappingNode ?? throw Fail(file, value, $"'recording' is a mapping ({RecordingKeys})");
                    break;
                case "input":
                    input = value;
                    break;
                default:
                    throw Fail(file, keyNode, $"a recording has no key '{Scalar(keyNode)}' (known: recording, input)");
            }
        }
        // Parse comes here when just one of the two keys is present, so each can be missing and
        // gets its own error.
        if (recording is null)
            throw Fail(file, root, "the recording has no 'recording:' header");
        if (input is null)
            throw Fail(file, root, "the recording has no 'input:' list");
        // The header is read only after both sections are found, so a missing section is reported
        // before a bad header field.
        return (ReadHeader(recording, file), input);
    }

    private static RecordingHeader ReadHeader(YamlMappingNode node, string file)
    {
        string? scene = null;
        long? frames = null;
        float? frameTime = null;
        string? content = null;
        string? contentHash = null;
        // An absent 'complete' means true; the writer relies on this and writes the key only when
        // it is false.
        var complete = true;
        Dictionary<string, string>? stored = null;
        List<string>? log = null;
        List<string>? watches = null;
        foreach (var (keyNode, value) in node.Children)
        {
            var key = Scalar(keyNode);
            switch (key)
            {
                case "scene":
                    scene = Text(file, value, key);
                    break;
                case "frames":
                    frames = long.TryParse(Scalar(value), NumberStyles.None, CultureInfo.InvariantCulture, out var f)
                        ? f
                        : throw Fail(file, value, $"'frames' wants a whole number from 0, got '{Scalar(value)}'");
                    break;
                case "frameTime":
                    // Shares the rule of a 'dt' entry: above 0 and at most 1 second.
                    frameTime = FrameTime(file, value);
                    break;
                case "content":
                    content = Text(file, value, key);
                    break;
                case "contentHash":
                    contentHash = Text(file, value, key);
                    break;
                case "complete":
                    // Only these two lowercase words count; 'True' or 'yes' throws.
                    complete = Scalar(value) switch
                    {
                        "true" => true,
                        "false" => false,
                        _ => throw Fail(file, value, $"'complete' wants true or false, got '{Scalar(value)}'"),
                    };
                    break;
                case "stored":
                    stored = StoredFiles(file, value);
                    break;
                case "log":
                    log = Texts(file, value, key);
                    break;
                case "watch":
                    watches = Texts(file, value, key);
                    break;
                default:
                    throw Fail(file, keyNode, $"'recording' has no key '{key}' (known: {RecordingKeys})");
            }
        }
        // These three started as null so that a missing key can be told from a real value:
        // 'frames: 0' is accepted, no 'frames' is not. The other fields may stay null.
        if (scene is null || frames is null || frameTime is null)
            throw Fail(file, node, "'recording' needs 'scene', 'frames' and 'frameTime'");
        return new RecordingHeader(scene, frames.Value, frameTime.Value, content, contentHash, stored, complete, log, watches);
    }

    /// <summary>
    /// Refuses a list, a mapping and the empty text; a text of blanks alone passes.
    /// </summary>
    private static string Text(string file, YamlNode node, string key) =>
        Scalar(node) is { Length: > 0 } text ? text : throw Fail(file, node, $"'{key}' wants a text");

    private static Dictionary<string, string> StoredFiles(string file, YamlNode node)
    {
        var mapping = node as YamlMappingNode ?? throw Fail(file, node, "'stored' maps a file's path in the data folder to its text");
        // Ordinal keys keep paths that differ only in case apart.
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (keyNode, value) in mapping.Children)
        {
            var path = Scalar(keyNode) ?? "";
            // The path is checked before it enters the table, so a header that loads holds only
            // paths IsSafe accepted. The namespace prefix is needed because StoredFiles alone
            // means this method here.
            if (!Storage.StoredFiles.IsSafe(path))
                throw Fail(file, keyNode, $"stored file '{path}' must be a relative path inside the data folder");
            // Only a value that is not a scalar throws; an empty text is kept, since a stored file
            // may be empty.
            files[path] = Scalar(value) ?? throw Fail(file, value, $"stored file '{path}' wants its text");
        }
        return files;
    }

    /// <summary>
    /// Keeps the order and allows empty texts, unlike Text. An empty list gives an empty result,
    /// not null.
    /// </summary>
    private static List<string> Texts(string file, YamlNode node, string key)
    {
        var list = node as YamlSequenceNode ?? throw Fail(file, node, $"'{key}' is a list of texts");
        var lines = new List<string>(list.Children.Count);
        foreach (var line in list.Children)
            lines.Add(Scalar(line) ?? throw Fail(file, line, $"an entry of '{key}' is a text"));
        return lines;
    }
}
