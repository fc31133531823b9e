/*
 * Checks that LinkedSpawner builds a chain in which each chunk's entry point meets the exit of the
 * one before, also with spacing, after a restart and with the spawner turned. Chunk prepares the
 * pooled objects with link points and a mover, and AssertLinked compares neighbouring links. The
 * tests with a moving track start the scene for one frame, switch movement on and then inspect the
 * chain after some seconds.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Track;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Track;

public class LinkedSpawnerTests
{
    /// <summary>10-unit chunks whose exit lies at +5 and entry at −5 along x, turned by the given factor.</summary>
    private static Action<SceneObject> Chunk(float towards = 1f) => c =>
    {
        // As long as the distance between entry and exit, so linked chunks touch without
        // overlapping.
        c.GetComponent<Engine.Physics.BoxCollider>()!.Size = new Vector3(10f, 1f, 1f);
        var link = c.AddComponent<LinkedSpawnedObject>();
        // A factor of −1 swaps the two sides, entry at +5 and exit at −5, and below it reverses
        // the travel direction.
        link.In = new Vector3(-5f * towards, 0f, 0f);
        link.Out = new Vector3(5f * towards, 0f, 0f);
        var mover = c.AddComponent<MovingObject>();
        mover.Speed = 10f;
        mover.Direction = new Vector3(-towards, 0f, 0f);
    };

    /// <summary>
    /// Expects the chain in spawn order, oldest first. With fewer than two chunks it checks
    /// nothing, so callers assert the count themselves.
    /// </summary>
    private static void AssertLinked(IReadOnlyList<SceneObject> chain)
    {
        for (var i = 1; i < chain.Count; i++)
        {
            // WorldOut and WorldIn are offsets from the chunk's position, so the position has to
            // be added.
            var exit = chain[i - 1].Transform.Position + chain[i - 1].GetComponent<LinkedSpawnedObject>()!.WorldOut;
            var entry = chain[i].Transform.Position + chain[i].GetComponent<LinkedSpawnedObject>()!.WorldIn;
            Assert.True(Vector3.Distance(exit, entry) < 1e-3f, $"link {i}: exit {exit}, entry {entry}, chain {string.Join(" ", chain.Select(c => c.Transform.Position.X))}");
        }
    }

    [Fact]
    public void A_first_spawn_is_at_once_followed_by_a_second_whose_entry_meets_its_exit()
    {
        var rig = new SpawnerRig<LinkedSpawner>(crate: Chunk(), position: new Vector3(3f, 1f, 2f));

        rig.Scene.Frames(2);

        var chain = rig.ActiveByX();
        Assert.Equal(2, chain.Count);
        // With the first chunk at x = 3 its exit is at 8, which puts the second chunk's centre at
        // 13.
        Assert.Equal(new Vector3(3f, 1f, 2f), chain[0].Transform.Position);
        AssertLinked(chain);
    }

    [Fact]
    public void While_the_track_moves_each_new_link_meets_the_last_and_the_chain_stays_short()
    {
        var rig = new SpawnerRig<LinkedSpawner>(crate: Chunk(), poolSize: 12);
        rig.Scene.Frames(1);
        rig.Scene.Game.SetObjectsMoving(true);
        rig.Scene.Level.SetSpeed(10f);

        // Checking each frame shows that the spawner does not run ahead: no more than two chunks
        // are at or before it at any time. A chunk moves 10 / 64 ≈ 0.16 per frame, so the limit of
        // −0.5 allows about three frames of delay.
        for (var i = 0; i < 5 * 64; i++)
        {
            rig.Scene.Frames(1);
            // The link comes at the next physics step after the last chunk passes the spawner.
            Assert.InRange(rig.Active().Count(o => o.Transform.Position.X > -0.5f), 1, 2);
        }

        var chain = rig.ActiveByX();
        // In 5 s the track moves 50 units, or five chunk lengths, which come on top of the chunks
        // laid at the start. The pool of 12 is large enough to keep them all active.
        Assert.InRange(chain.Count, 6, 7);
        AssertLinked(chain);
    }

    [Fact]
    public void Spacing_adds_a_random_offset_inside_its_range_to_every_link()
    {
        var rig = new SpawnerRig<LinkedSpawner>(s =>
        {
            s.MinimumSpacing = new Vector3(1f, -0.5f, 0f);
            s.MaximumSpacing = new Vector3(2f, 0.5f, 0f);
        }, crate: Chunk(), poolSize: 12);
        rig.Scene.Frames(1);
        rig.Scene.Game.SetObjectsMoving(true);
        rig.Scene.Level.SetSpeed(10f);

        rig.Scene.Frames(5 * 64);

        var chain = rig.ActiveByX();
        Assert.True(chain.Count >= 5);
        for (var i = 1; i < chain.Count; i++)
        {
            // Subtracting the chunk length of 10 leaves just the random spacing between the two
            // centres.
            var gap = chain[i].Transform.Position - chain[i - 1].Transform.Position - new Vector3(10f, 0f, 0f);
            Assert.InRange(gap.X, 1f - 1e-3f, 2f + 1e-3f);
            Assert.InRange(gap.Y - (chain[i - 1].Transform.Position.Y - chain[i - 1].Transform.Position.Y), -1f, 1f);
        }
    }

    [Fact]
    public void Leaving_the_run_in_progress_forgets_the_chain_which_starts_again_at_the_spawner()
    {
        var rig = new SpawnerRig<LinkedSpawner>(crate: Chunk(), poolSize: 6);
        rig.Scene.Frames(2);
        // Moves the old chain far away, so that its chunks cannot be mistaken for new ones.
        foreach (var o in rig.Active())
            o.Transform.Position += new Vector3(-100f, 0f, 0f);

        rig.Scene.Game.SetStatus(Status.LifeLost);
        rig.Scene.Frames(2);
        // Outside a run in progress no chunk is added, although the chain has long passed the
        // spawner.
        Assert.Equal(2, rig.Active().Count);
        rig.Scene.Game.SetStatus(Status.GameInProgress);
        rig.Scene.Frames(2);

        // The old chunks lie around −100 and −90, the new ones at 0 and 10, so −50 separates them.
        var fresh = rig.Active().Where(o => o.Transform.Position.X > -50f).OrderBy(o => o.Transform.Position.X).ToList();
        Assert.Equal(2, fresh.Count);
        Assert.Equal(Vector3.Zero, fresh[0].Transform.Position);
        AssertLinked(fresh);
    }

    [Fact]
    public void A_turned_spawner_links_along_its_own_axis_for_a_track_that_comes_along_plus_x()
    {
        // Turned half round at x = −30: chunks travel along +x and the chain grows along −x.
        var rig = new SpawnerRig<LinkedSpawner>(crate: Chunk(towards: -1f), position: new Vector3(-30f, 0f, 0f),
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), poolSize: 12);
        rig.Scene.Frames(1);
        rig.Scene.Game.SetObjectsMoving(true);
        rig.Scene.Level.SetSpeed(10f);

        rig.Scene.Frames(3 * 64);

        var chain = rig.ActiveByX();
        Assert.InRange(chain.Count, 4, 6);
        // The chain grows along −x, so order by x puts the newest chunk first; AssertLinked needs
        // the oldest first.
        chain.Reverse();
        AssertLinked(chain);
        // After the reversal the last entry is the newest chunk, which lies between the spawner at
        // −30 and two chunk lengths beyond it.
        Assert.InRange(chain[^1].Transform.Position.X, -50f, -30f);
    }
}
