/*
 * Duplicates an object tree in two passes. CopyTree builds the new objects and blank components,
 * recording each original and its counterpart in a map; Clone then walks the collected component
 * pairs and fills their fields through CopyValue. The split is needed because a field may refer to
 * an object further along the tree, which can be remapped only once the map is complete. A scene
 * reference missing from the map counts as outside the tree and stays shared.
 */
using System.Collections;
using System.Reflection;

namespace Twinrun.Engine;

/// <summary>Deep copies of scene objects: children, components and their scene data.</summary>
/// <remarks>
/// References to objects, transforms and components inside the original are remapped into the copy; references
/// outside it, assets and templates are shared; lists, arrays and nested records are copied.
/// </remarks>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject original, GameHost host)
    {
        // Keys match by identity, so two originals stay apart even if their type defines value
        // equality.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyTree(original, host, map, pairs);
        foreach (var (from, to) in pairs)
        {
            foreach (var field in SceneDataFields.Of(from.GetType()))
                field.SetValue(to, CopyValue(field.GetValue(from), map));
            to.SetEnabledSilently(from.Enabled);
            // This component's fields are filled by now, but components later in the list still
            // hold their constructor values, so CopiedFrom must not rely on those.
            if (to is ICopyAware aware)
                aware.CopiedFrom(from, map);
        }
        return copy;
    }

    /// <summary>Copies a value the way a scene-data field is copied, with a remap table.</summary>
    public static object? CopyValue(object? value, IReadOnlyDictionary<object, object> map)
    {
        // Case order matters: an asset is shared even if it is also a list, and an ICopyable
        // collection makes its own copy.
        switch (value)
        {
            case null:
                return null;
            case string or IAsset:
                return value;
            case SceneObject obj:
                return map.TryGetValue(obj, out var mappedObject) ? mappedObject : obj;
            case Component component:
                return map.TryGetValue(component, out var mappedComponent) ? mappedComponent : component;
            case Transform transform:
                // Transforms are not map keys, so one is found through its owning object.
                return map.TryGetValue(transform.SceneObject, out var owner) ? ((SceneObject)owner).Transform : transform;
            case ICopyable copyable:
                return copyable.Copy(map);
            case Array array:
                {
                    var result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                        result.SetValue(CopyValue(array.GetValue(i), map), i);
                    return result;
                }
            case IDictionary dictionary when value.GetType().IsGenericType:
                {
                    var result = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    // Keys go through the remap too, so a dictionary keyed by objects of the tree
                    // ends up keyed by their copies.
                    foreach (DictionaryEntry entry in dictionary)
                        result[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
                    return result;
                }
            case IList list when value.GetType().IsGenericType:
                {
                    var result = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                        result.Add(CopyValue(item, map));
                    return result;
                }
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType)
            return value;
        // A class with no parameterless constructor cannot be rebuilt here, so the instance is
        // shared.
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            return value;
        // Records are not entered in the map: one held by two fields becomes two separate copies.
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var field in SceneDataFields.Of(type))
            field.SetValue(record, CopyValue(field.GetValue(value), map));
        return record;
    }

    private static SceneObject CopyTree(SceneObject source, GameHost host, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = host.CreateDetachedObject(source.Name);
        map[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf)
            copy.SetActive(false);
        var t = source.Transform;
        copy.Transform.LocalPosition = t.LocalPosition;
        copy.Transform.LocalRotation = t.LocalRotation;
        copy.Transform.LocalScale = t.LocalScale;
        for (var i = 0; i < source.ComponentCount; i++)
        {
            var from = source.GetComponentAt(i);
            // A skipped component gets no map entry, so a reference to it keeps pointing at the
            // original.
            if (from.IsDestroyed)
                continue;
            // Needs a parameterless constructor. The component is attached with its default
            // values; Clone fills them in later.
            var to = (Component)Activator.CreateInstance(from.GetType())!;
            map[from] = to;
            pairs.Add((from, to));
            copy.AddComponent(to);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.IsDestroyed || child.DestroyPending)
                continue;
            // The child's local pose is already set, so it must be kept as it is: a child at local
            // (0, 1, 0) stays there under the new parent.
            CopyTree(child, host, map, pairs).Transform.SetParent(copy.Transform, keepWorldPose: false);
        }
        return copy;
    }
}
