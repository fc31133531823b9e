/*
 * Reads the optional project files at the content root: layers.yaml, input.yaml and build.yaml.
 * Each reader opens its file through OpenProjectFile and, when it is missing or empty, falls back
 * to built-in layers, the default input map or the scenes found on disk. A file with content
 * replaces the fallback entirely instead of adding to it. Wrong content throws a ContentException
 * that points into the file.
 */
using Twinrun.Engine.Input;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

public sealed partial class ContentFolder
{
    private static readonly string[] DefaultLayers = ["Default", "TransparentFX", "Ignore Raycast", "Ground", "Water", "UI", "Player", "Pickups"];

    /// <summary>
    /// Null means the file does not exist, while an empty file comes back with a null Root; callers
    /// test both at once with file?.Root. A file that exists but cannot be read or parsed throws.
    /// </summary>
    private ContentFile? OpenProjectFile(string name)
    {
        var full = Path.Combine(Root, name);
        return File.Exists(full) ? ContentFile.Load(full, $"{DisplayRoot}/{name}") : null;
    }

    private string[] ReadLayers()
    {
        var file = OpenProjectFile("layers.yaml");
        if (file?.Root is null)
            return DefaultLayers;
        var names = Names(file, file.Root, "layers.yaml wants a list of layer names");
        // 32 names pass and 33 fail; an empty list also passes and gives no layers.
        if (names.Count > 32)
            throw file.Fail("there are at most 32 layers");
        return [.. names];
    }

    private InputMap ReadInput()
    {
        var file = OpenProjectFile("input.yaml");
        if (file?.Root is null)
            return InputMap.Default();
        var map = file.Root as YamlMappingNode ?? throw file.Fail(file.Root, "input.yaml wants a mapping of button names to keys");
        var input = new InputMap();
        foreach (var (buttonNode, keysNode) in map.Children)
        {
            var button = YamlNodes.Scalar(buttonNode) ?? throw file.Fail(buttonNode, "a button wants a name");
            // A button may have a single key or a list; a lone value is treated as a list of one.
            var keyNodes = keysNode is YamlSequenceNode seq ? seq.Children : [keysNode];
            var keys = new Key[keyNodes.Count];
            for (var i = 0; i < keys.Length; i++)
            {
                // Enum.TryParse also accepts digits, so the int test below refuses a number even
                // when it matches a defined key. TryParse must stay ahead of IsDefined, because it
                // fills keys[i]. Names are case-sensitive.
                var text = YamlNodes.Scalar(keyNodes[i]);
                // One key a name: "A, B" would parse as the two flags together, which is some other key.
                if (text is null || text.Contains(',') || !Enum.TryParse(text, ignoreCase: false, out keys[i]) || !Enum.IsDefined(keys[i]) || int.TryParse(text, out _))
                    throw file.Fail(keyNodes[i], $"button '{button}': unknown key {YamlNodes.Describe(keyNodes[i])}");
            }
            input.Set(button, keys);
        }
        return input;
    }

    /// <summary>
    /// Start falls back to the first scene of the order: [Menu, Level1] without 'start' begins at
    /// Menu. A file that has only 'start' gives an empty order, not the scenes on disk, and with
    /// neither scene to pick the start is "".
    /// </summary>
    private (IReadOnlyList<string> Order, string Start) ReadBuild()
    {
        var file = OpenProjectFile("build.yaml");
        if (file?.Root is null)
            return ScenesOnDisk();
        List<string>? order = null;
        string? start = null;
        YamlNode? startNode = null;
        var map = file.Root as YamlMappingNode ?? throw file.Fail(file.Root, "build.yaml wants 'order: [scene names]' and optionally 'start: name'");
        foreach (var (keyNode, value) in map.Children)
        {
            switch (YamlNodes.Scalar(keyNode))
            {
                case "order":
                    order = Names(file, value, "'order' wants a list of scene names");
                    if (value is YamlSequenceNode seq)
                    {
                        // Names adds exactly one entry per item, so order[i] belongs to
                        // seq.Children[i] and an error points at the right line.
                        for (var i = 0; i < order.Count; i++)
                            CheckSceneName(file, seq.Children[i], order[i]);
                    }
                    break;
                case "start":
                    start = YamlNodes.Scalar(value) ?? throw file.Fail(value, "'start' wants a scene name");
                    startNode = value;
                    break;
                default:
                    throw file.Fail(keyNode, $"build.yaml has no key '{YamlNodes.Scalar(keyNode)}'{DidYouMean.HintOrKnown(YamlNodes.Scalar(keyNode) ?? "", ["order", "start"])}");
            }
        }
        order ??= [];
        // Checked after the loop, so problems in 'order' are reported first whichever key the file
        // puts first. The start scene need not appear in the order.
        if (start is not null)
            CheckSceneName(file, startNode!, start);
        return (order, start ?? (order.Count > 0 ? order[0] : ""));
    }

    /// <summary>A bad name is an error here; a missing scene file only when that scene is loaded.</summary>
    private void CheckSceneName(ContentFile file, YamlNode node, string name) =>
        ExistingPath(ScenesFolder, name, Extension, "scene", file, node);

    /// <summary>
    /// Takes only files directly in the scenes folder, not in subfolders. The first name after
    /// sorting becomes the start scene; no folder or no files gives an empty order and "".
    /// </summary>
    private (IReadOnlyList<string>, string) ScenesOnDisk()
    {
        var folder = Path.Combine(Root, ScenesFolder);
        if (!Directory.Exists(folder))
            return ([], "");
        var names = new List<string>();
        foreach (var path in Directory.GetFiles(folder, "*" + Extension))
            names.Add(Path.GetFileNameWithoutExtension(path));
        // GetFiles promises no order, so sorting keeps the result the same on each machine.
        // Ordinal order puts Level10 before Level2.
        names.Sort(StringComparer.Ordinal);
        return (names, names.Count > 0 ? names[0] : "");
    }

    /// <summary>
    /// Reads a list of plain names, keeping file order and duplicates. The same problem text serves
    /// for a node that is not a list and for an item that is not a scalar, each reported at its own
    /// line.
    /// </summary>
    private static List<string> Names(ContentFile file, YamlNode node, string problem)
    {
        var seq = node as YamlSequenceNode ?? throw file.Fail(node, problem);
        var names = new List<string>();
        foreach (var item in seq.Children)
            names.Add(YamlNodes.Scalar(item) ?? throw file.Fail(item, problem));
        return names;
    }
}
