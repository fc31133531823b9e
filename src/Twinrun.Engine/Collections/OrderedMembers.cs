using System.Collections;

namespace Twinrun.Engine.Collections;

/// <summary>Members in the order they were added, read like a list, where removing any member costs the same however
/// many there are.</summary>
/// <remarks>
/// A removal leaves a hole that is closed later, all holes in one pass: when a reader next asks for a member, or when
/// holes outnumber members. What a reader sees is always what a list with <c>Remove</c> would hold, so a loop by
/// index behaves the same when members leave during it. Adding a member already held does nothing.
/// </remarks>
public sealed class OrderedMembers<T> : IReadOnlyList<T>
    where T : class
{
    private readonly List<T?> slots = [];
    private readonly Dictionary<T, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private int holes;

    public int Count => slots.Count - holes;

    public T this[int index]
    {
        get
        {
            if (holes > 0)
                CloseHoles();
            return slots[index]!;
        }
    }

    public bool Contains(T member) => slotOf.ContainsKey(member);

    public void Add(T member)
    {
        if (!slotOf.TryAdd(member, slots.Count))
            return;
        slots.Add(member);
    }

    public bool Remove(T member)
    {
        if (!slotOf.Remove(member, out var slot))
            return false;
        slots[slot] = null;
        holes++;
        // Closing once holes outnumber members keeps a removal's share of the pass constant.
        if (holes > Count)
            CloseHoles();
        return true;
    }

    public void Clear()
    {
        slots.Clear();
        slotOf.Clear();
        holes = 0;
    }

    public Enumerator GetEnumerator()
    {
        if (holes > 0)
            CloseHoles();
        return new Enumerator(slots);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void CloseHoles()
    {
        var kept = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var member = slots[i];
            if (member is null)
                continue;
            if (kept != i)
            {
                slots[kept] = member;
                slotOf[member] = kept;
            }
            kept++;
        }
        slots.RemoveRange(kept, slots.Count - kept);
        holes = 0;
    }

    /// <summary>Walks the members without allocating.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<T?> slots;
        private int index;

        internal Enumerator(List<T?> slots)
        {
            this.slots = slots;
            index = -1;
        }

        public readonly T Current => slots[index]!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < slots.Count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
