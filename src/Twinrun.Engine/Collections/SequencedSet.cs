namespace Twinrun.Engine.Collections;

/// <summary>Members kept in the order of their <see cref="IOrderedMember.Order"/>, where joining and leaving cost
/// about the same however many members there are, and a walk stays correct while members join and leave.</summary>
/// <remarks>
/// Members sit in short sorted runs (a small B-tree of one level): a change searches the runs, then moves at most
/// one run's members. A walk remembers the order of the member it gave last, so after a change it goes on with the
/// next one in order: it sees a member that joined ahead of it and not one that left.
/// </remarks>
internal sealed class SequencedSet<T>
    where T : class, IOrderedMember
{
    private const int RunSize = 64;
    private readonly List<Run> runs = [];
    private int version;

    public int Count { get; private set; }

    /// <summary>Adds a member (nothing when it is already in).</summary>
    public void Add(T member)
    {
        var order = member.Order;
        version++;
        if (runs.Count == 0 || runs[^1].Last < order)
        {
            // The common case: the newest member goes last.
            if (runs.Count == 0 || runs[^1].Count == RunSize)
                runs.Add(new Run());
            runs[^1].Insert(runs[^1].Count, member);
            Count++;
            return;
        }
        var r = FirstRunEndingAtOrAfter(order);
        var run = runs[r];
        var at = run.FirstAtOrAfter(order);
        if (at < run.Count && run.Items[at]!.Order == order)
            return;
        if (run.Count == RunSize)
        {
            runs.Insert(r + 1, run.SplitOffUpperHalf());
            if (at > run.Count)
            {
                at -= run.Count;
                run = runs[r + 1];
            }
        }
        run.Insert(at, member);
        Count++;
    }

    /// <summary>Removes a member; false when it was not in.</summary>
    public bool Remove(T member)
    {
        var order = member.Order;
        if (runs.Count == 0 || runs[^1].Last < order)
            return false;
        var r = FirstRunEndingAtOrAfter(order);
        var run = runs[r];
        var at = run.FirstAtOrAfter(order);
        if (at >= run.Count || !ReferenceEquals(run.Items[at], member))
            return false;
        version++;
        run.RemoveAt(at);
        if (run.Count == 0)
            runs.RemoveAt(r);
        Count--;
        return true;
    }

    public bool Contains(T member)
    {
        var order = member.Order;
        if (runs.Count == 0 || runs[^1].Last < order)
            return false;
        var run = runs[FirstRunEndingAtOrAfter(order)];
        var at = run.FirstAtOrAfter(order);
        return at < run.Count && ReferenceEquals(run.Items[at], member);
    }

    /// <summary>A walk over the members in order, up to and including the order <paramref name="last"/>.</summary>
    public Walk WalkUpTo(long last) => new(this, last);

    private int FirstRunEndingAtOrAfter(long order)
    {
        int low = 0, high = runs.Count - 1;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (runs[mid].Last < order)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }

    /// <summary>Goes through the members in order without allocating.</summary>
    public struct Walk
    {
        private readonly SequencedSet<T> set;
        private readonly long last;
        private int run;
        private int index;
        private long after;
        private int version;

        internal Walk(SequencedSet<T> set, long last)
        {
            this.set = set;
            this.last = last;
            after = long.MinValue;
            version = set.version;
        }

        /// <summary>The next member in order after the one given last, or false at the end.</summary>
        public bool Next(out T member)
        {
            var runs = set.runs;
            if (version != set.version)
            {
                // Members joined or left since the last step: find the place again by order.
                version = set.version;
                run = runs.Count == 0 || runs[^1].Last <= after ? runs.Count : set.FirstRunEndingAtOrAfter(after + 1);
                index = run < runs.Count ? runs[run].FirstAtOrAfter(after + 1) : 0;
            }
            while (run < runs.Count && index >= runs[run].Count)
            {
                run++;
                index = 0;
            }
            if (run >= runs.Count || runs[run].Items[index]!.Order > last)
            {
                member = null!;
                return false;
            }
            member = runs[run].Items[index]!;
            after = member.Order;
            index++;
            return true;
        }
    }

    private sealed class Run
    {
        public readonly T?[] Items = new T?[RunSize];

        public int Count { get; private set; }

        public long Last => Items[Count - 1]!.Order;

        public int FirstAtOrAfter(long order)
        {
            int low = 0, high = Count;
            while (low < high)
            {
                var mid = (low + high) / 2;
                if (Items[mid]!.Order < order)
                    low = mid + 1;
                else
                    high = mid;
            }
            return low;
        }

        public void Insert(int at, T member)
        {
            Array.Copy(Items, at, Items, at + 1, Count - at);
            Items[at] = member;
            Count++;
        }

        public void RemoveAt(int at)
        {
            Count--;
            Array.Copy(Items, at + 1, Items, at, Count - at);
            Items[Count] = null;
        }

        public Run SplitOffUpperHalf()
        {
            var upper = new Run();
            var keep = Count / 2;
            var move = Count - keep;
            Array.Copy(Items, keep, upper.Items, 0, move);
            Array.Clear(Items, keep, move);
            upper.Count = move;
            Count = keep;
            return upper;
        }
    }
}
