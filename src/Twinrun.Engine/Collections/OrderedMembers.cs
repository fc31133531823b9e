using System.Collections;

namespace Twinrun.Engine.Collections;

/// <summary>Members in the order they were added, read like a list, where removing any member costs the same however
/// many there are.</summary>
/// <remarks>
/// Each member keeps its own slot (<see cref="IListedMember"/>): in a large scene a table of slots would cost a
/// joining or leaving member two more cache misses. A removal leaves a hole that is closed later, all holes in one pass: when a reader next asks for a member, or when
/// holes outnumber members. What a reader sees is always what a list with <c>Remove</c> would hold, so a loop by
/// index behaves the same when members leave during it. Adding a member already held does nothing.
/// </remarks>
public sealed class OrderedMembers<T> : IReadOnlyList<T>
    where T : class, IListedMember
{
    private readonly List<T?> slots = [];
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

    public bool Contains(T member)
    {
        var slot = member.ListSlot - 1;
        return slot >= 0 && slot < slots.Count && ReferenceEquals(slots[slot], member);
    }

    public void Add(T member)
    {
        if (Contains(member))
            return;
        slots.Add(member);
        member.ListSlot = slots.Count;
    }

    public bool Remove(T member)
    {
        if (!Contains(member))
            return false;
        slots[member.ListSlot - 1] = null;
        member.ListSlot = 0;
        holes++;
        // Closing once holes outnumber members keeps a removal's share of the pass constant.
        if (holes > Count)
            CloseHoles();
        return true;
    }

    public void Clear()
    {
        foreach (var member in slots)
        {
            if (member is not null)
                member.ListSlot = 0;
        }
        slots.Clear();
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
                member.ListSlot = kept + 1;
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
