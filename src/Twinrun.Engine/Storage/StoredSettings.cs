using Twinrun.Engine.Diagnostics;

namespace Twinrun.Engine.Storage;

/// <summary>
/// The persistent store of integers by text key. Every change is written at once, atomically,
/// so a crash or a power cut loses at most the change being written and never the file.
/// </summary>
/// <remarks>
/// A missing file is an empty store. A file that is there but cannot be read (permissions, a link
/// out of the data folder) is left as it is and never written over: the store starts empty and
/// changes stay in memory only. A file that was read but is not valid (not UTF-8, cut short, a bad
/// line) is reported once as a warning, renamed aside with <see cref="AtomicFile.KeepAside(string)"/>
/// so it is never overwritten, and the store starts empty; if it cannot be moved aside, changes
/// stay in memory only. A failed save is logged as an error (once until a save succeeds again) and
/// the values stay in memory. Meant for the main thread.
/// </remarks>
public sealed class StoredSettings
{
    /// <summary>The settings file's name under the data folder.</summary>
    public const string DefaultFileName = "settings.yaml";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DebugLog log;
    private bool saveBlocked;
    private bool saveFailing;

    /// <param name="filePath">The settings file; null keeps the settings in memory only (tests, throwaway hosts).</param>
    public StoredSettings(string? filePath, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        this.log = log;
        if (FilePath is not null)
            Load();
    }

    public string? FilePath { get; }

    /// <summary>Every stored key and value (a live view; the headless report lists it).</summary>
    public IReadOnlyDictionary<string, int> All => values;

    /// <summary>$XDG_DATA_HOME/Twinrun when that is an absolute path, otherwise ~/.local/share/Twinrun.</summary>
    public static string DefaultDataFolder() =>
        DefaultDataFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultDataFolder(Func<string, string?> environment, string userHome)
    {
        // Relative values are invalid by the XDG rules and are ignored like an unset variable.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return Path.Combine(dataHome, "Twinrun");
        string home = string.IsNullOrEmpty(userHome) ? environment("HOME") ?? "" : userHome;
        return Path.Combine(home, ".local", "share", "Twinrun");
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out int current) && current == value)
            return;
        values[key] = value;
        Save();
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
            Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>Writes the store now; every change already does, so this is only needed to recreate a deleted file.</summary>
    public void Save()
    {
        if (saveBlocked || FilePath is null)
            return;
        try
        {
            AtomicFile.WriteAllText(FilePath, SettingsFileFormat.Write(values));
            saveFailing = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing)
                log.Error($"Stored settings could not be saved to '{FilePath}' ({failure.Message}); changes are kept in memory only.");
            saveFailing = true;
        }
    }

    private void Load()
    {
        var root = Path.GetDirectoryName(FilePath)!;
        var read = StoredFileReader.TryReadText(FilePath!, root, out var text, out var problem);
        if (read == StoredFileRead.Missing)
            return;
        if (read == StoredFileRead.Unreadable)
        {
            // It may hold the player's progress: never replace what cannot be seen.
            saveBlocked = true;
            log.Warning($"Stored settings file '{FilePath}' cannot be read ({problem}); it is left as it is, and changes are kept in memory only.");
            return;
        }
        if (read == StoredFileRead.Read && SettingsFileFormat.TryRead(text, values, out problem))
            return;
        values.Clear();
        string fate;
        try
        {
            fate = $"kept aside as '{AtomicFile.KeepAside(FilePath!)}'";
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Saving over a file that could not be kept aside would destroy it.
            saveBlocked = true;
            fate = $"it could not be kept aside ({failure.Message}), so changes will not be saved";
        }
        log.Warning($"Stored settings file '{FilePath}' is unreadable ({problem}); {fate}; starting with no stored settings.");
    }
}
