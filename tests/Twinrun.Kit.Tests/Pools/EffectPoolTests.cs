/*
 * Checks how the effect pool reuses, prepares and forgets copies of a template. Burst builds a
 * detached template whose lifetime and animator both change state within half a second, and the
 * tests show copies of it while advancing the host's clock. A copy becomes free again when its
 * lifetime switches it off, so the timing of the advances decides which copy the next show
 * returns. The pool is reached through its host and counts copies per template.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Kit.Pools;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Pools;

public class EffectPoolTests
{
    /// <summary>
    /// The animator leaves its first state before the 0.5 s lifetime ends, so a finished copy is in
    /// "Gone" and a reuse that failed to rewind it would be noticed.
    /// </summary>
    private static SceneObject Burst(GameHost host)
    {
        var template = host.CreateDetachedObject("Burst");
        template.AddComponent<EffectLifetime>().Seconds = 0.5f;
        var controller = new AnimatorController
        {
            States = [new AnimatorState { Name = "Burst" }, new AnimatorState { Name = "Gone" }],
            Transitions = [new AnimatorTransition { From = "Burst", To = "Gone", ExitTime = 0.3f }],
        };
        template.AddComponent<Animator>().Controller = controller;
        return template;
    }

    [Fact]
    public void An_effect_switches_off_when_over_and_the_next_show_uses_it_again_from_its_start()
    {
        var host = Hosts.Quiet();
        var template = Burst(host);
        var pool = EffectPool.Of(host);

        var first = pool.Show(template, new Vector3(1, 2, 3), Quaternion.Identity);
        host.AdvanceSeconds(0.2f);
        var second = pool.Show(template, Vector3.Zero, Quaternion.Identity);
        // The first copy is now 0.6 s old and past its 0.5 s lifetime, while the second is only
        // 0.4 s old and still showing.
        host.AdvanceSeconds(0.4f);

        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Equal("Gone", first.GetComponent<Animator>()!.CurrentState);

        var third = pool.Show(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Same(first, third);
        Assert.True(third.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), third.Transform.Position);
        Assert.Equal("Burst", third.GetComponent<Animator>()!.CurrentState);
        // Three shows needed two copies, because the third took over the finished one.
        Assert.Equal(2, pool.CopiesOf(template));
        host.AdvanceSeconds(0.6f);
        Assert.False(second.ActiveSelf || third.ActiveSelf);
    }

    [Fact]
    public void The_pool_forgets_its_copies_with_their_scene()
    {
        var host = Hosts.Quiet(content: new SceneTable().Add("Next"));
        var template = Burst(host);
        EffectPool.Of(host).Show(template, Vector3.Zero, Quaternion.Identity);

        Assert.True(host.TryLoadSceneNow("Next", out var error), error);

        // The pool is fetched again after the load, so the count is that of the pool the host
        // offers now.
        Assert.Equal(0, EffectPool.Of(host).CopiesOf(template));
    }

    [Fact]
    public void Prepared_copies_sleep_in_the_scene_until_shown_and_showing_them_makes_none()
    {
        var host = Hosts.Quiet();
        var template = Burst(host);
        var counter = template.AddComponent<WakeCounter>();
        var pool = EffectPool.Of(host);

        pool.Prepare(template, 2);
        // Asking for two a second time must add nothing: the number is a total to reach, not an
        // amount to add.
        pool.Prepare(template, 2);
        host.AdvanceFrames(1);

        var prepared = host.ActiveScene.Roots.Where(r => r.Name.StartsWith("Burst", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, prepared.Count);
        // Creation is put off until a copy is first activated, so a prepared copy has not yet run
        // OnCreated.
        Assert.All(prepared, copy => Assert.Equal(0, copy.GetComponent<WakeCounter>()!.Wakes));
        var first = pool.Show(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var second = pool.Show(template, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(2, pool.CopiesOf(template));
        // Compared as sets, because the order in which prepared copies are handed out does not
        // matter.
        Assert.Equal(prepared.ToHashSet(), [first, second]);
        Assert.Equal(1, first.GetComponent<WakeCounter>()!.Wakes);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        // The template's own counter stays at zero, since only its copies are activated.
        Assert.Equal(0, counter.Wakes);
    }

    private sealed class WakeCounter : Behaviour
    {
        public int Wakes { get; private set; }

        protected override void OnCreated() => Wakes++;
    }
}
