/*
 * Fills an object's fields from a YAML mapping by reflection. BindFields finds the field for each
 * key and passes its value to Bind, which picks a route by the field's type: plain values through
 * Simple, nested objects through BindRecord and back into BindFields, lists and arrays element by
 * element. Results leave through the slot's Assign, so the same code serves a field, an array
 * element and a list element. Templates and assets are loaded at once, while paths to scene
 * objects and the calls of designer events are queued with the session's Defer. Containers are
 * therefore assigned before they are complete, and the queued steps fill them in place.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

/// <summary>Turns YAML values into field values by the field's type; references are resolved at the end of the file.</summary>
internal sealed class ValueBinder(BuildSession session)
{
    private const string TemplatePrefix = "template:";
    /// <summary>
    /// Numbers are read with this culture, so "0.5" means the same on a machine whose own decimal
    /// separator is a comma.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private ContentFile File => session.File;

    /// <summary>Binds each key of <paramref name="map"/> to the scene-data field of that name on <paramref name="target"/>.</summary>
    /// <param name="skip">Keys the caller handles itself (a component's "enabled").</param>
    public void BindFields(YamlMappingNode map, object target, SceneObject? owner, string? skip = null)
    {
        var type = target.GetType();
        foreach (var (keyNode, valueNode) in map.Children)
        {
            // A key that is itself a list or mapping has no scalar text and fails here, outside
            // the Attempt below.
            var key = YamlNodes.Scalar(keyNode) ?? throw File.Fail(keyNode, $"{type.Name} wants field names as keys");
            if (skip is not null && string.Equals(key, skip, StringComparison.OrdinalIgnoreCase))
                continue;
            // One Attempt per key: a fault in the lookup, the texture check or the binding of one
            // field reaches the session before it can leave this loop.
            session.Attempt(() =>
            {
                var field = SceneFieldLookup.Find(type, key) ?? throw File.Fail(keyNode, $"{type.Name} has no field '{key}'{DidYouMean.Hint(key, FieldNames(type))}");
                // Checked before Bind, so a refused texture name is never stored in the field.
                if (field.IsDefined(typeof(TextureNameAttribute), inherit: false))
                    CheckTextureName(valueNode, $"field '{field.Name}' of {type.Name}");
                // For a struct the target is its box, and SetValue changes that box in place;
                // BindRecord relies on this.
                Bind(valueNode, field.FieldType, new Slot($"field '{field.Name}' of {type.Name}", owner, v => field.SetValue(target, v)));
            });
        }
    }

    private static IEnumerable<string> FieldNames(Type type)
    {
        foreach (var field in SceneDataFields.Of(type))
            yield return SceneDataFields.SceneName(field);
    }

    /// <summary>
    /// Lets empty, null and non-text values pass, since Bind decides what to do with those. The
    /// prefix is matched by exact case: "generated:noise" skips the check, "Generated:noise" goes
    /// through it.
    /// </summary>
    private void CheckTextureName(YamlNode node, string what)
    {
        if (YamlNodes.Scalar(node) is not { Length: > 0 } name || YamlNodes.IsNull(node) || name.StartsWith(TextureNameAttribute.GeneratedPrefix, StringComparison.Ordinal))
            return;
        if (ContentNames.Check(name) is { } problem)
            throw File.Fail(node, $"{what}: texture {problem}");
    }

    /// <summary>
    /// Routes a value by type, and the order of the tests matters. Nulls for reference types come
    /// first, so the later branches need not handle them. The asset test precedes the interface
    /// test, so an interface derived from IAsset loads an asset, while other interfaces are looked
    /// up as a component of the object the path names.
    /// </summary>
    public void Bind(YamlNode node, Type type, Slot slot)
    {
        // An int? field is treated as an int from here on; reflection accepts a boxed int for it.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Strings are left out because they have their own null rule in the string branch below.
        if (!type.IsValueType && YamlNodes.IsNull(node) && type != typeof(string))
        {
            // Only a warning: the binding goes on and the slot is set to null.
            if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || typeof(IAsset).IsAssignableFrom(type))
                session.Warn(node, $"{slot.What} refers to nothing");
            // A list left empty ("Transitions:" with nothing under it) is an empty list, never a missing one.
            if (type.IsArray)
                slot.Assign(Array.CreateInstance(type.GetElementType()!, 0));
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                slot.Assign(Activator.CreateInstance(type));
            else
                slot.Assign(null);
            return;
        }
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            BindReference(node, type, slot);
            return;
        }
        if (typeof(IAsset).IsAssignableFrom(type))
        {
            slot.Assign(session.Folder.LoadAsset(type, Text(node, type, slot, "an asset name"), File, node));
            return;
        }
        if (type == typeof(DesignerEvent))
        {
            BindDesignerEvent(node, slot);
            return;
        }
        if (type.IsArray)
        {
            BindArray(node, type.GetElementType()!, slot);
            return;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            BindList(node, type, slot);
            return;
        }
        if (type.IsInterface)
        {
            BindReference(node, type, slot);
            return;
        }
        if (type == typeof(string))
        {
            var s = node as YamlScalarNode ?? throw Wants(node, slot, "a text");
            // Only a "~" that counts as null gives a null string. Other scalars are kept as
            // written, so the plain word null becomes the text "null".
            slot.Assign(s.Value is "~" && YamlNodes.IsNull(s) ? null : s.Value);
            return;
        }
        // Simple returns null only for a type it does not handle, never for a bad value, which
        // throws; so null here means "try it as a record".
        slot.Assign(Simple(node, type, slot) ?? BindRecord(node, type, slot));
    }

    /// <summary>
    /// Converts the types written as one scalar or a short list of numbers. A type missing here,
    /// such as uint, ends up in BindRecord and is then expected to be a mapping.
    /// </summary>
    private object? Simple(YamlNode node, Type type, Slot slot)
    {
        if (type == typeof(bool))
        {
            return Scalar(node) switch
            {
                "true" or "True" or "TRUE" => true,
                "false" or "False" or "FALSE" => false,
                _ => throw Wants(node, slot, "true or false"),
            };
        }
        if (type == typeof(int))
            return int.TryParse(Scalar(node), NumberStyles.Integer, Invariant, out var i) ? i : throw Wants(node, slot, "a whole number");
        if (type == typeof(long))
            return long.TryParse(Scalar(node), NumberStyles.Integer, Invariant, out var l) ? l : throw Wants(node, slot, "a whole number");
        // Number has already limited the value to MaxMagnitude, so the cast cannot overflow to
        // infinity.
        if (type == typeof(float))
            return (float)Number(node, slot);
        if (type == typeof(double))
            return Number(node, slot);
        if (type.IsEnum)
            return EnumValue(node, type, slot);
        if (type == typeof(Vector2))
        {
            var v = Numbers(node, 2, 2, slot, "[x, y]");
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            var v = Numbers(node, 3, 3, slot, "[x, y, z]");
            return new Vector3(v[0], v[1], v[2]);
        }
        if (type == typeof(Vector4))
        {
            var v = Numbers(node, 4, 4, slot, "[x, y, z, w]");
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        // Rotations are written as three angles, not as the four parts of a quaternion; a list of
        // four is refused.
        if (type == typeof(Quaternion))
        {
            var v = Numbers(node, 3, 3, slot, "Euler angles [x, y, z]");
            return EulerMath.FromEuler(new Vector3(v[0], v[1], v[2]));
        }
        if (type == typeof(Color))
            return ColorValue(node, slot);
        if (type == typeof(Bounds))
            return BoundsValue(node, slot);
        return null;
    }

    /// <summary>The largest size a number in content may have: far beyond any level, and small enough that physics,
    /// drawing and the float maths around them stay finite.</summary>
    public const double MaxMagnitude = 1e6;

    /// <summary>
    /// Spells out MaxMagnitude for error messages, so the two must change together.
    /// </summary>
    private const string NumberRange = "a number from -1000000 to 1000000";

    /// <summary>
    /// "NaN" parses as a double and is refused as not a number. "Infinity" and 1e999 parse to
    /// infinity and get the range message instead, as does 1000001; 1000000 itself is accepted.
    /// </summary>
    private double Number(YamlNode node, Slot slot)
    {
        if (!double.TryParse(Scalar(node), NumberStyles.Float, Invariant, out var d) || double.IsNaN(d))
            throw Wants(node, slot, "a number");
        return IsBounded(d) ? d : throw Wants(node, slot, NumberRange);
    }

    private static bool IsBounded(double value) => double.IsFinite(value) && Math.Abs(value) <= MaxMagnitude;

    /// <summary>
    /// Reads a list of min to max numbers, both ends included. The result is as long as the list,
    /// which is how ColorValue tells whether an alpha was given. A bad element is reported at its
    /// own node, not at the list.
    /// </summary>
    private float[] Numbers(YamlNode node, int min, int max, Slot slot, string shape)
    {
        if (node is not YamlSequenceNode seq || seq.Children.Count < min || seq.Children.Count > max)
            throw Wants(node, slot, shape);
        var result = new float[seq.Children.Count];
        for (var i = 0; i < result.Length; i++)
        {
            if (!float.TryParse(Scalar(seq.Children[i]), NumberStyles.Float, Invariant, out result[i]) || float.IsNaN(result[i]))
                throw Wants(seq.Children[i], slot, "a number in " + shape);
            if (!IsBounded(result[i]))
                throw Wants(seq.Children[i], slot, NumberRange + " in " + shape);
        }
        return result;
    }

    /// <summary>
    /// Accepts a name or a number, and for a flags enum also a list, whose items are read by this
    /// same method and combined. With A = 1 and B = 4, [A, B] gives 1 | 4 = 5; an empty list gives
    /// 0.
    /// </summary>
    private object EnumValue(YamlNode node, Type type, Slot slot)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute));
        var names = string.Join(", ", Enum.GetNames(type));
        if (flags && node is YamlSequenceNode seq)
        {
            ulong bits = 0;
            foreach (var item in seq.Children)
                bits |= Convert.ToUInt64(EnumValue(item, type, slot), Invariant);
            return Enum.ToObject(type, bits);
        }
        var text = Scalar(node) ?? throw Wants(node, slot, (flags ? "a list of " : "one of ") + names);
        // An enum name cannot start with a digit or a sign, so trying numbers first hides no name.
        // A plain enum takes only defined values; a flags enum also takes combinations that have
        // no name.
        if (long.TryParse(text, NumberStyles.Integer, Invariant, out var number))
        {
            var value = Enum.ToObject(type, number);
            if (flags || Enum.IsDefined(type, value))
                return value;
            throw Wants(node, slot, "one of " + names);
        }
        // Exact names are tried before the pass that ignores case, so two members that differ only
        // in case can both be reached.
        foreach (var name in Enum.GetNames(type))
        {
            if (name == text)
                return Enum.Parse(type, name);
        }
        foreach (var name in Enum.GetNames(type))
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                return Enum.Parse(type, name);
        }
        throw File.Fail(node, $"{slot.What} wants one of {names}, got {YamlNodes.Describe(node)}{DidYouMean.Hint(text, Enum.GetNames(type))}");
    }

    private Color ColorValue(YamlNode node, Slot slot)
    {
        const string shape = "a colour [r, g, b(, a)] from 0 to 1 or \"#rrggbb(aa)\"";
        // The '#' is demanded separately, so text without it is refused whatever TryParseHex makes
        // of it.
        if (node is YamlScalarNode s)
            return Color.TryParseHex(s.Value ?? "", out var hex) && (s.Value ?? "").StartsWith('#') ? hex : throw Wants(node, slot, shape);
        var v = Numbers(node, 3, 4, slot, shape);
        // Three numbers give an opaque colour: the missing alpha becomes 1.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private Bounds BoundsValue(YamlNode node, Slot slot)
    {
        if (node is not YamlMappingNode map)
            throw Wants(node, slot, "a box { center: [x, y, z], extents: [x, y, z] }");
        // A key left out keeps its zero, so { extents: [1, 1, 1] } is a box centred on the origin.
        var bounds = default(Bounds);
        foreach (var (keyNode, valueNode) in map.Children)
        {
            var v = Numbers(valueNode, 3, 3, slot, "[x, y, z]");
            switch (YamlNodes.Scalar(keyNode)?.ToLowerInvariant())
            {
                case "center":
                    bounds.Center = new Vector3(v[0], v[1], v[2]);
                    break;
                case "extents":
                    bounds.Extents = new Vector3(v[0], v[1], v[2]);
                    break;
                default:
                    throw File.Fail(keyNode, $"{slot.What}: a box has only 'center' and 'extents'");
            }
        }
        return bounds;
    }

    private object BindRecord(YamlNode node, Type type, Slot slot)
    {
        // A class needs a constructor without parameters, of any visibility, to match the
        // nonPublic creation below; a struct needs none.
        var isRecord = type.IsValueType || (type.IsClass && !type.IsAbstract
            && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);
        if (!isRecord)
            throw File.Fail(node, $"{slot.What}: type {type.Name} cannot be set from a scene file");
        if (node is not YamlMappingNode map)
            throw Wants(node, slot, $"a mapping of {type.Name} fields");
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        // The owner is passed down, so a path inside a nested record is resolved from the same
        // scene object as one at the top.
        BindFields(map, record, slot.Owner);
        if (type.IsValueType)
        {
            // A boxed struct: references inside it land in the box later, so store the box again after them.
            var assign = slot.Assign;
            // Must be queued after BindFields has queued the references inside, and relies on
            // deferred steps running in the order they were added. For a struct in a struct the
            // order is: reference into the inner box, inner box into the outer, outer box into its
            // slot. A class needs no second store, because its slot already holds the same object.
            session.Defer(() => assign(record));
        }
        return record;
    }

    private void BindArray(YamlNode node, Type elementType, Slot slot)
    {
        var seq = node as YamlSequenceNode ?? throw Wants(node, slot, "a list");
        var array = Array.CreateInstance(elementType, seq.Children.Count);
        // Assigned before it is filled: elements that are references arrive later and are written
        // into this same array.
        slot.Assign(array);
        for (var i = 0; i < seq.Children.Count; i++)
        {
            // A copy for each pass, because a deferred Assign runs after the loop, when i already
            // equals the element count.
            var index = i;
            Bind(seq.Children[i], elementType, slot with { Assign = v => array.SetValue(v, index) });
        }
    }

    private void BindList(YamlNode node, Type listType, Slot slot)
    {
        var seq = node as YamlSequenceNode ?? throw Wants(node, slot, "a list");
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        // Adding null to a list of structs or numbers would throw, so those get a default value to
        // hold the place.
        var placeholder = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
        slot.Assign(list);
        for (var i = 0; i < seq.Children.Count; i++)
        {
            var index = i;
            // The place must exist before Bind, whose Assign sets list[index] rather than adding.
            // It also keeps file order when some elements are set at once and others later.
            list.Add(placeholder);
            Bind(seq.Children[i], elementType, slot with { Assign = v => list[index] = v });
        }
    }

    /// <summary>
    /// A path with the template prefix is loaded at once and needs a host; other paths name objects
    /// of the scene, need an owner and wait for the deferred steps. Space after the prefix is
    /// trimmed, so "template: Effects/Sparkle" loads Effects/Sparkle.
    /// </summary>
    private void BindReference(YamlNode node, Type type, Slot slot)
    {
        var text = Text(node, type, slot, "an object path");
        if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
        {
            var host = session.Host ?? throw File.Fail(node, $"{slot.What}: an asset cannot refer to templates");
            var template = session.Folder.LoadTemplate(text[TemplatePrefix.Length..].Trim(), host, File, node);
            slot.Assign(Pick(template, type, node, slot, text));
            return;
        }
        if (slot.Owner is null)
            throw File.Fail(node, $"{slot.What}: an asset cannot refer to scene objects");
        var owner = slot.Owner;
        var assign = slot.Assign;
        // Pick waits together with the path, so it looks for the component on the target as it
        // stands when deferred steps run.
        session.Defer(() => assign(Pick(session.ResolvePath(node, text, owner, slot.What), type, node, slot, text)));
    }

    /// <summary>
    /// Turns the object found into what the field holds: the object itself, its transform, or its
    /// component of that class or interface. A missing component is an error, not a null.
    /// </summary>
    private object Pick(SceneObject target, Type type, YamlNode node, Slot slot, string path)
    {
        if (type == typeof(SceneObject))
            return target;
        if (type == typeof(Transform))
            return target.Transform;
        return target.GetComponent(type) ?? throw File.Fail(node, $"{slot.What}: '{path}' has no component {type.Name}");
    }

    /// <summary>
    /// Works in two stages: the shape of each call is checked now, and targets are resolved and
    /// calls wired in a deferred step. The field receives its event at once, empty, and that step
    /// adds to the same event.
    /// </summary>
    private void BindDesignerEvent(YamlNode node, Slot slot)
    {
        var seq = node as YamlSequenceNode ?? throw Wants(node, slot, "a list of { target, call, arg }");
        var designerEvent = new DesignerEvent();
        slot.Assign(designerEvent);
        var calls = new List<(YamlNode Node, string? Target, string Call, string? Arg)>();
        foreach (var item in seq.Children)
        {
            if (item is not YamlMappingNode map)
                throw Wants(item, slot, "{ target: PATH, call: Type.Operation, arg: value }");
            string? target = null, call = null, arg = null;
            foreach (var (keyNode, valueNode) in map.Children)
            {
                // Values are kept as text whatever the operation takes, so arg: 5 is passed on as
                // "5".
                var value = YamlNodes.Scalar(valueNode) ?? throw Wants(valueNode, slot, "a text");
                switch (YamlNodes.Scalar(keyNode))
                {
                    case "target":
                        target = value;
                        break;
                    case "call":
                        call = value;
                        break;
                    case "arg":
                        arg = value;
                        break;
                    default:
                        throw File.Fail(keyNode, $"{slot.What}: a call has only 'target', 'call' and 'arg'");
                }
            }
            // Only 'call' is required; a missing target or argument stays null.
            calls.Add((item, target, call ?? throw File.Fail(item, $"{slot.What}: a call needs 'call: Type.Operation'"), arg));
        }
        var owner = slot.Owner ?? throw File.Fail(node, $"{slot.What}: an asset cannot wire designer events");
        session.Defer(() =>
        {
            foreach (var (itemNode, target, call, arg) in calls)
            {
                // A call without a target is made on the object that owns the field.
                var targetObject = target is null ? owner : session.ResolvePath(itemNode, target, owner, slot.What);
                var wired = new DesignerCall(targetObject, call, arg);
                // Bind returns the problem as text, or null on success. A call is added only once
                // it is bound; a failure ends this step, leaving the earlier calls in the event
                // and the later ones unwired.
                if (wired.Bind() is { } problem)
                    throw File.Fail(itemNode, $"{slot.What}: {problem}");
                designerEvent.Calls.Add(wired);
            }
        });
    }

    private string Text(YamlNode node, Type type, Slot slot, string wanted) =>
        node is YamlScalarNode s ? s.Value ?? "" : throw Wants(node, slot, $"{wanted} ({type.Name})");

    private static string? Scalar(YamlNode node) => YamlNodes.Scalar(node);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "?? throw" and "? … :
    /// throw" inside expressions.
    /// </summary>
    private ContentException Wants(YamlNode node, Slot slot, string wanted) =>
        File.Fail(node, $"{slot.What} wants {wanted}, got {YamlNodes.Describe(node)}");
}
