/*
 * Checks that a busy physics scene, once warmed up, steps without allocating managed memory. The
 * scene mixes a moving level of static tiles, triggers moving at their own speeds and a body
 * resting on a road, so that contacts keep being reported through ContactCounter.
 */
using System.Numerics;
using Twinrun.Testing;

namespace Twinrun.Engine.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void Warmed_up_fixed_step_with_500_moving_static_colliders_and_50_moving_triggers_allocates_nothing()
    {
        var host = Scenes.NewHost();
        var level = host.CreateObject("Level");
        level.AddComponent<Mover>().Velocity = new Vector3(-3, 0, 0);
        // Integer division lays the tiles in 10 rows of 50: tile 120 stands at x 20, z 3.
        for (var i = 0; i < 500; i++)
            Scenes.Box(host, "Tile" + i, new Vector3(i % 50, -0.5f, i / 50 * 1.5f), new Vector3(1, 1, 1), parent: level.Transform);
        for (var i = 0; i < 50; i++)
        {
            var trigger = Scenes.Box(host, "Coin" + i, new Vector3(i, 3f, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
            // Speeds run from 1 to 1.49, so the coins also move against each other and not as one
            // block.
            trigger.AddComponent<Mover>().Velocity = new Vector3(-1f - (0.01f * i), 0, 0);
            trigger.AddComponent<ContactCounter>();
        }
        // The road's top is at 2.5, just under the runner, which keeps it at the height of the
        // passing coins.
        Scenes.Box(host, "Road", new Vector3(20, 2f, 0), new Vector3(4, 1, 4));
        var runner = Scenes.Body(host, "Runner", new Vector3(20, 3f, 0), new Vector3(1, 1, 1));
        runner.AddComponent<ContactCounter>();
        host.AdvanceFrames(120);

        using var meter = AllocationMeter.Start();
        host.AdvanceFrames(60);
        var allocated = meter.Bytes;

        Assert.Equal(0, allocated);
        Assert.True(runner.GetComponent<ContactCounter>()!.Count > 0, "contacts were reported while measuring");
    }

    /// <summary>
    /// Counts in a plain field, since building strings or growing a list here would show up in the
    /// measurement.
    /// </summary>
    private sealed class ContactCounter : Behaviour
    {
        public int Count;

        protected internal override void OnContactBegin(Engine.Physics.Collider other) => Count++;

        protected internal override void OnContactStay(Engine.Physics.Collider other) => Count++;
    }
}
