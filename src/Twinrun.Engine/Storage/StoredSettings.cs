using Twinrun.Engine.Diagnostics;

namespace Twinrun.Engine.Storage;

// Placeholder until the storage branch lands.
public sealed class StoredSettings(string? path, DebugLog log)
{
    private readonly Dictionary<string, int> values = [];

    public string? Path { get; } = path;
    public DebugLog Log { get; } = log;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Save()
    {
    }
}
