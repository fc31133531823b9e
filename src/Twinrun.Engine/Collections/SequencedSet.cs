namespace Twinrun.Engine.Collections;

/// <summary>Members kept in the order of their <see cref="IOrderedMember.Order"/>, where joining and leaving cost
/// about the same however many members there are, and a walk stays correct while members join and leave.</summary>
/// <remarks>
/// Members sit in short sorted runs (a small B-tree of one level): a change searches the runs, then moves at most
/// one run's members. The searches read arrays of orders only (each run's last, each member's), not the members,
/// so that a large set costs few more cache misses than a small one. A walk remembers the order of the member it
/// gave last, so after a change it goes on with the next one in order: it sees a member that joined ahead of it and
/// not one that left. A walk can take out the member it just gave without searching for it, so a set whose members
/// come and go often can keep leavers until a walk meets them. A run emptied is kept for the next one needed, so
/// members coming and going allocate nothing once the set has had its largest number of runs.
/// </remarks>
internal sealed class SequencedSet<T>
    where T : class, IOrderedMember
{
    private const int RunSize = 64;
    private readonly List<Run> runs = [];
    private readonly List<long> lasts = [];
    private readonly List<Run> spareRuns = [];
    private int version;

    public int Count { get; private set; }

    /// <summary>Adds a member (nothing when it is already in).</summary>
    public void Add(T member)
    {
        if (member.InSet)
            return;
        member.InSet = true;
        var order = member.Order;
        version++;
        if (runs.Count == 0 || lasts[^1] < order)
        {
            // The common case: the newest member goes last.
            if (runs.Count == 0 || runs[^1].Count == RunSize)
            {
                runs.Add(TakeRun());
                lasts.Add(order);
            }
            runs[^1].Insert(runs[^1].Count, member);
            lasts[^1] = order;
            Count++;
            return;
        }
        var r = FirstRunEndingAtOrAfter(order);
        var run = runs[r];
        var at = run.FirstAtOrAfter(order);
        if (run.Count == RunSize)
        {
            var upper = run.MoveUpperHalfTo(TakeRun());
            runs.Insert(r + 1, upper);
            lasts.Insert(r + 1, lasts[r]);
            lasts[r] = run.Last;
            if (at > run.Count)
            {
                at -= run.Count;
                run = upper;
                r++;
            }
        }
        run.Insert(at, member);
        // Last of its run only when it went at the end of the lower half of a split run.
        lasts[r] = run.Last;
        Count++;
    }

    /// <summary>Removes a member; false when it was not in.</summary>
    public bool Remove(T member)
    {
        if (!member.InSet)
            return false;
        var r = FirstRunEndingAtOrAfter(member.Order);
        RemoveAt(r, runs[r].FirstAtOrAfter(member.Order));
        return true;
    }

    public bool Contains(T member) => member.InSet;

    /// <summary>A walk over the members in order, up to and including the order <paramref name="last"/>.</summary>
    public Walk WalkUpTo(long last) => new(this, last);

    /// <summary>Removes the member at a place; false when the run went with it.</summary>
    private bool RemoveAt(int r, int at)
    {
        var run = runs[r];
        run.Items[at]!.InSet = false;
        version++;
        run.RemoveAt(at);
        Count--;
        if (run.Count == 0)
        {
            runs.RemoveAt(r);
            lasts.RemoveAt(r);
            spareRuns.Add(run);
            return false;
        }
        lasts[r] = run.Last;
        return true;
    }

    /// <summary>An empty run: one emptied before, else a new one.</summary>
    private Run TakeRun()
    {
        if (spareRuns.Count == 0)
            return new Run();
        var run = spareRuns[^1];
        spareRuns.RemoveAt(spareRuns.Count - 1);
        return run;
    }

    private int FirstRunEndingAtOrAfter(long order)
    {
        int low = 0, high = lasts.Count - 1;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (lasts[mid] < order)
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
                run = runs.Count == 0 || set.lasts[^1] <= after ? runs.Count : set.FirstRunEndingAtOrAfter(after + 1);
                index = run < runs.Count ? runs[run].FirstAtOrAfter(after + 1) : 0;
            }
            while (run < runs.Count && index >= runs[run].Count)
            {
                run++;
                index = 0;
            }
            if (run >= runs.Count || runs[run].Orders[index] > last)
            {
                member = null!;
                return false;
            }
            member = runs[run].Items[index]!;
            after = member.Order;
            index++;
            return true;
        }

        /// <summary>Takes out the member the last <see cref="Next"/> gave; the walk goes on with the one after it.</summary>
        public void LeaveLast(T member)
        {
            if (version != set.version || index == 0 || !ReferenceEquals(set.runs[run].Items[index - 1], member))
            {
                // The set changed since: find the member by its order.
                set.Remove(member);
                return;
            }
            index--;
            if (!set.RemoveAt(run, index))
                index = 0;
            version = set.version;
        }
    }

    private sealed class Run
    {
        public readonly T?[] Items = new T?[RunSize];
        public readonly long[] Orders = new long[RunSize];

        public int Count { get; private set; }

        public long Last => Orders[Count - 1];

        public int FirstAtOrAfter(long order)
        {
            int low = 0, high = Count;
            while (low < high)
            {
                var mid = (low + high) / 2;
                if (Orders[mid] < order)
                    low = mid + 1;
                else
                    high = mid;
            }
            return low;
        }

        public void Insert(int at, T member)
        {
            Array.Copy(Items, at, Items, at + 1, Count - at);
            Array.Copy(Orders, at, Orders, at + 1, Count - at);
            Items[at] = member;
            Orders[at] = member.Order;
            Count++;
        }

        public void RemoveAt(int at)
        {
            Count--;
            Array.Copy(Items, at + 1, Items, at, Count - at);
            Array.Copy(Orders, at + 1, Orders, at, Count - at);
            Items[Count] = null;
        }

        /// <summary>Moves the upper half of this run's members into the empty run <paramref name="upper"/>.</summary>
        public Run MoveUpperHalfTo(Run upper)
        {
            var keep = Count / 2;
            var move = Count - keep;
            Array.Copy(Items, keep, upper.Items, 0, move);
            Array.Copy(Orders, keep, upper.Orders, 0, move);
            Array.Clear(Items, keep, move);
            upper.Count = move;
            Count = keep;
            return upper;
        }
    }
}
