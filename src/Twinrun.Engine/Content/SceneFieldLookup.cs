using System.Reflection;

namespace Twinrun.Engine.Content;

/// <summary>Finds the scene-data field a key of a scene file names: exact name first, then ignoring case.</summary>
internal static class SceneFieldLookup
{
    public static FieldInfo? Find(Type type, string key)
    {
        var exact = SceneDataFields.Find(type, key);
        if (exact is not null)
            return exact;
        var fields = SceneDataFields.Of(type);
        foreach (var f in fields)
        {
            if (f.GetCustomAttribute<SceneFieldNameAttribute>()?.Name == key)
                return f;
        }
        foreach (var f in fields)
        {
            if (string.Equals(f.Name, key, StringComparison.OrdinalIgnoreCase)
                || string.Equals(f.GetCustomAttribute<SceneFieldNameAttribute>()?.Name, key, StringComparison.OrdinalIgnoreCase))
                return f;
        }
        return null;
    }
}
