/*
 * Checks where and when DistanceSpawner places the objects of its row: spacing, height band,
 * rotation, and what restarts the row. SpawnerRig supplies the scene, the pool and the spawner.
 * Some tests let WithMover and Moving carry the objects along at speed; others place the last
 * object by hand and advance single frames, which pins down the moment of the next spawn.
 */
using System.Numerics;
using Twinrun.Game.Track;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Track;

public class DistanceSpawnerTests
{
    /// <summary>
    /// The first frame lets the scene start; movement and speed are set after it.
    /// </summary>
    private static void Moving(SpawnerRig<DistanceSpawner> rig)
    {
        rig.Scene.Frames(1);
        rig.Scene.Game.SetObjectsMoving(true);
        rig.Scene.Level.SetSpeed(10f);
    }

    /// <summary>
    /// Objects without this component stay where a test puts them.
    /// </summary>
    private static void WithMover(Engine.SceneObject crate) => crate.AddComponent<MovingObject>().Speed = 10f;

    [Fact]
    public void With_default_settings_objects_are_laid_edge_to_edge_one_unit_apart_at_the_spawners_height_and_depth()
    {
        var rig = new SpawnerRig<DistanceSpawner>(crate: WithMover, position: new Vector3(0f, 2f, 3f));
        Moving(rig);

        rig.Scene.Frames(3 * 64);

        var row = rig.ActiveByX();
        // Guards the checks below, which would pass on an empty row.
        Assert.True(row.Count >= 5, $"{row.Count} objects");
        // Centres lie 0.5 + 1 + 0.5 = 2 apart: half of each crate plus the gap.
        for (var i = 1; i < row.Count; i++)
            Assert.Equal(2f, row[i].Transform.Position.X - row[i - 1].Transform.Position.X, 3);
        Assert.All(row, o => Assert.Equal(new Vector2(2f, 3f), new Vector2(o.Transform.Position.Y, o.Transform.Position.Z)));
        Assert.All(row, o => Assert.Equal(new Vector3(-1f, 0f, 0f), o.GetComponent<MovingObject>()!.Direction));
    }

    [Fact]
    public void The_next_object_comes_only_once_the_last_one_has_cleared_the_spawner()
    {
        var rig = new SpawnerRig<DistanceSpawner>();
        rig.Scene.Frames(1);
        var first = Assert.Single(rig.Active());

        // The crate's right edge is exactly at 0, level with the spawner, which does not yet count
        // as cleared.
        first.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        rig.Scene.Frames(1);
        Assert.Single(rig.Active());

        first.Transform.Position = new Vector3(-0.51f, 0f, 0f);
        rig.Scene.Frames(1);
        var row = rig.ActiveByX();
        Assert.Equal(2, row.Count);
        // The follower is measured from the last object and not from the spawner: −0.51 + 2 =
        // 1.49.
        Assert.Equal(-0.51f + 0.5f + 0.5f + 1f, row[1].Transform.Position.X, 4);
    }

    [Fact]
    public void A_last_object_deactivated_early_gets_a_follower_at_once_placed_from_its_last_position()
    {
        // A pool of one: the deactivated object itself comes back as its own follower.
        var rig = new SpawnerRig<DistanceSpawner>(poolSize: 1);
        rig.Scene.Frames(1);
        var first = Assert.Single(rig.Active());
        // At x = 5 the object has not reached the spawner, so by distance alone no follower would
        // be due.
        first.Transform.Position = new Vector3(5f, 0f, 0f);

        first.SetActive(false);
        rig.Scene.Frames(1);

        var next = Assert.Single(rig.Active());
        Assert.Equal(5f + 0.5f + 0.5f + 1f, next.Transform.Position.X, 4);
    }

    [Fact]
    public void Leaving_the_run_in_progress_forgets_the_row_but_a_pause_keeps_it()
    {
        var rig = new SpawnerRig<DistanceSpawner>(poolSize: 3);
        rig.Scene.Frames(1);
        var first = Assert.Single(rig.Active());
        // Far past the spawner, so a follower is due by distance; while paused, none appears.
        first.Transform.Position = new Vector3(-20f, 0f, 0f);

        rig.Scene.Game.SetStatus(Status.Paused);
        rig.Scene.Frames(1);
        // Paused: the attempt returns none, which restarts the row.
        Assert.Single(rig.Active());

        rig.Scene.Game.SetStatus(Status.LifeLost);
        rig.Scene.Frames(1);
        rig.Scene.Game.SetStatus(Status.GameInProgress);
        rig.Scene.Frames(1);

        var row = rig.ActiveByX();
        Assert.Equal(2, row.Count);
        // A follower of the object at −20 would stand at −18; 1 shows that the row began afresh.
        Assert.Equal(1f, row[1].Transform.Position.X, 4);
    }

    [Fact]
    public void From_the_last_object_each_height_steps_randomly_inside_the_band_around_the_spawner()
    {
        // Heights step by −1 to 1.5 from the previous object, and the clamps count from the
        // spawner's height of 10, which gives a band from 8 to 13.
        var rig = new SpawnerRig<DistanceSpawner>(s =>
        {
            s.GapOrigin = DistanceSpawner.GapOrigins.LastSpawnedObject;
            s.MinimumGap = new Vector3(1f, -1f, 0f);
            s.MaximumGap = new Vector3(1f, 1.5f, 0f);
            s.MinimumYClamp = -2f;
            s.MaximumYClamp = 3f;
        }, crate: WithMover, position: new Vector3(0f, 10f, 0f), poolSize: 60);
        Moving(rig);

        var heights = new HashSet<float>();
        // Checks after every frame, so that objects which leave the row before the end are covered
        // too.
        for (var i = 0; i < 8 * 64; i++)
        {
            rig.Scene.Frames(1);
            foreach (var o in rig.Active())
            {
                Assert.InRange(o.Transform.Position.Y, 8f - 1e-3f, 13f + 1e-3f);
                // Rounding keeps tiny float differences from counting as new heights.
                heights.Add(MathF.Round(o.Transform.Position.Y, 2));
            }
        }
        Assert.True(heights.Count > 5, "the row climbs and falls");
    }

    [Fact]
    public void A_turned_spawner_lays_its_row_turned_and_keeps_the_band_around_itself()
    {
        // Turned half round: the objects travel along +x and the row grows along −x, far from the world origin.
        var rig = new SpawnerRig<DistanceSpawner>(s =>
        {
            s.GapOrigin = DistanceSpawner.GapOrigins.LastSpawnedObject;
            s.MinimumGap = new Vector3(1f, -1f, 0f);
            s.MaximumGap = new Vector3(1f, 1f, 0f);
            s.MinimumYClamp = -1f;
            s.MaximumYClamp = 1f;
        }, crate: WithMover, position: new Vector3(-50f, 0f, 4f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), poolSize: 40);
        Moving(rig);

        rig.Scene.Frames(3 * 64);

        var row = rig.ActiveByX();
        Assert.True(row.Count >= 5, $"{row.Count} objects");
        Assert.All(row, o =>
        {
            // From −50, three seconds at speed 10 carry an object up to 30 units along +x, to
            // about −20, so the range leaves room on both sides.
            Assert.InRange(o.Transform.Position.X, -75f, -15f);
            Assert.InRange(o.Transform.Position.Y, -1f - 1e-3f, 1f + 1e-3f);
            Assert.Equal(4f, o.Transform.Position.Z, 3);
            var direction = o.GetComponent<MovingObject>()!.Direction;
            Assert.Equal(1f, direction.X, 4);
        });
        // Both x gaps are 1, so the spacing stays 2 despite the random heights. The list runs by
        // x, so differences are positive although the row grows along −x.
        for (var i = 1; i < row.Count; i++)
            Assert.Equal(2f, row[i].Transform.Position.X - row[i - 1].Transform.Position.X, 3);
    }
}
