using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Twinrun.Desktop.Cli;
using Twinrun.Engine;

namespace Twinrun.Desktop.Headless;

/// <summary>One --watch of a headless run, resolved once against the known component types.</summary>
/// <remarks>
/// The forms: <c>Type.Member</c> (the first active component of that type), <c>/Path</c> and <c>/Path.active</c> (whether
/// the object is active in the hierarchy), <c>/Path.position</c> and <c>/Path.rotation</c> (world position, Euler
/// degrees), <c>/Path:Type.Member</c> (that object's component), <c>count:/Path/Pattern*</c> (how many objects active in
/// the hierarchy match; '*' matches within one name). A value that does not exist now reads as null.
/// </remarks>
public sealed class Watch
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const string CountPrefix = "count:";

    private readonly IWatchSource source;

    private Watch(string text, IWatchSource source)
    {
        Text = text;
        this.source = source;
    }

    /// <summary>The watch as given, the key in the report.</summary>
    public string Text { get; }

    /// <summary>Resolves a watch; an unknown type or member, or a form it does not know, is a command-line error.</summary>
    /// <summary>Every text resolved, in order; the first that names nothing is a command-line error.</summary>
    public static List<Watch> ResolveAll(IReadOnlyList<string> texts)
    {
        var watches = new List<Watch>(texts.Count);
        foreach (var text in texts)
            watches.Add(Resolve(text));
        return watches;
    }

    public static Watch Resolve(string text)
    {
        try
        {
            return new Watch(text, SourceOf(text));
        }
        catch (ArgumentException e)
        {
            throw new CommandLineException($"--watch {text}: {e.Message}");
        }
    }

    /// <summary>The watched value now, or null when there is none.</summary>
    public object? Read(GameHost host) => source.ReadBoxed(host);

    internal IWatchTrace StartTrace() => source.StartTrace();

    private static IWatchSource SourceOf(string text)
    {
        if (text.StartsWith(CountPrefix, StringComparison.Ordinal))
        {
            var pattern = new ScenePattern(Path(text[CountPrefix.Length..]));
            return new WatchSource<int>((GameHost host, out int count) =>
            {
                count = pattern.CountActive(host);
                return true;
            });
        }
        if (!text.StartsWith('/'))
        {
            var (type, member) = Member(text);
            return Compile(type, member, (host, t) => FindFirst(host.ActiveScene, t) ?? FindFirst(host.KeptScene, t));
        }
        var colon = text.IndexOf(':');
        if (colon > 0)
        {
            var path = new ScenePattern(Path(text[..colon]));
            var (type, member) = Member(text[(colon + 1)..]);
            return Compile(type, member, (host, t) => path.First(host)?.GetComponent(t));
        }
        var (objectPath, part) = ObjectPart(text);
        var target = new ScenePattern(objectPath);
        return part switch
        {
            "position" => new WatchSource<Vector3>((GameHost host, out Vector3 v) => Read(target, host, static o => o.Transform.Position, out v)),
            "rotation" => new WatchSource<Vector3>((GameHost host, out Vector3 v) => Read(target, host, static o => o.Transform.EulerAngles, out v)),
            _ => new WatchSource<bool>((GameHost host, out bool active) => Read(target, host, static o => o.ActiveInHierarchy, out active)),
        };
    }

    private static bool Read<T>(ScenePattern path, GameHost host, Func<SceneObject, T> part, out T value)
    {
        var found = path.First(host);
        value = found is null ? default! : part(found);
        return found is not null;
    }

    /// <summary>"/A/B.position" is the position of /A/B; names of objects may hold dots, so only the known endings count.</summary>
    private static (string Path, string Part) ObjectPart(string text)
    {
        foreach (var part in (ReadOnlySpan<string>)["position", "rotation", "active"])
        {
            if (text.EndsWith("." + part, StringComparison.Ordinal))
                return (Path(text[..^(part.Length + 1)]), part);
        }
        return (Path(text), "active");
    }

    private static string Path(string path) =>
        path.StartsWith('/') && path.Length > 1 ? path : throw new ArgumentException($"'{path}' is not a path from the scene roots (/Root/Child)");

    private static (Type Type, MemberInfo Member) Member(string text)
    {
        var dot = text.IndexOf('.');
        if (dot <= 0 || dot == text.Length - 1)
            throw new ArgumentException($"'{text}' is not Type.Member");
        var typeName = text[..dot];
        var memberName = text[(dot + 1)..];
        var type = ComponentTypes.Find(typeName) ?? throw new ArgumentException($"no component type '{typeName}'");
        return (type, FindMember(type, memberName) ?? throw new ArgumentException($"{typeName} has no field or property '{memberName}'"));
    }

    private static IWatchSource Compile(Type type, MemberInfo member, Func<GameHost, Type, Component?> find)
    {
        var valueType = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
        var build = typeof(Watch).GetMethod(nameof(Typed), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(valueType);
        return (IWatchSource)build.Invoke(null, [type, member, find])!;
    }

    private static WatchSource<T> Typed<T>(Type type, MemberInfo member, Func<GameHost, Type, Component?> find)
    {
        // A compiled getter reads the member without boxing it, every frame of a trace.
        var component = Expression.Parameter(typeof(Component));
        var getter = Expression.Lambda<Func<Component, T>>(Expression.MakeMemberAccess(Expression.Convert(component, member.DeclaringType!), member), component).Compile();
        return new WatchSource<T>((GameHost host, out T value) =>
        {
            var found = find(host, type);
            value = found is null ? default! : getter(found);
            return found is not null;
        });
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Exact case first, then any case, as scene files match field names; inherited private members too.
        foreach (var flags in (ReadOnlySpan<BindingFlags>)[Members | BindingFlags.DeclaredOnly, Members | BindingFlags.DeclaredOnly | BindingFlags.IgnoreCase])
        {
            for (var t = type; t is not null; t = t.BaseType)
            {
                if (t.GetField(name, flags) is { } field)
                    return field;
                if (t.GetProperty(name, flags) is { GetMethod: not null } property && property.GetIndexParameters().Length == 0)
                    return property;
            }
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
