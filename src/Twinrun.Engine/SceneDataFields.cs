using System.Collections.Concurrent;
using System.Reflection;
using Twinrun.Engine.Content;

namespace Twinrun.Engine;

/// <summary>A type's scene data: its public instance fields and its fields marked <see cref="SceneDataAttribute"/>.</summary>
/// <remarks>Delegates and fields marked <see cref="NonSerializedAttribute"/> are never scene data.</remarks>
public static class SceneDataFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>The scene-data field of that name, searched from the most derived type.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
        {
            if (SceneName(f) == name)
                return f;
        }
        return null;
    }

    /// <summary>The key of the field in scene files: its <see cref="SceneFieldNameAttribute"/> or its own name.</summary>
    /// <remarks>A field that hides an inherited one of the same name stays apart from it when it takes a key of its own.</remarks>
    public static string SceneName(FieldInfo field) => field.GetCustomAttribute<SceneFieldNameAttribute>()?.Name ?? field.Name;

    private static FieldInfo[] Collect(Type type)
    {
        var fields = new List<FieldInfo>();
        var seen = new HashSet<string>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsSceneData(f) || !seen.Add(SceneName(f)))
                    continue;
                fields.Add(f);
            }
        }
        return [.. fields];
    }

    private static bool IsSceneData(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType))
            return false;
        if (f.IsDefined(typeof(NonSerializedAttribute)))
            return false;
        if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            return false;
        return f.IsPublic || f.IsDefined(typeof(SceneDataAttribute));
    }
}
