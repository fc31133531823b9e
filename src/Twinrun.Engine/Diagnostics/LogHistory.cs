/*
 * Stores log entries in an array used as a ring, where start marks the oldest entry and Count how
 * many slots are filled. Once full, each Add overwrites the oldest. It takes no lock, so callers
 * must synchronise access.
 */
using System.Collections;

namespace Twinrun.Engine.Diagnostics;

/// <summary>The newest entries of the log in a fixed ring, oldest first; adding never allocates.</summary>
internal sealed class LogHistory : IReadOnlyList<LogEntry>
{
    private readonly LogEntry[] ring;
    private int start;

    public LogHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new LogEntry[capacity];
    }

    public int Count { get; private set; }

    public LogEntry this[int index]
    {
        get
        {
            // The unsigned cast turns a negative index into a huge one, so one comparison rejects
            // both ends.
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length];
        }
    }

    public void Add(in LogEntry entry)
    {
        if (Count < ring.Length)
        {
            ring[(start + Count) % ring.Length] = entry;
            Count++;
            return;
        }
        // With capacity 3 and start 2, the entry replaces slot 2 and start wraps to 0.
        ring[start] = entry;
        start = (start + 1) % ring.Length;
    }

    public void Clear()
    {
        // Wiping the slots releases the message strings they hold.
        Array.Clear(ring);
        start = 0;
        Count = 0;
    }

    public IEnumerator<LogEntry> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
