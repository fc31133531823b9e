using System.Globalization;
using Twinrun.Engine.Input;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

/// <summary>The content folder on disk: scenes, templates, resources and assets, the build order, input map and layers.</summary>
/// <remarks>
/// <para>Layout: build.yaml (<c>order: [names]</c>, optional <c>start: name</c>), input.yaml (button: key or [keys]),
/// layers.yaml (layer names in index order), scenes/NAME.yaml, templates/PATH.yaml, resources/PATH.yaml, and asset
/// folders named by <see cref="ContentAssetAttribute"/>. Every file is optional: without build.yaml the build is every
/// scene file in name order; without input.yaml, <see cref="InputMap.Default"/>; without layers.yaml, the default layers.</para>
/// <para>Errors are <see cref="ContentException"/>s naming the file as "FOLDER/scenes/NAME.yaml" (FOLDER being this
/// folder's own name, "content" in the game) and the 1-based line. Names resolve inside this folder only.</para>
/// </remarks>
public sealed partial class ContentFolder : IContentSource
{
    private const string ScenesFolder = "scenes";
    private const string Extension = ".yaml";
    internal const string YamlExtension = Extension;

    /// <summary>The files the scene being built names, parsed ahead; null between loads.</summary>
    private ReadAhead? readAhead;

    /// <summary>A scene whose files <see cref="PrepareScene"/> began reading, for its next load.</summary>
    private (string Scene, string Path, ReadAhead Files)? prepared;

    public ContentFolder(string folder)
        : this(folder, null)
    {
    }

    /// <summary>With <paramref name="problems"/>, a bad build, input or layers file is listed there and its defaults
    /// used, so a check goes on to the scenes; without, it is thrown.</summary>
    internal ContentFolder(string folder, List<ContentException>? problems)
    {
        Root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        if (!Directory.Exists(Root))
            throw new ContentException(folder, 0, "the content folder does not exist");
        DisplayRoot = Path.GetFileName(Root);
        LayerNames = Read(ReadLayers, () => DefaultLayers, problems);
        Layers.Configure(LayerNames);
        InputMap = Read(ReadInput, InputMap.Default, problems);
        (BuildOrder, StartScene) = Read(ReadBuild, () => ([], ""), problems);
    }

    private static T Read<T>(Func<T> read, Func<T> fallback, List<ContentException>? problems)
    {
        if (problems is null)
            return read();
        try
        {
            return read();
        }
        catch (ContentException e)
        {
            problems.AddRange(e.All);
            return fallback();
        }
    }

    /// <summary>The folder's full path.</summary>
    public string Root { get; }

    public IReadOnlyList<string> BuildOrder { get; }
    public string StartScene { get; }
    public InputMap InputMap { get; }

    /// <summary>The layer names in index order (also given to <see cref="Layers.Configure"/>).</summary>
    public IReadOnlyList<string> LayerNames { get; }

    /// <summary>Where loads put their warnings while <see cref="ContentCheck"/> runs; null otherwise.</summary>
    internal List<ContentException>? Warnings { get; set; }

    /// <summary>The folder's own name, the start of every file path in errors.</summary>
    internal string DisplayRoot { get; }

    public Scene LoadScene(string name, GameHost host)
    {
        var display = Display(ScenesFolder, name + Extension);
        var full = ExistingPath(ScenesFolder, name, Extension, "scene", null, null)
            ?? throw new ContentException(display, 0, $"no scene '{name}'");
        readAhead = TakePrepared(name, full) ?? new ReadAhead(Root, DisplayRoot, ScenesFolder, full, display);
        try
        {
            return BuildScene(name, host, readAhead.Take(full, display));
        }
        finally
        {
            readAhead.Stop();
            readAhead = null;
        }
    }

    /// <summary>Starts reading a scene's files on other threads, for its next load (see <see cref="ReadAhead"/>);
    /// throws nothing: a name that cannot load fails when it is loaded.</summary>
    public void PrepareScene(string name)
    {
        if (prepared?.Scene == name)
            return;
        ForgetPrepared();
        try
        {
            if (ContentNames.Resolve(Root, ScenesFolder, name, Extension, out var full) is null && File.Exists(full))
                prepared = (name, full, new ReadAhead(Root, DisplayRoot, ScenesFolder, full, Display(ScenesFolder, name + Extension)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Met again, and reported, by the load.
        }
    }

    private ReadAhead? TakePrepared(string name, string full)
    {
        var taken = prepared is { } p && p.Scene == name && p.Path == full ? p.Files : null;
        if (taken is not null)
            prepared = null;
        return taken;
    }

    private void ForgetPrepared()
    {
        prepared?.Files.Stop();
        prepared = null;
    }

    private Scene BuildScene(string name, GameHost host, ContentFile file)
    {
        var session = new BuildSession(this, host, file);
        var builder = new ObjectBuilder(session, host);
        var scene = new Scene(name, IndexInBuild(name));
        if (file.Root is not null and not YamlMappingNode)
            throw file.Fail(file.Root, "a scene file wants a mapping with 'objects:' (and 'settings:')");
        if (file.Root is YamlMappingNode top)
        {
            foreach (var (keyNode, value) in top.Children)
            {
                switch (YamlNodes.Scalar(keyNode))
                {
                    case "objects":
                        if (YamlNodes.IsNull(value))
                            break;
                        foreach (var entry in (value as YamlSequenceNode ?? throw file.Fail(value, "'objects' wants a list of objects")).Children)
                            session.Attempt(() => builder.Build(entry, null, "Object", session.Roots.Add));
                        builder.WarnDuplicateNames(session.Roots);
                        break;
                    case "settings":
                        session.Attempt(() => ReadSettings(file, value, scene.Settings));
                        break;
                    default:
                        session.Problems.Add(file.Fail(keyNode, $"a scene file has no key '{YamlNodes.Scalar(keyNode)}'{DidYouMean.HintOrKnown(YamlNodes.Scalar(keyNode) ?? "", ["objects", "settings"])}"));
                        break;
                }
            }
        }
        session.Finish();
        foreach (var root in session.Roots)
            host.AddRoot(scene, root);
        return scene;
    }

    /// <summary>The path shown in errors for a file of this folder.</summary>
    internal string Display(string folder, string relative) => $"{DisplayRoot}/{folder}/{relative}";

    /// <summary>Parses FOLDER/NAME+EXT; null when the file does not exist.</summary>
    internal ContentFile? OpenNamed(string folder, string name, string extension, string kind, ContentFile? from, YamlNode? node) =>
        ExistingPath(folder, name, extension, kind, from, node) is { } full ? Load(full, Display(folder, name + extension)) : null;

    /// <summary>Parses a file of this folder; while a scene builds, its parse may have been begun ahead on another thread.</summary>
    internal ContentFile Load(string fullPath, string display) =>
        readAhead is { } ahead ? ahead.Take(fullPath, display) : ContentFile.Load(fullPath, display);

    /// <summary>The full path of FOLDER/NAME+EXT, or null when there is no such file; a name that leaves the folder is an error.</summary>
    internal string? ExistingPath(string folder, string name, string extension, string kind, ContentFile? from, YamlNode? node)
    {
        if (ContentNames.Resolve(Root, folder, name, extension, out var full) is { } problem)
        {
            var text = $"{kind} {problem}";
            throw from is not null && node is not null ? from.Fail(node, text) : new ContentException(DisplayRoot, 0, text);
        }
        return File.Exists(full) ? full : null;
    }

    private int IndexInBuild(string name)
    {
        for (var i = 0; i < BuildOrder.Count; i++)
        {
            if (BuildOrder[i] == name)
                return i;
        }
        return -1;
    }

    private static void ReadSettings(ContentFile file, YamlNode node, Dictionary<string, object> settings)
    {
        if (YamlNodes.IsNull(node))
            return;
        var map = node as YamlMappingNode ?? throw file.Fail(node, "'settings' wants a mapping of names to values");
        foreach (var (keyNode, valueNode) in map.Children)
        {
            var key = YamlNodes.Scalar(keyNode) ?? throw file.Fail(keyNode, "a setting wants a name");
            object value = valueNode switch
            {
                YamlScalarNode scalar => double.TryParse(scalar.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                    && scalar.Style is ScalarStyle.Plain or ScalarStyle.Any
                    ? number
                    : scalar.Value ?? "",
                YamlSequenceNode list => Numbers(file, key, list),
                _ => throw file.Fail(valueNode, $"setting '{key}' wants a text, a number or a list of numbers, got {YamlNodes.Describe(valueNode)}"),
            };
            if (Rendering.RenderSettings.CheckSetting(key, value) is { } problem)
                throw file.Fail(valueNode, problem);
            settings[key] = value;
        }
    }

    private static double[] Numbers(ContentFile file, string key, YamlSequenceNode list)
    {
        var numbers = new double[list.Children.Count];
        for (var i = 0; i < numbers.Length; i++)
        {
            var item = list.Children[i];
            if (item is not YamlScalarNode s || !double.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]))
                throw file.Fail(item, $"setting '{key}' wants a list of numbers, got {YamlNodes.Describe(item)}");
        }
        return numbers;
    }
}
