using System.Collections.Concurrent;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

/// <summary>Reads and parses, on the thread pool, the files a build is about to open, while the build goes on.</summary>
/// <remarks>
/// <para>A build names its templates, resources and assets as it goes, one file leading to the next, and parsing
/// them one after the other is most of a scene's load. Parsing a file needs nothing of the build, so this starts on
/// every file a parsed file names (any scalar that is the name of a YAML file below a folder of the content, after
/// a prefix if it has one: "Pickups/Coin" for templates/Pickups/Coin.yaml and materials/Pickups/Coin.yaml alike) the moment that file is
/// parsed; the build, on its own thread, takes each when it comes to it, waits for it if it is being parsed, or
/// parses it itself if no worker has begun it.</para>
/// <para>What the build sees does not change: it still opens the files it names in its own order, each after its
/// own checks of the name, and a file that failed to read or parse fails where the build takes it, with a new
/// exception of the same file, line and problem, as if it were parsed there. A file named but never taken is
/// parsed for nothing and dropped.</para>
/// </remarks>
internal sealed class ReadAhead
{
    private readonly ConcurrentDictionary<string, Lazy<Parsed>> files = new(StringComparer.Ordinal);
    private readonly string root;
    private readonly string displayRoot;
    private readonly string skippedFolder;
    private Dictionary<string, List<(string Full, string Display)>> filesByName = [];
    private volatile bool listed;
    private volatile bool stopped;

    /// <summary>Starts on the file a build starts from, on the pool: its parse, the list of the content's files,
    /// then every file it names. The build may start at once, and parses itself what it needs before the workers
    /// have it.</summary>
    /// <param name="root">The content folder's full path.</param>
    /// <param name="displayRoot">The start of every display name ("content").</param>
    /// <param name="skippedFolder">A folder whose files are never read ahead (the scenes: each is a load of its own).</param>
    /// <param name="firstPath">The full path of the file the build starts from.</param>
    /// <param name="firstDisplay">Its display path.</param>
    public ReadAhead(string root, string displayRoot, string skippedFolder, string firstPath, string firstDisplay)
    {
        this.root = root;
        this.displayRoot = displayRoot;
        this.skippedFolder = skippedFolder;
        var first = Entry(firstPath, firstDisplay);
        files[firstPath] = first;
        ThreadPool.UnsafeQueueUserWorkItem(Begin, first, preferLocal: false);
    }

    private void Begin(Lazy<Parsed> first)
    {
        if (stopped || Run(first)?.File is not { } file)
            return;
        try
        {
            filesByName = FilesByName(root, displayRoot, skippedFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder gone or closed while it is listed: nothing is read ahead, and the build meets it itself.
            return;
        }
        listed = true;
        // The first file may have been parsed before the list was made, by the build itself.
        Follow(file);
    }

    /// <summary>The parse of a file the build opens: read ahead, or parsed now.</summary>
    public ContentFile Take(string fullPath, string display)
    {
        if (!files.TryGetValue(fullPath, out var entry))
            return ContentFile.Load(fullPath, display);
        var parsed = entry.Value;
        if (parsed.Display != display)
            return ContentFile.Load(fullPath, display);
        if (parsed.Failure is { } failure)
            throw new ContentException(failure.File, failure.Line, failure.Problem);
        return parsed.File!;
    }

    /// <summary>Starts on every file this one names, once the content's files are listed.</summary>
    private void Follow(ContentFile file)
    {
        if (stopped || !listed || file.Root is null)
            return;
        var scalars = new List<string>();
        CollectScalars(file.Root, new HashSet<YamlNode>(ReferenceEqualityComparer.Instance), scalars);
        foreach (var scalar in scalars)
        {
            // A name cannot hold ':', so one after a prefix ("template:Effects/Sparkle") is the part after it.
            var name = scalar[(scalar.LastIndexOf(':') + 1)..];
            if (!filesByName.TryGetValue(name, out var paths))
                continue;
            foreach (var (full, display) in paths)
            {
                var entry = Entry(full, display);
                if (files.TryAdd(full, entry))
                    ThreadPool.UnsafeQueueUserWorkItem(Start, entry, preferLocal: false);
            }
        }
    }

    /// <summary>Files not yet begun are left alone from now on.</summary>
    public void Stop() => stopped = true;

    private Lazy<Parsed> Entry(string full, string display) => new(() => Parse(full, display), LazyThreadSafetyMode.ExecutionAndPublication);

    private void Start(Lazy<Parsed> entry)
    {
        if (!stopped)
            Run(entry);
    }

    /// <summary>An entry's parse on a worker. A read or parse fault is kept in its result; anything else it throws
    /// is kept by the entry and thrown where the build takes the file, as it would have been thrown there, so
    /// nothing may end the worker (and the program with it) for a file the build may never open.</summary>
    private static Parsed? Run(Lazy<Parsed> entry)
    {
        try
        {
            return entry.Value;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private Parsed Parse(string full, string display)
    {
        ContentFile file;
        try
        {
            file = ContentFile.Load(full, display);
        }
        catch (ContentException e)
        {
            return new Parsed(display, null, e);
        }
        Follow(file);
        return new Parsed(display, file, null);
    }

    /// <summary>"Pickups/Coin" → the full and display paths of templates/Pickups/Coin.yaml, … for every YAML file in
    /// a folder of the content but the skipped one.</summary>
    /// <remarks>Links are not followed, so nothing is read through one that leads out of the folder; a file behind a
    /// link is parsed by the build itself, after its own checks.</remarks>
    private static Dictionary<string, List<(string, string)>> FilesByName(string contentRoot, string displayRoot, string skippedFolder)
    {
        var byName = new Dictionary<string, List<(string, string)>>(StringComparer.Ordinal);
        var noLinks = new EnumerationOptions { AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        var below = new EnumerationOptions { AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true, RecurseSubdirectories = true };
        foreach (var folder in new DirectoryInfo(contentRoot).EnumerateDirectories("*", noLinks))
        {
            if (folder.Name == skippedFolder)
                continue;
            foreach (var file in folder.EnumerateFiles("*" + ContentFolder.YamlExtension, below))
            {
                var name = Path.GetRelativePath(folder.FullName, file.FullName)[..^ContentFolder.YamlExtension.Length].Replace(Path.DirectorySeparatorChar, '/');
                if (!byName.TryGetValue(name, out var paths))
                    byName[name] = paths = [];
                paths.Add((file.FullName, $"{displayRoot}/{folder.Name}/{name}{ContentFolder.YamlExtension}"));
            }
        }
        return byName;
    }

    /// <summary>Every scalar of a node tree in file order, each node once (an alias is the node it names).</summary>
    /// <remarks>Recursive: the parse refused anything nested deeper than <see cref="YamlLimits.MaxDepth"/>, and an
    /// alias, which comes after its anchor in the file, leads only to a node already seen.</remarks>
    private static void CollectScalars(YamlNode node, HashSet<YamlNode> seen, List<string> scalars)
    {
        if (!seen.Add(node))
            return;
        switch (node)
        {
            case YamlScalarNode { Value: { Length: > 0 } value }:
                scalars.Add(value);
                break;
            case YamlSequenceNode sequence:
                foreach (var child in sequence.Children)
                    CollectScalars(child, seen, scalars);
                break;
            case YamlMappingNode mapping:
                foreach (var (key, value) in mapping.Children)
                {
                    CollectScalars(key, seen, scalars);
                    CollectScalars(value, seen, scalars);
                }
                break;
        }
    }

    private sealed record Parsed(string Display, ContentFile? File, ContentException? Failure);
}
