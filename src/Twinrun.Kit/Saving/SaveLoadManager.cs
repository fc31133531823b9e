using System.Text.Json;
using System.Text.Json.Nodes;
using Twinrun.Engine;
using Twinrun.Engine.Storage;

namespace Twinrun.Kit.Saving;

/// <summary>Small save files under the data folder: "&lt;data folder&gt;/&lt;save root&gt;/&lt;folder&gt;/&lt;file&gt;".</summary>
/// <remarks>
/// <para>A file holds one record as JSON, with the record's type name beside its public fields and properties, so a
/// file written for another type is not taken. Files are replaced whole (written to a temporary file, then renamed).</para>
/// <para>A file that cannot be read is reported as a warning and treated as absent; it is renamed aside
/// ("&lt;file&gt;.corrupt-&lt;time&gt;") so that nothing destroys it. A host without a data folder keeps saves in memory.</para>
/// <para>Failures are never thrown: they are logged, and <see cref="Save"/> returns false.</para>
/// </remarks>
public sealed class SaveLoadManager : HostSystem
{
    /// <summary>The folder under the data folder that every save lives in.</summary>
    public const string SaveRoot = "Saves";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = true };
    private readonly Dictionary<string, string> memory = [];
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
        var root = Path.GetFullPath(Path.Combine(host.DataFolder, SaveRoot));
        var path = Path.GetFullPath(Path.Combine(root, folderName, fileName));
        return path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? path : null;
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
            host.Log.Error($"Save file '{folderName}{fileName}' would lie outside the save folder.");
            return false;
        }
        try
        {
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
            if (path is null || !File.Exists(path))
                return null;
            where = path;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                host.Log.Warning($"Could not read save file '{path}': {e.Message}");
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
            return data.Deserialize(type, Options);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            Unreadable(where, e.Message);
            return null;
        }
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
