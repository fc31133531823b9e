/*
 * Checks where an obstacle places itself when a pool hands it out. Obstacle builds an inactive
 * pooled object with a sky range, and Spawn goes through the steps of a spawner: place, activate,
 * announce. The penguin reacts to the announcement by choosing its side and its height, so the
 * tests read the transform straight after Spawn.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Samples;
using Twinrun.Kit.Pools;

namespace Twinrun.Game.Tests.Samples;

public class FlappyCloudPenguinTests
{
    private static GameHost Host()
    {
        var host = new GameHost();
        host.Log.EchoToConsole = false;
        return host;
    }

    /// <summary>An inactive obstacle 6 high, as a pool keeps it.</summary>
    private static SceneObject Obstacle(GameHost host, float skyBottom, float skyTop)
    {
        var obstacle = host.CreateObject("CloudPenguin");
        obstacle.SetActive(false);
        obstacle.AddComponent<SpriteRenderer>().Size = new Vector2(1f, 6f);
        obstacle.AddComponent<PoolableObject>();
        var penguin = obstacle.AddComponent<FlappyCloudPenguin>();
        penguin.SkyBottomY = skyBottom;
        penguin.SkyTopY = skyTop;
        return obstacle;
    }

    /// <summary>What a spawner does: place, activate, announce.</summary>
    private static void Spawn(SceneObject obstacle, float y)
    {
        // Switched off first, so that each call goes through a fresh activation even when the
        // obstacle is still active from the last round.
        obstacle.SetActive(false);
        obstacle.Transform.Position = new Vector3(7f, y, 0f);
        obstacle.SetActive(true);
        // Must come last: the obstacle judges its side by the position it has been given.
        obstacle.GetComponent<PoolableObject>()!.TriggerOnSpawnComplete();
    }

    /// <summary>
    /// The expected heights go with a sky from −5 to 5. Hanging, the centre lies from 1 below the
    /// top to 2 above it, 4 to 7; standing, it mirrors that at the bottom, −7 to −4.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, 4f, 7f)]
    [InlineData(-2f, 1f, -7f, -4f)]
    public void Spawned_above_the_middle_it_hangs_upside_down_from_the_top_else_it_stands_on_the_bottom(float spawnedAt, float scaleY, float lowest, float highest)
    {
        var host = Host();
        var obstacle = Obstacle(host, -5f, 5f);
        host.AdvanceFrames(1);

        // Repeated because the height is checked as a range, and to show that a reused obstacle
        // settles correctly again.
        for (var i = 0; i < 30; i++)
        {
            Spawn(obstacle, spawnedAt);
            Assert.Equal(new Vector3(1f, scaleY, 1f), obstacle.Transform.LocalScale);
            Assert.InRange(obstacle.Transform.Position.Y, lowest, highest);
            Assert.Equal(7f, obstacle.Transform.Position.X);
            host.AdvanceFrames(1);
        }
    }

    [Fact]
    public void The_first_spawn_of_a_fresh_copy_already_knows_the_middle_of_the_sky()
    {
        // Sky 0 to 10: the middle is 5. A copy spawned at 3 before its first frame stands on the bottom.
        var host = Host();
        var obstacle = Obstacle(host, 0f, 10f);

        Spawn(obstacle, 3f);

        Assert.Equal(Vector3.One, obstacle.Transform.LocalScale);
        // With the bottom at 0, the same range as for a standing obstacle, 2 below to 1 above,
        // gives −2 to 1.
        Assert.InRange(obstacle.Transform.Position.Y, -2f, 1f);
    }

    [Fact]
    public void Once_back_in_its_pool_it_no_longer_answers_spawns_of_its_old_pooled_object()
    {
        var host = Host();
        var obstacle = Obstacle(host, -5f, 5f);
        Spawn(obstacle, 2f);
        obstacle.SetActive(false);
        // Put back at 2 by hand, a height outside the 4 to 7 of a hanging obstacle, so any
        // reaction to the announcement would show.
        obstacle.Transform.Position = new Vector3(7f, 2f, 0f);

        obstacle.GetComponent<PoolableObject>()!.TriggerOnSpawnComplete();

        Assert.Equal(2f, obstacle.Transform.Position.Y);
    }
}
