/*
 * Writes a script as YAML in the form that the parsing half of this type reads. ToYaml builds a
 * node tree from the entries, puts it under 'input' beside a 'recording' mapping when there is a
 * header, and lets the YAML library print it. Values equal to the reader's defaults are mostly
 * left out, so a default changed there must change here as well. An entry's Line is not written,
 * because the reader takes it from where the entry stands.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Input;

public sealed partial class InputScript
{
    /// <summary>The script as a file <see cref="Parse"/> reads back to the same entries and header.</summary>
    public string ToYaml()
    {
        var list = new YamlSequenceNode();
        foreach (var entry in Entries)
            list.Add(EntryNode(entry));
        YamlNode root = list;
        // Without a header the root stays a bare list, which Parse reads back with a null Header.
        if (Header is { } header)
            root = new YamlMappingNode { { "recording", HeaderNode(header) }, { "input", list } };
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        new YamlStream(new YamlDocument(root)).Save(text, assignAnchors: false);
        // The stream ends its document with "...", which reads back fine but looks odd in a file people open.
        var yaml = text.ToString();
        return yaml.EndsWith("...\n", StringComparison.Ordinal) ? yaml[..^4] : yaml;
    }

    /// <summary>Writes the script to a file, replacing it whole.</summary>
    public void Save(string path) => Storage.AtomicFile.WriteAllText(path, ToYaml());

    private static YamlMappingNode EntryNode(in InputScriptEntry entry)
    {
        // Flow style puts an entry in braces, like { frame: 20, press: Right }.
        var node = new YamlMappingNode { Style = MappingStyle.Flow };
        node.Add("frame", Number(entry.Frame));
        // An action without a case here would be written with its frame alone, which ParseEntry
        // refuses as doing nothing. A new action needs a case in both places.
        switch (entry.Action)
        {
            case InputScriptAction.Touch:
                // The lowercased enum names are the words the reader's phase switch knows, so
                // renaming a phase changes the file format.
                node.Add("touch", entry.Phase.ToString().ToLowerInvariant());
                // Finger 0 is what the reader assumes when the key is absent.
                if (entry.Finger != 0)
                    node.Add("finger", Number(entry.Finger));
                // A null position must stay absent, because it means the finger stays where it is.
                if (entry.Position is { } at)
                    node.Add("at", Pair(at.X, at.Y));
                break;
            case InputScriptAction.Press:
                node.Add("press", entry.Name!);
                break;
            case InputScriptAction.Release:
                node.Add("release", entry.Name!);
                break;
            case InputScriptAction.Key:
                node.Add("key", entry.Key.ToString());
                break;
            case InputScriptAction.KeyDown:
                node.Add("keydown", entry.Key.ToString());
                break;
            case InputScriptAction.KeyUp:
                node.Add("keyup", entry.Key.ToString());
                break;
            case InputScriptAction.Click:
                node.Add("click", entry.Name!);
                break;
            case InputScriptAction.Screen:
                // A screen entry must carry a position; a null one throws here.
                node.Add("screen", Pair(entry.Position!.Value.X, entry.Position.Value.Y));
                break;
            case InputScriptAction.FrameTime:
                node.Add("dt", Number(entry.Seconds));
                break;
        }
        return node;
    }

    private static YamlMappingNode HeaderNode(RecordingHeader header)
    {
        var node = new YamlMappingNode
        {
            { "scene", Quoted(header.Scene) },
            { "frames", Number(header.Frames) },
            { "frameTime", Number(header.FrameTime) },
        };
        if (header.Content is not null)
            node.Add("content", Quoted(header.Content));
        if (header.ContentHash is not null)
            node.Add("contentHash", Quoted(header.ContentHash));
        // Absent reads back as true.
        if (!header.Complete)
            node.Add("complete", "false");
        // Null leaves the key out while an empty table is written as an empty mapping, so the two
        // stay distinct on reading. The log below works the same way.
        if (header.StoredFiles is { } files)
        {
            var stored = new YamlMappingNode();
            foreach (var (name, text) in files)
                stored.Add(Quoted(name), Quoted(text));
            node.Add("stored", stored);
        }
        // An empty watch list is dropped and so reads back as null, unlike an empty log.
        if (header.Watches is { Count: > 0 } watches)
            node.Add("watch", Texts(watches));
        if (header.Log is { } log)
            node.Add("log", Texts(log));
        return node;
    }

    private static YamlSequenceNode Texts(IReadOnlyList<string> texts)
    {
        var list = new YamlSequenceNode();
        foreach (var text in texts)
            list.Add(Quoted(text));
        return list;
    }

    private static YamlSequenceNode Pair(float x, float y) => new(Number(x), Number(y)) { Style = SequenceStyle.Flow };

    // Shortest round-trip forms: a float written here parses back to the same bits.
    private static YamlScalarNode Number(float value) => new(value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// Int arguments such as the finger also land here, since C# prefers long to float for them.
    /// </summary>
    private static YamlScalarNode Number(long value) => new(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Double quotes let line breaks and other special characters in stored files and log lines be
    /// escaped, and keep the text from being taken for YAML syntax.
    /// </summary>
    private static YamlScalarNode Quoted(string text) => new(text) { Style = ScalarStyle.DoubleQuoted };
}
