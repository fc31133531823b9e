using System.Collections.Concurrent;
using System.Reflection;

namespace Twinrun.Engine.Timing;

/// <summary>Calls of a behaviour's own operations by name, after a delay or repeating, in scaled time.</summary>
public sealed class ScheduledCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Entry> entries = [];
    private readonly GameTime time;
    private long lastId;

    internal ScheduledCalls(GameTime time) => this.time = time;

    public int Count => entries.Count;

    internal void Schedule(Behaviour owner, string operation, float delay, float interval)
    {
        var method = Methods.GetOrAdd((owner.GetType(), operation), static key => FindOperation(key.Item1, key.Item2));
        if (method is null)
        {
            owner.Host.Log.Error($"{owner.GetType().Name} has no operation '{operation}' to call.");
            return;
        }
        var call = (Action)method.CreateDelegate(typeof(Action), owner);
        entries.Add(new Entry(++lastId, owner, call, time.TimeAsDouble + Math.Max(0f, delay), interval));
    }

    internal void CancelAll(Behaviour owner)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Owner == owner)
                entries.RemoveAt(i);
        }
    }

    internal bool HasAny(Behaviour owner)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner)
                return true;
        }
        return false;
    }

    internal void Clear() => entries.Clear();

    /// <summary>Runs the calls that are due. A call of an inactive object waits until it is active again.</summary>
    /// <remarks>
    /// A call may cancel or schedule calls: entries keep their order and ids grow along the list, so the walk goes on
    /// after the id it ran, and calls scheduled during the walk wait for the next frame.
    /// </remarks>
    internal void RunDue()
    {
        var now = time.TimeAsDouble;
        var newest = lastId;
        var i = 0;
        while (i < entries.Count && entries[i].Id <= newest)
        {
            var e = entries[i];
            if (e.Owner.IsDestroyed)
            {
                entries.RemoveAt(i);
                continue;
            }
            if (e.Due > now || !e.Owner.SceneObject.ActiveInHierarchy)
            {
                i++;
                continue;
            }
            if (e.Interval > 0f)
                entries[i] = e with { Due = e.Due + e.Interval };
            else
                entries.RemoveAt(i);
            HookGuard.Run(e.Owner, e.Call);
            i = IndexAfter(e.Id, i);
        }
    }

    private int IndexAfter(long id, int near)
    {
        var i = Math.Min(near, entries.Count);
        while (i > 0 && entries[i - 1].Id > id)
            i--;
        while (i < entries.Count && entries[i].Id <= id)
            i++;
        return i;
    }

    private static MethodInfo? FindOperation(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
                return m;
        }
        return null;
    }

    private readonly record struct Entry(long Id, Behaviour Owner, Action Call, double Due, float Interval);
}
