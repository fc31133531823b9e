/*
 * Checks when OutOfBoundsRecycle switches an object off so that its pool can hand it out again.
 * The first test moves a pooled crate across the edge of the grown recycle box; the second puts an
 * object with no PoolableObject far outside and expects it to stay active.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Tests.Support;
using Twinrun.Game.Track;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Tests.Track;

public class OutOfBoundsRecycleTests
{
    [Fact]
    public void A_pooled_object_goes_back_to_its_pool_once_wholly_past_the_grown_recycle_box()
    {
        // Recycle box x −10..10, grown by 5: the 1-unit box leaves it once its centre is below −15.5.
        var scene = new LevelScene(l => l.RecycleBounds = new Bounds(Vector3.Zero, new Vector3(10f)));
        var template = scene.Host.CreateDetachedObject("Crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<PoolableObject>();
        template.AddComponent<OutOfBoundsRecycle>();
        var poolObject = scene.Host.CreateObject("Pool");
        // The pool stays inactive until its template and size are set, because activation is what
        // lets it start up with them.
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<SimpleObjectPool>();
        pool.GameObjectToPool = template;
        pool.PoolSize = 1;
        // With one copy and no growth, getting the same crate again proves that it went back.
        pool.PoolCanExpand = false;
        poolObject.SetActive(true);
        scene.Frames(1);
        var crate = pool.GetPooledGameObject()!;
        // At -15.5 the crate spans -16 to -15 and still touches the grown edge at -15; at -15.51
        // it no longer does.
        crate.Transform.Position = new Vector3(-15.5f, 0f, 0f);
        crate.SetActive(true);

        scene.Frames(3);
        Assert.True(crate.ActiveSelf);

        crate.Transform.Position = new Vector3(-15.51f, 0f, 0f);
        scene.Frames(1);
        Assert.False(crate.ActiveSelf);
        Assert.Same(crate, pool.GetPooledGameObject());
    }

    [Fact]
    public void An_object_without_a_pooled_object_is_left_alone()
    {
        var scene = new LevelScene(l => l.RecycleBounds = new Bounds(Vector3.Zero, new Vector3(1f)));
        var stray = scene.Host.CreateObject("Stray");
        stray.Transform.Position = new Vector3(100f, 0f, 0f);
        stray.AddComponent<BoxCollider>();
        stray.AddComponent<OutOfBoundsRecycle>();

        scene.Frames(3);

        Assert.True(stray.ActiveSelf);
    }
}
