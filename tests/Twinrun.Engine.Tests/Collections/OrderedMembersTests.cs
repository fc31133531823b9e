/*
 * Holds OrderedMembers to the behaviour of a plain List by doing the same work on both and
 * comparing the results. One test mixes random adds and removes, the other removes members in the
 * middle of a loop by index. The List is the reference, so the two must receive the same calls in
 * the same order.
 */
using Twinrun.Engine.Collections;

namespace Twinrun.Engine.Tests.Collections;

public sealed class OrderedMembersTests
{
    /// <summary>
    /// Numbers are unique within a pool, so the record's value equality lets List.Remove match just
    /// the intended member. The tests leave ListSlot to the collection.
    /// </summary>
    private sealed record Member(int Number) : IListedMember
    {
        public int ListSlot { get; set; }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Random_adds_and_removes_read_the_same_as_a_list(int seed)
    {
        var random = new Random(seed);
        var pool = Enumerable.Range(0, 60).Select(n => new Member(n)).ToArray();
        var members = new OrderedMembers<Member>();
        var model = new List<Member>();
        for (var step = 0; step < 3000; step++)
        {
            var m = pool[random.Next(pool.Length)];
            // A member already present is removed, so none is added twice. An absent one is still
            // removed one time in three, where both sides must return false.
            if (random.Next(3) == 0 || model.Contains(m))
            {
                Assert.Equal(model.Remove(m), members.Remove(m));
            }
            else
            {
                model.Add(m);
                members.Add(m);
            }
            // The enumerator is compared at about one step in ten, the count at each step, and the
            // indexer once at the end.
            if (random.Next(10) == 0)
                Assert.Equal(model, members);
            Assert.Equal(model.Count, members.Count);
        }
        Assert.Equal(model, Enumerable.Range(0, members.Count).Select(i => members[i]));
    }

    [Fact]
    public void A_loop_by_index_where_members_leave_sees_what_a_list_loop_sees()
    {
        var pool = Enumerable.Range(0, 12).Select(n => new Member(n)).ToArray();
        var members = new OrderedMembers<Member>();
        var model = new List<Member>();
        foreach (var m in pool)
        {
            members.Add(m);
            model.Add(m);
        }

        // Traced on the list, the visit sees 0, 2, 3, 6, 9 and leaves 2, 5, 8, 10, 11: a removal
        // at or before the index shifts later members down, so some are skipped.
        var seenInList = VisitRemoving(() => model.Count, i => model[i], m => model.Remove(m));
        var seenInMembers = VisitRemoving(() => members.Count, i => members[i], m => members.Remove(m));

        Assert.Equal(seenInList, seenInMembers);
        Assert.Equal(model, members);

        // Every third member removes itself and the one two places back, as hooks run from a loop may.
        List<int> VisitRemoving(Func<int> count, Func<int, Member> at, Func<Member, bool> remove)
        {
            var seen = new List<int>();
            for (var i = 0; i < count(); i++)
            {
                var m = at(i);
                seen.Add(m.Number);
                if (m.Number % 3 == 0)
                {
                    remove(m);
                    if (m.Number >= 2)
                        remove(pool[m.Number - 2]);
                }
            }
            return seen;
        }
    }
}
