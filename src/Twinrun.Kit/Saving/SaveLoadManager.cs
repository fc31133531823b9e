using System.Text.Json;
using System.Text.Json.Nodes;
using Twinrun.Engine;
using Twinrun.Engine.Storage;

namespace Twinrun.Kit.Saving;

/// <summary>Small save files under the data folder: "&lt;data folder&gt;/&lt;save root&gt;/&lt;folder&gt;/&lt;file&gt;".</summary>
/// <remarks>
/// <para>A file holds one record as JSON, with the record's type name beside its public fields and properties, so a
/// file written for another type is not taken. Files are replaced whole (written to a temporary file, then renamed).</para>
/// <para>A file that is there but cannot be read (permissions, a link out of the save folder) is reported as a warning
/// and left as it is: saves to it are kept in memory for this session instead of writing over it. A file that was read
/// but is not a save (bad JSON, null or repeated entries) is reported and renamed aside ("&lt;file&gt;.corrupt-&lt;time&gt;");
/// one that holds another record type stays in place until a save of another type would replace it, which keeps it
/// aside first. A host without a data folder keeps saves in memory.</para>
/// <para>Failures are never thrown: they are logged, and <see cref="Save"/> returns false.</para>
/// </remarks>
public sealed class SaveLoadManager : HostSystem
{
    /// <summary>The folder under the data folder that every save lives in.</summary>
    public const string SaveRoot = "Saves";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = true };
    private readonly Dictionary<string, string> memory = [];
    // Files found unreadable: never written over; what the game saves to them stays in memory.
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    private readonly GameHost host;

    private SaveLoadManager(GameHost host) => this.host = host;

    public static SaveLoadManager Of(GameHost host) => host.GetSystem<SaveLoadManager>() ?? host.AddSystem(new SaveLoadManager(host));

    /// <summary>Writes <paramref name="saveObject"/> to <paramref name="fileName"/> in <paramref name="folderName"/> of the running game.</summary>
    public static bool Save(object saveObject, string fileName, string folderName) => Of(GameHost.Current).SaveFile(saveObject, fileName, folderName);

    /// <summary>The record stored in the file, or null when there is none, it is unreadable or holds another type.</summary>
    public static T? Load<T>(string fileName, string folderName) where T : class => Of(GameHost.Current).LoadFile(typeof(T), fileName, folderName) as T;

    public static object? Load(Type type, string fileName, string folderName) => Of(GameHost.Current).LoadFile(type, fileName, folderName);

    public static void DeleteSave(string fileName, string folderName) => Of(GameHost.Current).DeleteFile(fileName, folderName);

    public static bool SaveExists(string fileName, string folderName) => Of(GameHost.Current).FileExists(fileName, folderName);

    /// <summary>The full path of a save file, or null when saves stay in memory or the names leave the save root.</summary>
    public string? PathOf(string fileName, string folderName)
    {
        if (host.DataFolder is null)
            return null;
        if (fileName.Contains('\0') || folderName.Contains('\0'))
            return null;
        var root = Path.GetFullPath(Path.Combine(host.DataFolder, SaveRoot));
        var path = Path.GetFullPath(Path.Combine(root, folderName, fileName));
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return null;
        // A folder under the save root that is a link out of it would take the save elsewhere. (A file that is such a
        // link is found unreadable when read, and left alone.)
        return FolderLinks.FirstLinkOut(root, Path.GetDirectoryName(path)!) is null ? path : null;
    }

    public bool SaveFile(object saveObject, string fileName, string folderName)
    {
        ArgumentNullException.ThrowIfNull(saveObject);
        var text = new JsonObject
        {
            ["type"] = saveObject.GetType().FullName,
            ["data"] = JsonSerializer.SerializeToNode(saveObject, saveObject.GetType(), Options),
        }.ToJsonString(Options);
        if (host.DataFolder is null)
        {
            memory[Key(fileName, folderName)] = text;
            return true;
        }
        var path = PathOf(fileName, folderName);
        if (path is null)
        {
            host.Log.Error($"Save file '{folderName}{fileName}' is not a name inside the save folder (or reaches out of it through a link).");
            return false;
        }
        if (unreadable.Contains(path))
        {
            memory[path] = text;
            host.Log.Warning($"Save file '{path}' could not be read, so it is not written over; this save is kept in memory only.");
            return false;
        }
        try
        {
            KeepAsideIfForeign(path, saveObject.GetType());
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"Could not write save file '{path}': {e.Message}");
            return false;
        }
    }

    public object? LoadFile(Type type, string fileName, string folderName)
    {
        string? text;
        string where;
        if (host.DataFolder is null)
        {
            where = Key(fileName, folderName);
            if (!memory.TryGetValue(where, out text))
                return null;
        }
        else
        {
            var path = PathOf(fileName, folderName);
            if (path is null)
                return null;
            if (unreadable.Contains(path))
                return memory.TryGetValue(path, out var kept) ? Parse(kept, type, path) : null;
            where = path;
            var root = Path.Combine(host.DataFolder, SaveRoot);
            switch (StoredFileReader.TryReadText(path, root, out text, out var problem))
            {
                case StoredFileRead.Missing:
                    return null;
                case StoredFileRead.Unreadable:
                    unreadable.Add(path);
                    host.Log.Warning($"Could not read save file '{path}' ({problem}); it is left as it is and not written over.");
                    return null;
                case StoredFileRead.Invalid:
                    Unreadable(path, problem);
                    return null;
            }
        }
        return Parse(text, type, where);
    }

    public void DeleteFile(string fileName, string folderName)
    {
        if (host.DataFolder is null)
        {
            memory.Remove(Key(fileName, folderName));
            return;
        }
        var path = PathOf(fileName, folderName);
        if (path is null || !File.Exists(path))
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"Could not delete save file '{path}': {e.Message}");
        }
    }

    public bool FileExists(string fileName, string folderName) =>
        host.DataFolder is null ? memory.ContainsKey(Key(fileName, folderName)) : PathOf(fileName, folderName) is { } path && File.Exists(path);

    private object? Parse(string text, Type type, string where)
    {
        string? storedType;
        JsonNode? data;
        try
        {
            var node = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not a saved record");
            storedType = node["type"]?.GetValue<string>();
            data = node["data"];
            if (storedType is null || data is null)
                throw new JsonException("no type or data");
            if (storedType != type.FullName)
            {
                host.Log.Warning($"Save file '{where}' holds a {storedType}, not a {type.FullName}; it is not taken.");
                return null;
            }
            return data.Deserialize(type, Options) ?? throw new JsonException("the record is null");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or ArgumentException or KeyNotFoundException)
        {
            Unreadable(where, e.Message);
            return null;
        }
    }

    // A file of another record type (or none) at this name is someone's data: it is kept, not replaced.
    private void KeepAsideIfForeign(string path, Type type)
    {
        var root = Path.Combine(host.DataFolder!, SaveRoot);
        if (StoredFileReader.TryReadText(path, root, out var text, out _) != StoredFileRead.Read)
            return;
        string? storedType;
        try
        {
            storedType = (JsonNode.Parse(text) as JsonObject)?["type"]?.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            storedType = null;
        }
        if (storedType == type.FullName)
            return;
        var kept = AtomicFile.KeepAside(path);
        host.Log.Warning($"Save file '{path}' held {(storedType is null ? "no save" : "a " + storedType)}; it is kept as '{kept}' before the new {type.FullName} replaces it.");
    }

    private void Unreadable(string where, string reason)
    {
        if (host.DataFolder is null)
        {
            host.Log.Warning($"Save '{where}' is unreadable ({reason}); it is ignored.");
            return;
        }
        try
        {
            var kept = AtomicFile.KeepAside(where);
            host.Log.Warning($"Save file '{where}' is unreadable ({reason}); it is ignored and kept as '{kept}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"Save file '{where}' is unreadable ({reason}) and could not be set aside: {e.Message}");
        }
    }

    private static string Key(string fileName, string folderName) => Path.Combine(folderName, fileName);
}
