/*
 * Checks the base Spawner: when it may spawn, how it draws size and rotation, and what activation
 * does to the spawned object. Each test configures a SpawnerRig, runs frames to let the pool and
 * spawner start, and calls Spawn by hand. Spawn returns the placed object, or null when a switch,
 * the game status, the delay or a missing PoolableObject prevents it. Its second argument decides
 * whether the activation is announced.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Track;
using Twinrun.Kit.Pools;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Track;

public class SpawnerTests
{
    [Theory]
    [InlineData(Status.GameInProgress, true, true, true)]
    [InlineData(Status.GameInProgress, false, true, false)]
    [InlineData(Status.BeforeGameStart, true, true, false)]
    [InlineData(Status.Paused, true, true, false)]
    [InlineData(Status.LifeLost, true, true, false)]
    [InlineData(Status.GameOver, true, true, false)]
    [InlineData(Status.BeforeGameStart, true, false, true)]
    [InlineData(Status.GameOver, true, false, true)]
    public void The_master_switch_and_the_in_progress_guard_decide_whether_anything_is_spawned(Status status, bool spawning, bool onlyInProgress, bool spawns)
    {
        var rig = new SpawnerRig<Spawner>(s =>
        {
            s.Spawning = spawning;
            s.OnlySpawnWhileGameInProgress = onlyInProgress;
        });
        rig.Scene.Frames(1);
        // The status is set after the first frame, so nothing done at start-up can replace it.
        rig.Scene.Game.SetStatus(status);

        var spawned = rig.Spawner.Spawn(new Vector3(4f, 5f, 6f), true);

        Assert.Equal(spawns, spawned is not null);
        if (spawned is not null)
        {
            Assert.True(spawned.ActiveSelf);
            Assert.Equal(new Vector3(4f, 5f, 6f), spawned.Transform.Position);
        }
    }

    [Fact]
    public void An_initial_delay_of_3_seconds_holds_every_spawn_for_3_seconds_after_creation()
    {
        var rig = new SpawnerRig<Spawner>(s => s.InitialDelay = 3f);

        // 190 frames are about 2.97 seconds, just short of the delay; two more make exactly 3.
        rig.Scene.Frames(3 * 64 - 2);
        Assert.Null(rig.Spawner.Spawn(Vector3.Zero, false));

        rig.Scene.Frames(2);
        Assert.NotNull(rig.Spawner.Spawn(Vector3.Zero, false));
    }

    [Fact]
    public void Sizes_and_rotations_are_drawn_inside_their_ranges_per_axis()
    {
        var rig = new SpawnerRig<Spawner>(s =>
        {
            s.MinimumSize = new Vector3(1f, 2f, 3f);
            s.MaximumSize = new Vector3(1.5f, 4f, 3.5f);
            s.MinimumRotation = new Vector3(0f, 10f, 0f);
            s.MaximumRotation = new Vector3(0f, 80f, 0f);
        }, canExpand: true);
        // Spawned objects stay active here, so 50 spawns need more than the rig's 20 copies, and
        // the pool has to be allowed to grow.
        rig.Scene.Frames(1);

        var xs = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            var t = rig.Spawner.Spawn(Vector3.Zero, false)!.Transform;
            var s = t.LocalScale;
            Assert.InRange(s.X, 1f, 1.5f);
            Assert.InRange(s.Y, 2f, 4f);
            Assert.InRange(s.Z, 3f, 3.5f);
            // The small margin covers rounding when the rotation is turned into Euler angles and
            // back.
            Assert.InRange(t.EulerAngles.Y, 10f - 1e-3f, 80f + 1e-3f);
            Assert.Equal(0f, t.EulerAngles.X, 3);
            Assert.Equal(0f, t.EulerAngles.Z, 3);
            xs.Add(s.X);
        }
        // The x range is 0.5 wide, so 50 random draws almost surely spread over more than half of
        // it, while a constant size would fail.
        Assert.True(xs.Max() - xs.Min() > 0.25f, "the sizes vary");
    }

    [Fact]
    public void Preserve_ratio_draws_one_factor_from_the_x_bounds_for_all_three_axes()
    {
        var rig = new SpawnerRig<Spawner>(s =>
        {
            s.PreserveRatio = true;
            // The y and z bounds do not overlap those of x, so equal axes within 1 to 2 can only
            // come from the x bounds.
            s.MinimumSize = new Vector3(1f, 5f, 7f);
            s.MaximumSize = new Vector3(2f, 6f, 8f);
        }, canExpand: true);
        rig.Scene.Frames(1);

        for (var i = 0; i < 30; i++)
        {
            var s = rig.Spawner.Spawn(Vector3.Zero, false)!.Transform.LocalScale;
            Assert.InRange(s.X, 1f, 2f);
            Assert.Equal(s.X, s.Y);
            Assert.Equal(s.X, s.Z);
        }
    }

    [Fact]
    public void An_object_without_a_pooled_object_is_an_error_on_every_attempt_and_stays_in_the_pool()
    {
        // The pool's only copy must still be available after the first failure, or the second
        // attempt could not log the same error.
        var rig = new SpawnerRig<Spawner>(poolable: false, poolSize: 1);
        rig.Scene.Frames(1);

        Assert.Null(rig.Spawner.Spawn(Vector3.Zero, true));
        Assert.Null(rig.Spawner.Spawn(Vector3.Zero, true));

        const string message = "Spawner is trying to spawn objects that don't have a PoolableObject component.";
        Assert.Equal(2, rig.Scene.Host.Log.Entries.Count(e => e.Message == message));
        Assert.Empty(rig.Active());
    }

    [Fact]
    public void A_triggered_activation_announces_the_spawn_and_switches_marked_children_back_on()
    {
        var rig = new SpawnerRig<Spawner>(crate: c =>
        {
            // The children are added and switched off on the template, so the pooled copy starts
            // with both of them inactive.
            var marked = Child(c, "Marked");
            marked.AddComponent<ReactivateOnSpawn>();
            marked.SetActive(false);
            Child(c, "Plain").SetActive(false);
        }, poolSize: 1);
        rig.Scene.Frames(1);
        var announced = 0;
        // Getting the copy does not activate it, and with a pool of one the spawner is given this
        // same object, so the handler can be attached in advance.
        var copy = rig.Pool.GetPooledGameObject()!;
        copy.GetComponent<PoolableObject>()!.OnSpawnComplete += () => announced++;

        rig.Spawner.Spawn(Vector3.Zero, false);
        Assert.Equal(0, announced);
        Assert.False(copy.Transform.Find("Marked")!.SceneObject.ActiveSelf);
        // Switching the copy off makes it available to the next Spawn.
        copy.SetActive(false);

        rig.Spawner.Spawn(Vector3.Zero, true);
        Assert.Equal(1, announced);
        Assert.True(copy.Transform.Find("Marked")!.SceneObject.ActiveSelf);
        // The plain child has no ReactivateOnSpawn, so it stays off even though its parent was
        // announced.
        Assert.False(copy.Transform.Find("Plain")!.SceneObject.ActiveSelf);
    }

    private static SceneObject Child(SceneObject parent, string name) => parent.Host.CreateObject(name, parent.Transform);
}
