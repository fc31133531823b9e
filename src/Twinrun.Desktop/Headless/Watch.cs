using System.Reflection;
using Twinrun.Desktop.Cli;
using Twinrun.Engine;

namespace Twinrun.Desktop.Headless;

/// <summary>One --watch of a headless run: a member of the first component of a type, or an object by path.</summary>
public sealed class Watch
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private Watch(string text, Type? componentType, MemberInfo? member)
    {
        Text = text;
        ComponentType = componentType;
        Member = member;
    }

    /// <summary>The watch as given, the key in the report.</summary>
    public string Text { get; }

    public Type? ComponentType { get; }
    public MemberInfo? Member { get; }
    public bool IsPath => ComponentType is null;

    /// <summary>Resolves "Type.Field" against the known component types; an unknown type or member is a command-line error.</summary>
    public static Watch Resolve(string text)
    {
        if (text.StartsWith('/'))
            return new Watch(text, null, null);
        var dot = text.IndexOf('.');
        var typeName = text[..dot];
        var memberName = text[(dot + 1)..];
        var type = ComponentTypes.Find(typeName)
            ?? throw new CommandLineException($"--watch {text}: no component type '{typeName}'");
        return new Watch(text, type, FindMember(type, memberName)
            ?? throw new CommandLineException($"--watch {text}: {typeName} has no field or property '{memberName}'"));
    }

    /// <summary>The watched value now: the member's value, the object's active-in-hierarchy flag, or null when there is none.</summary>
    public object? Read(GameHost host)
    {
        if (IsPath)
            return host.Find(Text) is { IsDestroyed: false } found ? found.ActiveInHierarchy : null;
        var component = FindFirst(host.ActiveScene, ComponentType!) ?? FindFirst(host.KeptScene, ComponentType!);
        if (component is null)
            return null;
        return Member switch
        {
            FieldInfo field => field.GetValue(component),
            PropertyInfo property => property.GetValue(component),
            _ => null,
        };
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Exact case first, then any case, as scene files match field names; inherited private members too.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetField(name, Members | BindingFlags.DeclaredOnly) is { } field)
                return field;
            if (t.GetProperty(name, Members | BindingFlags.DeclaredOnly) is { GetMethod: not null } property && property.GetIndexParameters().Length == 0)
                return property;
        }
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetField(name, Members | BindingFlags.DeclaredOnly | BindingFlags.IgnoreCase) is { } field)
                return field;
            if (t.GetProperty(name, Members | BindingFlags.DeclaredOnly | BindingFlags.IgnoreCase) is { GetMethod: not null } property && property.GetIndexParameters().Length == 0)
                return property;
        }
        return null;
    }

    private static Component? FindFirst(Scene scene, Type type)
    {
        foreach (var root in scene.Roots)
        {
            var found = FindFirst(root, type);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static Component? FindFirst(SceneObject obj, Type type)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.GetComponent(type) is { } own)
            return own;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindFirst(obj.Transform.GetChild(i).SceneObject, type);
            if (found is not null)
                return found;
        }
        return null;
    }
}
