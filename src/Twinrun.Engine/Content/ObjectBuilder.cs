/*
 * Turns the object entries of a parsed YAML file into detached scene objects. Build expands a
 * repeat and calls BuildOne, which clones a template or creates a bare object, attaches it to its
 * parent and passes the entry's keys to Apply in file order. Apply sets plain values through the
 * session's binder, and goes on to AddComponent for components and back to Build for children.
 * Entries, keys and components run in separate session.Attempt calls, and the session also
 * supplies the file, the binder and the list of roots.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Twinrun.Engine.Content;

/// <summary>Builds detached scene objects (with children and components) from object entries of a file.</summary>
internal sealed class ObjectBuilder(BuildSession session, GameHost host)
{
    /// <summary>
    /// Serves both the error text and, split, the spelling hints, so a key added to the switch in
    /// Apply belongs here too.
    /// </summary>
    private const string Keys = "name, tag, layer, active, position, rotation, scale, components, children, template, repeat";
    private static readonly string[] KeyNames = Keys.Split(", ");

    /// <summary>
    /// The entry each object was built from, so a warning can point at its line. Children that came
    /// along with a cloned template have none.
    /// </summary>
    private readonly Dictionary<SceneObject, YamlNode> entries = [];

    private ContentFile File => session.File;

    /// <summary>Builds an object entry, or each copy of a <c>repeat:</c> entry, and hands each to <paramref name="add"/>.</summary>
    public void Build(YamlNode node, Transform? parent, string defaultName, Action<SceneObject> add)
    {
        if (node is YamlMappingNode map && TryGet(map, "repeat", out var repeatNode))
        {
            var layout = RepeatLayout.Read(File, repeatNode);
            for (var i = 0; i < layout.Count; i++)
            {
                // The closure needs its own copy, because a for loop's variable is shared by all
                // its iterations.
                var index = i;
                session.Attempt(() => add(BuildOne(map, parent, defaultName, (layout, index))));
            }
            return;
        }
        add(BuildOne(node, parent, defaultName));
    }

    /// <summary>Builds one object entry (a template file's root: a repeat makes no sense there).</summary>
    public SceneObject BuildOne(YamlNode node, Transform? parent, string defaultName) => BuildOne(node, parent, defaultName, null);

    /// <summary>Warns of siblings that share a name: a path finds only the first of them.</summary>
    public void WarnDuplicateNames(IReadOnlyList<SceneObject> siblings)
    {
        if (session.Folder.Warnings is null)
            return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sibling in siblings)
        {
            // The name is added before the entry is looked up, so a template's child without an
            // entry still makes a later sibling of that name a duplicate. Three objects named
            // "Coin", all with entries, give two warnings.
            if (!seen.Add(sibling.Name) && entries.TryGetValue(sibling, out var node))
                session.Warn(node, $"two objects named '{sibling.Name}' under one parent (a path finds only the first)");
        }
    }

    private SceneObject BuildOne(YamlNode node, Transform? parent, string defaultName, (RepeatLayout Layout, int Index)? copy)
    {
        var map = node as YamlMappingNode ?? throw File.Fail(node, $"an object wants a mapping ({Keys}), got {YamlNodes.Describe(node)}");
        // Build takes a repeat out before it gets here, so this catches a template root, which is
        // built by a direct call while Roots is still empty.
        if (copy is null && parent is null && session.Roots.Count == 0 && TryGet(map, "repeat", out var stray) && session.File.Display.Contains("/templates/", StringComparison.Ordinal))
            throw File.Fail(stray, "a template file is one object: 'repeat' belongs to the entries that use it");
        SceneObject obj;
        var fromTemplate = false;
        if (TryGet(map, "template", out var templateNode))
        {
            var name = YamlNodes.Scalar(templateNode) ?? throw File.Fail(templateNode, "'template' wants a template name");
            // Cloned so that the keys applied below change this object and leave the cached
            // template as it was.
            obj = ObjectCloner.Clone(session.Folder.LoadTemplate(name, host, File, templateNode), host);
            fromTemplate = true;
        }
        else
        {
            // The name is read ahead of the other keys so that their error texts can already show
            // it.
            obj = host.CreateDetachedObject(TryGet(map, "name", out var nameNode) ? YamlNodes.Scalar(nameNode) ?? defaultName : defaultName);
        }
        // Attaching comes before the keys, whose position, rotation and scale are local to the
        // parent.
        if (parent is not null)
            obj.Transform.SetParent(parent, keepWorldPose: false);
        entries[obj] = map;
        foreach (var (keyNode, valueNode) in map.Children)
            session.Attempt(() => Apply(obj, YamlNodes.Scalar(keyNode) ?? "", keyNode, valueNode, fromTemplate));
        // Runs after the entry's own keys, since the number is worked into the name and the offset
        // is added to the position the object has by now. With First 1, the copy at index 2 is
        // number 3; Copies is looked up by that number, Offset by the index.
        if (copy is { } c)
        {
            var number = c.Layout.First + c.Index;
            obj.Name = RepeatLayout.NameOf(obj.Name, number);
            obj.Transform.LocalPosition += c.Layout.Offset(c.Index);
            if (c.Layout.Copies.TryGetValue(number, out var changes))
            {
                // Passing fromTemplate as true lets a component listed here change the one the
                // entry already made instead of adding a second. A position given here replaces
                // the offset one.
                foreach (var (keyNode, valueNode) in changes.Children)
                    session.Attempt(() => Apply(obj, YamlNodes.Scalar(keyNode) ?? "", keyNode, valueNode, fromTemplate: true));
            }
        }
        return obj;
    }

    private void Apply(SceneObject obj, string key, YamlNode keyNode, YamlNode value, bool fromTemplate)
    {
        var binder = session.Binder;
        var what = $"{key} of object '{obj.Name}'";
        switch (key)
        {
            // BuildOne and Build have dealt with these; they are accepted here so that they don't
            // end as unknown keys.
            case "template" or "repeat":
                break;
            case "name":
                binder.Bind(value, typeof(string), new Slot(what, obj, v => obj.Name = (string?)v ?? obj.Name));
                break;
            case "tag":
                binder.Bind(value, typeof(string), new Slot(what, obj, v => obj.Tag = (string?)v ?? SceneObject.Untagged));
                break;
            case "layer":
                obj.Layer = Layer(value, what);
                break;
            case "active":
                binder.Bind(value, typeof(bool), new Slot(what, obj, v => obj.SetActive((bool)v!)));
                break;
            case "position":
                binder.Bind(value, typeof(Vector3), new Slot(what, obj, v => obj.Transform.LocalPosition = (Vector3)v!));
                break;
            case "rotation":
                binder.Bind(value, typeof(Quaternion), new Slot(what, obj, v => obj.Transform.LocalRotation = (Quaternion)v!));
                break;
            case "scale":
                binder.Bind(value, typeof(Vector3), new Slot(what, obj, v => obj.Transform.LocalScale = (Vector3)v!));
                break;
            case "components":
                foreach (var entry in Sequence(value, what))
                    session.Attempt(() => AddComponent(obj, entry, fromTemplate));
                break;
            case "children":
                // The callback has nothing to do, because BuildOne has already attached the child
                // to this transform.
                foreach (var child in Sequence(value, what))
                    session.Attempt(() => Build(child, obj.Transform, "Object", static _ => { }));
                // Collected from the transform rather than from the entries, so children inherited
                // from a template are compared with the added ones.
                var children = new List<SceneObject>(obj.Transform.ChildCount);
                for (var i = 0; i < obj.Transform.ChildCount; i++)
                    children.Add(obj.Transform.GetChild(i).SceneObject);
                WarnDuplicateNames(children);
                break;
            default:
                throw File.Fail(keyNode, $"object '{obj.Name}' has no key '{key}'{DidYouMean.HintOrKnown(key, KeyNames)}");
        }
    }

    private void AddComponent(SceneObject obj, YamlNode entry, bool fromTemplate)
    {
        YamlNode typeNode = entry;
        YamlNode? fields = null;
        if (entry is YamlMappingNode map)
        {
            // An entry is a bare type name or a mapping with that one key. Fields indented level
            // with the type name become further keys of the mapping and are refused here.
            if (map.Children.Count != 1)
                throw File.Fail(entry, "a component entry is one 'TypeName: { field: value }'");
            (typeNode, fields) = map.Children.First();
        }
        var typeName = YamlNodes.Scalar(typeNode) ?? throw File.Fail(entry, "a component entry wants a type name");
        var type = ComponentTypes.Find(typeName) ?? throw File.Fail(typeNode, $"unknown component type '{typeName}'{DidYouMean.Hint(typeName, ComponentTypes.KnownNames)}");
        // On a template's clone the first component of exactly this type is reused, so its fields
        // are overrides; otherwise a new one is added for each listing.
        var component = (fromTemplate ? FindExact(obj, type) : null) ?? Create(obj, type, typeNode);
        if (fields is null || YamlNodes.IsNull(fields))
            return;
        var fieldMap = fields as YamlMappingNode ?? throw File.Fail(fields, $"{typeName} wants a mapping of fields, got {YamlNodes.Describe(fields)}");
        foreach (var (keyNode, valueNode) in fieldMap.Children)
        {
            // Bound ahead of the other fields and through the silent setter, in any letter case;
            // BindFields is then told to skip it.
            if (string.Equals(YamlNodes.Scalar(keyNode), "enabled", StringComparison.OrdinalIgnoreCase))
                session.Binder.Bind(valueNode, typeof(bool), new Slot($"'enabled' of {typeName}", obj, v => component.SetEnabledSilently((bool)v!)));
        }
        session.Binder.BindFields(fieldMap, component, obj, skip: "enabled");
    }

    private Component Create(SceneObject obj, Type type, YamlNode node)
    {
        try
        {
            return obj.AddComponent(type);
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or ArgumentException)
        {
            // An exception thrown by a constructor arrives wrapped, so the inner message is
            // preferred as the real cause.
            throw File.Fail(node, $"component type '{type.Name}' cannot be created: {e.InnerException?.Message ?? e.Message}");
        }
    }

    private static Component? FindExact(SceneObject obj, Type type)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            // Compares exact types, so an entry naming a base type doesn't change a component of a
            // derived one.
            if (obj.GetComponentAt(i).GetType() == type)
                return obj.GetComponentAt(i);
        }
        return null;
    }

    private int Layer(YamlNode value, string what)
    {
        var text = YamlNodes.Scalar(value) ?? throw File.Fail(value, $"{what} wants a layer name");
        // A number from 0 to 31 is taken as the index before names are tried; "32" or "-1" falls
        // through and is looked up as a name.
        if (int.TryParse(text, out var index) && index is >= 0 and < 32)
            return index;
        var layer = Layers.NameToLayer(text);
        return layer >= 0 ? layer : throw File.Fail(value, $"{what}: unknown layer '{text}'{DidYouMean.Hint(text, session.Folder.LayerNames)}");
    }

    private IList<YamlNode> Sequence(YamlNode value, string what)
    {
        // A key with nothing after it, such as a bare "children:", counts as an empty list.
        if (YamlNodes.IsNull(value))
            return [];
        return value is YamlSequenceNode seq ? seq.Children : throw File.Fail(value, $"{what} wants a list, got {YamlNodes.Describe(value)}");
    }

    private static bool TryGet(YamlMappingNode map, string key, out YamlNode value)
    {
        foreach (var (k, v) in map.Children)
        {
            if (YamlNodes.Scalar(k) == key)
            {
                value = v;
                return true;
            }
        }
        // The value is null when the key is absent, so callers must test the result before using
        // it.
        value = null!;
        return false;
    }
}
