namespace Twinrun.Engine.Physics;

/// <summary>
/// Turns the touching pairs seen in each step into begins, stays and ends, in a stable order (by collider ids).
/// </summary>
/// <remarks>
/// Pairs are keys (smaller id, larger id, trigger bit) in sorted lists; comparing the lists of two consecutive steps
/// gives the events without hashing references, and the lists are reused so a step allocates nothing.
/// </remarks>
internal sealed class ContactTracker
{
    private const long TriggerBit = 1L << 62;
    private List<long> current = new(256);
    private List<long> previous = new(256);

    /// <summary>Events of the last step, followed by ends of colliders that left since; delivery walks it by index.</summary>
    public List<ContactEvent> Events { get; } = new(256);

    public void Record(int idA, int idB, bool isTrigger)
    {
        if (idA == idB)
            return;
        var low = Math.Min(idA, idB);
        var high = Math.Max(idA, idB);
        var key = ((long)low << 31) | (uint)high;
        if (isTrigger)
            key |= TriggerBit;
        current.Add(key);
    }

    /// <summary>Ends the step: compares this step's pairs with the last step's and fills <see cref="Events"/>.</summary>
    public void FinishStep()
    {
        Events.Clear();
        current.Sort();
        RemoveDuplicates(current);
        int i = 0, j = 0;
        while (i < current.Count || j < previous.Count)
        {
            var now = i < current.Count ? current[i] : long.MaxValue;
            var before = j < previous.Count ? previous[j] : long.MaxValue;
            if (now == before)
            {
                Events.Add(ToEvent(now, ContactPhase.Stay));
                i++;
                j++;
            }
            else if (now < before)
            {
                Events.Add(ToEvent(now, ContactPhase.Begin));
                i++;
            }
            else
            {
                Events.Add(ToEvent(before, ContactPhase.End));
                j++;
            }
        }
        (previous, current) = (current, previous);
        current.Clear();
    }

    /// <summary>Forgets every pair of a collider that left the world and queues their ends.</summary>
    public void RemoveCollider(int id)
    {
        for (var i = previous.Count - 1; i >= 0; i--)
        {
            var e = ToEvent(previous[i], ContactPhase.End);
            if (e.IdA != id && e.IdB != id)
                continue;
            previous.RemoveAt(i);
            Events.Add(e);
        }
    }

    public void Clear()
    {
        current.Clear();
        previous.Clear();
        Events.Clear();
    }

    private static ContactEvent ToEvent(long key, ContactPhase phase)
    {
        var trigger = (key & TriggerBit) != 0;
        var bare = key & ~TriggerBit;
        return new ContactEvent((int)(bare >> 31), (int)(bare & int.MaxValue), trigger, phase);
    }

    private static void RemoveDuplicates(List<long> sorted)
    {
        if (sorted.Count < 2)
            return;
        var write = 1;
        for (var read = 1; read < sorted.Count; read++)
        {
            if (sorted[read] != sorted[write - 1])
                sorted[write++] = sorted[read];
        }
        sorted.RemoveRange(write, sorted.Count - write);
    }
}
