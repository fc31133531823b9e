/*
 * Checks the simple and the multiple object pool, and the poolable component that sends copies
 * back to them. A pool hands out an inactive copy, the caller activates it, and deactivating it
 * makes it free again, so the active flag is what marks a copy as in use. The tests therefore
 * activate a copy before asking for the next one. Template and SimplePool do the common setup, and
 * WakeCounter shows how often a copy was created and activated.
 */
using Twinrun.Engine;
using Twinrun.Kit.Pools;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Pools;

public class PoolTests
{
    /// <summary>
    /// Tells first creation apart from repeated activation: a reused copy keeps Created at 1 while
    /// Activated goes up with every reuse.
    /// </summary>
    private sealed class WakeCounter : Behaviour
    {
        public int Created;
        public int Activated;

        protected override void OnCreated() => Created++;

        protected override void OnActivated() => Activated++;
    }

    /// <summary>
    /// The template is detached from the scene, so it is not itself an object in play.
    /// </summary>
    private static SceneObject Template(GameHost host, string name = "Crate")
    {
        var template = host.CreateDetachedObject(name);
        template.AddComponent<PoolableObject>();
        template.AddComponent<WakeCounter>();
        return template;
    }

    private static SimpleObjectPool SimplePool(GameHost host, int size, bool canExpand)
    {
        var spawner = host.CreateObject("Spawner");
        // The spawner stays inactive while the pool is configured, because the pool must have its
        // template, size and growth setting before it wakes. Activating it last lets it fill
        // itself from finished settings.
        spawner.SetActive(false);
        var pool = spawner.AddComponent<SimpleObjectPool>();
        pool.GameObjectToPool = Template(host);
        pool.PoolSize = size;
        pool.PoolCanExpand = canExpand;
        spawner.SetActive(true);
        return pool;
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 11)]
    [InlineData(40, 29)]
    public void A_copy_is_never_handed_out_while_in_use_and_a_free_one_is_always_found(int size, int seed)
    {
        var host = Hosts.Quiet();
        var pool = SimplePool(host, size, canExpand: false);
        var random = new Random(seed);
        var inUse = new List<SceneObject>();
        for (var step = 0; step < 400; step++)
        {
            // About half the steps return a copy when one is out; the rest ask for one.
            if (inUse.Count > 0 && random.Next(2) == 0)
            {
                // Returned in any order, some by destruction, which takes the copy out of the pool for good.
                var back = inUse[random.Next(inUse.Count)];
                inUse.Remove(back);
                // One return in eight destroys the copy, so the pool shrinks during the run and
                // may even become empty.
                if (random.Next(8) == 0)
                    host.DestroyImmediate(back);
                else
                    back.SetActive(false);
                continue;
            }
            var copy = pool.GetPooledGameObject();
            var live = pool.CopyCount;
            // When the copies in use equal those left in the pool, none is free and the answer
            // must be null. This also covers a pool whose copies were all destroyed, where both
            // counts are zero.
            if (inUse.Count == live)
            {
                Assert.Null(copy);
                continue;
            }
            Assert.NotNull(copy);
            Assert.False(copy.ActiveSelf);
            Assert.False(copy.IsDestroyed);
            Assert.DoesNotContain(copy, inUse);
            // Activation is what takes the copy; without it the next get could hand out the same
            // one and the model would be wrong.
            copy.SetActive(true);
            inUse.Add(copy);
        }
    }

    [Fact]
    public void Pool_that_may_not_grow_gives_none_when_every_copy_is_out()
    {
        var host = Hosts.Quiet();
        var pool = SimplePool(host, size: 2, canExpand: false);

        var first = pool.GetPooledGameObject()!;
        // Without this activation the second get could return the same copy.
        first.SetActive(true);
        var second = pool.GetPooledGameObject()!;
        second.SetActive(true);

        Assert.NotSame(first, second);
        Assert.Null(pool.GetPooledGameObject());
        Assert.Equal(2, pool.CopyCount);
    }

    [Fact]
    public void Empty_pool_that_may_not_grow_gives_none()
    {
        var host = Hosts.Quiet();
        var pool = SimplePool(host, size: 0, canExpand: false);

        Assert.Null(pool.GetPooledGameObject());
    }

    [Fact]
    public void Pool_that_may_grow_makes_another_copy()
    {
        var host = Hosts.Quiet();
        var pool = SimplePool(host, size: 1, canExpand: true);
        // The only copy is now out, so the next get has to grow the pool.
        pool.GetPooledGameObject()!.SetActive(true);

        var extra = pool.GetPooledGameObject();

        Assert.NotNull(extra);
        Assert.False(extra.ActiveSelf);
        Assert.Equal(2, pool.CopyCount);
    }

    [Fact]
    public void Growing_the_pool_leaves_the_copies_in_use_alone()
    {
        var host = Hosts.Quiet();
        var pool = SimplePool(host, size: 1, canExpand: true);
        var inUse = pool.GetPooledGameObject()!;
        // The lifetime is set before activation, so the countdown that starts there uses it.
        inUse.GetComponent<PoolableObject>()!.LifeTime = 1f;
        inUse.SetActive(true);
        host.AdvanceSeconds(0.6f);

        // This get grows the pool while the first copy is 0.6 s into its life.
        pool.GetPooledGameObject();
        host.AdvanceSeconds(0.5f);

        // At 1.1 s the copy must have expired after a single activation. Had the growth switched
        // it off and on again, the count would be 2 and its lifetime would have started over.
        Assert.Equal(1, inUse.GetComponent<WakeCounter>()!.Activated);
        Assert.False(inUse.ActiveSelf);
    }

    [Fact]
    public void Copies_wait_inactive_and_unwoken_until_handed_out_and_activated()
    {
        var host = Hosts.Quiet();
        var pool = SimplePool(host, size: 3, canExpand: false);

        var copy = pool.GetPooledGameObject()!;
        var counter = copy.GetComponent<WakeCounter>()!;
        Assert.False(copy.ActiveInHierarchy);
        // Being inactive from the start, the copy has not run OnCreated; that happens on its first
        // activation below.
        Assert.Equal(0, counter.Created);

        copy.SetActive(true);

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(1, counter.Created);
        Assert.Equal(1, counter.Activated);
    }

    [Fact]
    public void Destroy_puts_the_object_back_and_the_next_get_hands_it_out_again()
    {
        var host = Hosts.Quiet();
        var pool = SimplePool(host, size: 1, canExpand: false);
        var copy = pool.GetPooledGameObject()!;
        copy.SetActive(true);
        Assert.Null(pool.GetPooledGameObject());

        // Destroy on the poolable component only deactivates the object. The frame after it gives
        // any delayed destruction time to show before the checks.
        copy.GetComponent<PoolableObject>()!.Destroy();
        host.AdvanceFrames(1);

        Assert.False(copy.IsDestroyed);
        Assert.False(copy.ActiveSelf);
        var again = pool.GetPooledGameObject();
        Assert.Same(copy, again);
        again!.SetActive(true);
        // Two activations but one creation show that the same object was reused and not rebuilt.
        Assert.Equal(2, copy.GetComponent<WakeCounter>()!.Activated);
        Assert.Equal(1, copy.GetComponent<WakeCounter>()!.Created);
    }

    [Fact]
    public void Life_time_returns_the_object_to_its_pool_after_that_many_seconds()
    {
        var host = Hosts.Quiet();
        var pool = SimplePool(host, size: 1, canExpand: false);
        var copy = pool.GetPooledGameObject()!;
        copy.GetComponent<PoolableObject>()!.LifeTime = 1f;
        copy.SetActive(true);

        // The two advances bracket the 1 s lifetime: still active at 0.9 s, back in the pool at
        // 1.1 s.
        host.AdvanceSeconds(0.9f);
        Assert.True(copy.ActiveSelf);
        host.AdvanceSeconds(0.2f);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Spawn_complete_reaches_each_handler_until_it_is_removed()
    {
        var host = Hosts.Quiet();
        var pooled = host.CreateObject("Penguin").AddComponent<PoolableObject>();
        var calls = 0;
        void Handler() => calls++;

        pooled.OnSpawnComplete += Handler;
        pooled.TriggerOnSpawnComplete();
        pooled.OnSpawnComplete -= Handler;
        // The handler was removed before this second trigger, so the count stays at 1.
        pooled.TriggerOnSpawnComplete();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Multiple_pool_hands_out_only_enabled_entries()
    {
        var host = Hosts.Quiet();
        var spawner = host.CreateObject("Scenario");
        // Inactive until the three entries are added, so that the pool wakes with its full list.
        spawner.SetActive(false);
        var pool = spawner.AddComponent<MultipleObjectPool>();
        foreach (var name in (string[])["VerticalPlatformRed", "VerticalPlatformGreen", "VerticalPlatformBlue"])
            pool.Pool.Add(new MultipleObjectPoolObject { Name = name, GameObjectToPool = Template(host, name), PoolSize = 2, PoolCanExpand = false, Enabled = name == "VerticalPlatformRed" });
        spawner.SetActive(true);

        // Takes both copies of the only enabled entry; the null that follows shows that the free
        // green and blue copies are withheld.
        for (var i = 0; i < 2; i++)
        {
            var copy = pool.GetPooledGameObject()!;
            Assert.StartsWith("VerticalPlatformRed", copy.Name);
            copy.SetActive(true);
        }
        Assert.Null(pool.GetPooledGameObject());

        Assert.True(pool.EnableObjects("VerticalPlatformBlue", true));
        // This copy is not activated, so it is still free when blue is disabled below, and the
        // final null comes from the disabling and not from a lack of copies.
        Assert.StartsWith("VerticalPlatformBlue", pool.GetPooledGameObject()!.Name);

        pool.EnableObjects("VerticalPlatformRed", false);
        pool.EnableObjects("VerticalPlatformBlue", false);
        Assert.Null(pool.GetPooledGameObject());
    }
}
