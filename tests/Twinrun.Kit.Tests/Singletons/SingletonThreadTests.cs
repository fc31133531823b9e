/*
 * Checks that running a second GameHost on another thread leaves this thread's persistent and
 * newest-wins instances in place. Both hosts use the same probe types, so singleton state shared
 * between threads would show up as a wrong instance here.
 */
using Twinrun.Engine;

namespace Twinrun.Kit.Tests.Singletons;

/// <summary>Hosts on two threads (test classes run in parallel) keep their singletons apart.</summary>
public class SingletonThreadTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void A_host_on_another_thread_does_not_hide_the_instances_of_this_one()
    {
        var host = new GameHost();
        var persistent = host.CreateObject("SoundManager").AddComponent<PersistentProbe>();
        var newest = host.CreateObject("Newest").AddComponent<NewestProbe>();
        host.Frame(Step);

        var other = new Thread(() =>
        {
            var otherHost = new GameHost();
            otherHost.CreateObject("SoundManager").AddComponent<PersistentProbe>();
            otherHost.CreateObject("Newest").AddComponent<NewestProbe>();
            otherHost.Frame(Step);
        });
        other.Start();
        // Waiting here lets the other host finish its frame before the checks, so the result does
        // not depend on thread timing.
        other.Join();

        host.MakeCurrent();
        // Had the earlier instance been hidden, this newcomer would have become the instance
        // instead of being destroyed in the next frame.
        var duplicate = host.CreateObject("SoundManager").AddComponent<PersistentProbe>();
        host.Frame(Step);

        Assert.Same(newest, NewestProbe.Instance);
        Assert.True(NewestProbe.Instance!.IsLiveInstance);
        Assert.True(PersistentProbe.HasInstance);
        Assert.Same(persistent, PersistentProbe.Instance);
        Assert.True(duplicate.IsDestroyed);
    }
}
