/*
 * Searches the live object graph breadth first by reflection, so the path it returns has the
 * fewest steps among those it can follow. Find seeds one queue with the root and the static field
 * values, then lets EnqueueItems and EnqueueFields add what each dequeued object refers to, each
 * with a longer path. The set of objects already seen is compared by reference, which ends cycles
 * and keeps equal but distinct objects apart.
 */
using System.Collections;
using System.Reflection;

namespace Twinrun.Desktop.Tests.Robustness;

/// <summary>Finds a chain of fields from the host (or a class-wide field) to an object that should be gone, so a
/// failing memory test says what holds it.</summary>
internal static class LeakPath
{
    /// <summary>
    /// The check comes after the item is queued, so items 0 to 5000 are looked at before the walk
    /// stops.
    /// </summary>
    private const int MaxItemsPerCollection = 5000;

    public static string? Find(object root, ISet<object> targets, IEnumerable<Type> staticsOf)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object Value, string Path)>();
        queue.Enqueue((root, "host"));
        foreach (var type in staticsOf)
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!field.FieldType.IsPrimitive && field.GetValue(null) is { } value)
                    queue.Enqueue((value, type.Name + "." + field.Name));
            }
        }
        while (queue.Count > 0)
        {
            var (value, path) = queue.Dequeue();
            // Strings and Type objects are dead ends: following a Type would lead into the
            // runtime's own reflection data.
            if (value is string or Type || !seen.Add(value))
                continue;
            if (targets.Contains(value))
                return path;
            if (value is Delegate method)
            {
                if (method.Target is not null)
                    queue.Enqueue((method.Target, path + ".Target"));
                continue;
            }
            if (value is IEnumerable items)
                EnqueueItems(items, path, queue);
            // Collections get their fields walked as well, since they can hold objects that
            // enumeration does not yield.
            EnqueueFields(value, path, queue);
        }
        return null;
    }

    private static void EnqueueItems(IEnumerable items, string path, Queue<(object, string)> queue)
    {
        var index = 0;
        try
        {
            foreach (var item in items)
            {
                if (item is not null && !item.GetType().IsPrimitive)
                    queue.Enqueue((item, $"{path}[{index}]"));
                if (++index > MaxItemsPerCollection)
                    break;
            }
        }
        catch (InvalidOperationException)
        {
            // A collection that cannot be walked now is walked through its fields instead.
        }
    }

    private static void EnqueueFields(object value, string path, Queue<(object, string)> queue)
    {
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is asked for its own declared fields.
        for (var type = value.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsPrimitive || field.FieldType.IsPointer)
                    continue;
                if (field.GetValue(value) is { } next)
                    queue.Enqueue((next, path + "." + field.Name));
            }
        }
    }
}
