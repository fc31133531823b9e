using System.Collections.Concurrent;
using System.Reflection;

namespace Twinrun.Engine;

/// <summary>Finds component types by their class name, for scene files.</summary>
/// <remarks>When two components share a name and one derives from the other (a game's rules specialising the kit's
/// of the same name), the name means the derived one, whatever order the assemblies are registered in.</remarks>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Assembly, bool> Scanned = new();

    static ComponentTypes() => Register(typeof(ComponentTypes).Assembly);

    /// <summary>Makes an assembly's components known (the game's, the kit's).</summary>
    public static void Register(Assembly assembly)
    {
        if (!Scanned.TryAdd(assembly, true))
            return;
        foreach (var type in assembly.GetTypes())
        {
            if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition)
                ByName.AddOrUpdate(type.Name, type, (_, known) => known.IsAssignableFrom(type) ? type : known);
        }
    }

    /// <summary>The names scene files may use, for suggestions when one is misspelt.</summary>
    public static ICollection<string> KnownNames => ByName.Keys;

    public static Type? Find(string name)
    {
        if (ByName.TryGetValue(name, out var type))
            return type;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!assembly.IsDynamic)
                Register(assembly);
        }
        return ByName.GetValueOrDefault(name);
    }
}
