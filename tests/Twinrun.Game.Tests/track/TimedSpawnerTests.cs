/*
 * Checks when and where a TimedSpawner brings copies out of its pool. Each test builds a
 * SpawnerRig, steps it one frame at a time through SpawnFrames and compares the frame numbers that
 * come back. Those numbers restart at 1 with each call, so a test that calls it twice has to add
 * the frames already run.
 */
using System.Numerics;
using Twinrun.Game.Track;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Track;

public class TimedSpawnerTests
{
    /// <summary>The frames (counted from 1) in which the number of active copies grew.</summary>
    private static List<int> SpawnFrames(SpawnerRig<TimedSpawner> rig, int frames, Action<int>? each = null)
    {
        var found = new List<int>();
        var count = rig.Active().Count;
        for (var f = 1; f <= frames; f++)
        {
            each?.Invoke(f);
            rig.Scene.Frames(1);
            var now = rig.Active().Count;
            // Growth is measured against the frame before, so a copy that was switched off earlier
            // lowers the count and does not hide a later spawn.
            if (now > count)
                found.Add(f);
            count = now;
        }
        return found;
    }

    [Fact]
    public void A_fixed_interval_of_1_second_spawns_only_once_more_than_a_second_has_been_counted_never_at_once()
    {
        var rig = new SpawnerRig<TimedSpawner>(s => s.MinSpawnTime = s.MaxSpawnTime = 1f);

        var frames = SpawnFrames(rig, 4 * 64);

        // 1/64 s frames: a second is 64 frames, and "more than a second" is reached at the 65th count.
        Assert.True(frames[0] > 64, $"first spawn at frame {frames[0]}");
        // With a first spawn at frame 65, the others fall at 130 and 195; a fourth would need
        // frame 260, past the 256 run here.
        Assert.Equal(3, frames.Count);
        Assert.Equal(65, frames[1] - frames[0]);
        Assert.Equal(65, frames[2] - frames[1]);
    }

    [Fact]
    public void Intervals_and_positions_are_drawn_inside_their_ranges()
    {
        var rig = new SpawnerRig<TimedSpawner>(s =>
        {
            s.MinSpawnTime = 0.5f;
            s.MaxSpawnTime = 1.5f;
            s.MinPosition = new Vector3(-1f, 0f, -4f);
            s.MaxPosition = new Vector3(1f, 2f, 4f);
        }, position: new Vector3(10f, 0f, 0f), canExpand: true);

        var frames = SpawnFrames(rig, 40 * 64);

        var gaps = frames.Zip(frames.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count > 20);
        // 0.5 s is 32 frames and 1.5 s is 96, plus the one extra frame that "more than" costs.
        Assert.All(gaps, g => Assert.InRange(g, 32, 97));
        Assert.True(gaps.Max() - gaps.Min() > 20, "the intervals vary");
        Assert.All(rig.Active(), o =>
        {
            var p = o.Transform.Position;
            // The position range is an offset from the spawner, which stands at x = 10: -1 to 1
            // becomes 9 to 11.
            Assert.InRange(p.X, 9f, 11f);
            Assert.InRange(p.Y, 0f, 2f);
            Assert.InRange(p.Z, -4f, 4f);
        });
    }

    [Fact]
    public void The_timer_stands_still_while_the_run_is_not_in_progress()
    {
        var rig = new SpawnerRig<TimedSpawner>(s => s.MinSpawnTime = s.MaxSpawnTime = 1f);
        rig.Scene.Frames(1);

        rig.Scene.Game.SetStatus(Status.Paused);
        var paused = SpawnFrames(rig, 3 * 64);
        rig.Scene.Game.SetStatus(Status.GameInProgress);
        // One frame was counted before the pause, so 66 more are enough for one spawn and too few
        // for two.
        var running = SpawnFrames(rig, 66);

        Assert.Empty(paused);
        Assert.Single(running);
    }

    [Fact]
    public void An_attempt_on_an_empty_pool_still_starts_a_new_interval()
    {
        var rig = new SpawnerRig<TimedSpawner>(s => s.MinSpawnTime = s.MaxSpawnTime = 1f, poolSize: 1);
        var first = Assert.Single(SpawnFrames(rig, 200));

        // Attempts at first + 65 and + 130 find the pool empty; the copy comes back at frame 200, in time for + 195.
        Assert.Single(rig.Active()).SetActive(false);
        var next = Assert.Single(SpawnFrames(rig, 100));

        // With a first spawn at 65, the next success is due at 260, which the second call reports
        // as 60.
        Assert.Equal(first + 195, 200 + next);
    }
}
