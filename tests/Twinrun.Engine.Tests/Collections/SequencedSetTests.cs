/*
 * Compares SequencedSet, which walks its members by ascending Order, with simpler models that give
 * the expected result. Random joins and leaves are checked against a SortedSet, and changes made
 * during a walk against an array of flags looped over by index. A last test measures allocations
 * over repeated rounds of filling and emptying. Walked collects a complete walk, so the tests can
 * compare it as a list.
 */
using Twinrun.Engine.Collections;
using Twinrun.Testing;

namespace Twinrun.Engine.Tests.Collections;

public sealed class SequencedSetTests
{
    /// <summary>
    /// Order is fixed at construction, while InSet is writable for the set's own use; the tests
    /// only ask the set through Contains.
    /// </summary>
    private sealed class Member(long order) : IOrderedMember
    {
        public long Order => order;

        public bool InSet { get; set; }
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(7, 300)]
    [InlineData(42, 2000)]
    public void Random_joins_and_leaves_walk_the_same_as_a_sorted_list(int seed, int size)
    {
        var random = new Random(seed);
        // Orders are 0, 3, 6 and so on, leaving gaps, so a walk's limit can fall between two
        // members or on one.
        var pool = Enumerable.Range(0, size).Select(n => new Member(n * 3)).ToArray();
        var set = new SequencedSet<Member>();
        var model = new SortedSet<long>();
        for (var step = 0; step < size * 20; step++)
        {
            var m = pool[random.Next(pool.Length)];
            if (random.Next(2) == 0)
            {
                Assert.Equal(model.Remove(m.Order), set.Remove(m));
            }
            else
            {
                // The member may already be in. SortedSet ignores the repeat, so the counts below
                // agree only if SequencedSet does too.
                model.Add(m.Order);
                set.Add(m);
            }
            Assert.Equal(model.Count, set.Count);
            Assert.Equal(model.Contains(m.Order), set.Contains(m));
        }
        Assert.Equal(model, Walked(set, long.MaxValue));
        // The limit is inclusive: with size 300 the member of order 300 belongs to the walk if it
        // is in the set.
        Assert.Equal(model.Where(o => o <= size), Walked(set, size));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(11, false)]
    [InlineData(29, false)]
    [InlineData(5, true)]
    [InlineData(17, true)]
    public void A_walk_while_members_join_and_leave_sees_what_a_loop_over_every_member_with_a_flag_sees(int seed, bool walkerLeavesSome)
    {
        // The engine's old tick loop: every member in a list in order, skipping the inactive ones, members that
        // leave or come back during the loop flip their flag only.
        var random = new Random(seed);
        // Order equals the index in the pool, so the flag arrays can be indexed by Order.
        var pool = Enumerable.Range(0, 500).Select(n => new Member(n)).ToArray();
        var active = new bool[pool.Length];
        var set = new SequencedSet<Member>();
        foreach (var m in pool)
        {
            if (random.Next(2) == 0)
            {
                active[m.Order] = true;
                set.Add(m);
            }
        }
        // Each pair says that visiting member At toggles member Flip. One visit may bring several
        // toggles or none, and a member may toggle itself, so the pairs must be applied in the
        // same order in both loops.
        var changes = Enumerable.Range(0, pool.Length).Select(_ => (At: random.Next(pool.Length), Flip: random.Next(pool.Length))).ToArray();

        // The walker also takes out some of the members it meets, after the changes their visit brings.
        var leaves = Enumerable.Range(0, pool.Length).Select(_ => walkerLeavesSome && random.Next(3) == 0).ToArray();

        // The model decides each member when the index reaches it. If visiting 10 turns 20 on, 20
        // is seen later; if it turns 5 on, 5 is not seen in this walk but counts in the final
        // state.
        var expected = new List<long>();
        var flags = (bool[])active.Clone();
        for (var i = 0; i < pool.Length; i++)
        {
            if (!flags[i])
                continue;
            expected.Add(i);
            foreach (var (at, flip) in changes)
            {
                if (at == i)
                    flags[flip] = !flags[flip];
            }
            if (leaves[i])
                flags[i] = false;
        }

        var seen = new List<long>();
        var walk = set.WalkUpTo(long.MaxValue);
        while (walk.Next(out var member))
        {
            seen.Add(member.Order);
            foreach (var (at, flip) in changes)
            {
                if (at != member.Order)
                    continue;
                // Remove returns false for an absent member, which makes this pair of calls a
                // toggle like the flag flip in the model.
                if (!set.Remove(pool[flip]))
                    set.Add(pool[flip]);
            }
            // A toggle during this visit may already have taken the member out, so LeaveLast is
            // called only while it is still in. The model just clears the flag, which gives the
            // same state.
            if (leaves[member.Order] && set.Contains(member))
                walk.LeaveLast(member);
        }

        Assert.Equal(expected, seen);
        // The set left behind must match too, since a walk could report the right members and
        // still damage the structure.
        Assert.Equal(Enumerable.Range(0, pool.Length).Where(i => flags[i]).Select(i => (long)i), Walked(set, long.MaxValue));
        Assert.Equal(flags.Count(f => f), set.Count);
    }

    /// <summary>Members that all leave and join again, one of them in the middle of a full run (which splits it),
    /// allocate nothing from the second round on, and walk in order every round.</summary>
    [Fact]
    public void Members_that_leave_and_join_again_allocate_nothing_once_warm()
    {
        var evens = Enumerable.Range(0, 256).Select(n => new Member(n * 2)).ToArray();
        // Order 101 falls between the evens 100 and 102, so this join lands in the middle and not
        // at the end.
        var odd = new Member(101);
        var set = new SequencedSet<Member>();
        for (var round = 0; round < 3; round++)
        {
            long allocated;
            // The meters cover only the adds and removes. Walked and the assertions allocate lists
            // of their own and must stay outside.
            using (var meter = AllocationMeter.Start())
            {
                foreach (var m in evens)
                    set.Add(m);
                set.Add(odd);
                allocated = meter.Bytes;
            }
            Assert.Equal(evens.Select(m => m.Order).Append(odd.Order).Order(), Walked(set, long.MaxValue));
            using (var meter = AllocationMeter.Start())
            {
                set.Remove(odd);
                foreach (var m in evens)
                    set.Remove(m);
                allocated += meter.Bytes;
            }
            Assert.Equal(0, set.Count);
            // Round 0 may allocate while the set grows; later rounds must reuse what it kept after
            // being emptied.
            if (round > 0)
                Assert.Equal(0, allocated);
        }
    }

    private static List<long> Walked(SequencedSet<Member> set, long last)
    {
        var seen = new List<long>();
        var walk = set.WalkUpTo(last);
        while (walk.Next(out var member))
            seen.Add(member.Order);
        return seen;
    }
}
