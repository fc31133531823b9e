/*
 * Turns a "Component.Operation" text into a delegate on a scene object and runs it. Bind splits
 * the text, finds the component, picks a method through reflection, converts the argument if there
 * is one, and stores the result in bound. Invoke binds on first use, so calling Bind beforehand is
 * optional and serves to report problems early. Copy yields an unbound call, which resolves
 * against its own target later.
 */
using System.Globalization;
using System.Reflection;

namespace Twinrun.Engine;

/// <summary>One wired callback of a designer event: an operation ("Type.Operation") of a component on a target object.</summary>
public sealed class DesignerCall
{
    private Action? bound;

    public DesignerCall(SceneObject? target, string call, string? argument = null)
    {
        Target = target;
        Call = call;
        Argument = argument;
    }

    public SceneObject? Target { get; }
    public string Call { get; }
    public string? Argument { get; }

    /// <summary>Resolves the call; returns the problem, or null when it is callable.</summary>
    public string? Bind()
    {
        // Cleared first, so a failed rebind leaves no delegate from an earlier success.
        bound = null;
        if (Target is null)
            return $"call '{Call}' has no target";
        // "Door.Open" gives dot 4, type "Door" and operation "Open". A missing dot (-1), a leading
        // dot or a trailing dot is refused.
        var dot = Call.LastIndexOf('.');
        if (dot <= 0 || dot == Call.Length - 1)
            return $"call '{Call}' must read Component.Operation";
        var typeName = Call[..dot];
        var operation = Call[(dot + 1)..];
        // The target itself serves as the component when the type reads SceneObject; otherwise the
        // first component that matches by index wins, even if a later one also matches.
        object? component = typeName == nameof(SceneObject) ? Target : null;
        for (var i = 0; component is null && i < Target.ComponentCount; i++)
        {
            var c = Target.GetComponentAt(i);
            if (IsOrDerivesFrom(c.GetType(), typeName))
                component = c;
        }
        if (component is null)
            return $"'{Target.Name}' has no component {typeName} for call '{Call}'";
        var method = FindMethod(component.GetType(), operation, Argument is not null);
        if (method is null)
            return $"{typeName} has no operation '{operation}'" + (Argument is null ? " without parameters" : " with one parameter");
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            bound = (Action)method.CreateDelegate(typeof(Action), component);
            return null;
        }
        // Argument is not null here, because FindMethod returns a one-parameter method only when
        // an argument was given.
        if (!TryConvert(Argument!, parameters[0].ParameterType, out var value))
            return $"argument '{Argument}' of call '{Call}' is not a {parameters[0].ParameterType.Name}";
        // One argument array for the call's whole life: raising the event allocates nothing.
        object?[] arguments = [value];
        bound = () => method.Invoke(component, arguments);
        return null;
    }

    public void Invoke()
    {
        // A failed bind leaves bound null, so each later raise tries again and logs again.
        if (bound is null && Bind() is { } problem)
        {
            Target?.Host.Log.Error($"Designer event: {problem}.");
            return;
        }
        // A destroyed target is skipped silently, even when the call was bound while it lived.
        if (Target is null || Target.IsDestroyed)
            return;
        bound!();
    }

    internal DesignerCall Copy(IReadOnlyDictionary<object, object> remap)
    {
        // Targets found in the map are swapped for their copies; one outside it stays shared with
        // the source call.
        var target = Target is not null && remap.TryGetValue(Target, out var mapped) ? (SceneObject)mapped : Target;
        return new DesignerCall(target, Call, Argument);
    }

    private static bool IsOrDerivesFrom(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.Name == name)
                return true;
        }
        return false;
    }

    private static MethodInfo? FindMethod(Type type, string name, bool withArgument)
    {
        // Walks up with DeclaredOnly because reflection does not return a base class's private
        // methods from a derived type. The most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length == (withArgument ? 1 : 0) && !m.ContainsGenericParameters)
                    return m;
            }
        }
        return null;
    }

    private static bool TryConvert(string text, Type type, out object? value)
    {
        // Types are matched exactly, so a long or double parameter fails. Invariant culture makes
        // "1.5" a float on every machine, while "1.5" for an int leaves value null and returns
        // false.
        value = null;
        var c = CultureInfo.InvariantCulture;
        if (type == typeof(string))
            value = text;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, c, out var i))
            value = i;
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, c, out var f))
            value = f;
        else if (type == typeof(bool) && bool.TryParse(text, out var b))
            value = b;
        else if (type.IsEnum && Enum.TryParse(type, text, ignoreCase: false, out var e))
            value = e;
        return value is not null;
    }
}
