/*
 * Checks how dynamic bodies fall, rest, get pushed and lose their support, and that equal setups
 * give equal results. The tests build small scenes through Scenes, let the host run, then compare
 * transforms with positions worked out from the box sizes. ContactRecorder shows which hits began
 * and ended, and Mover drives the kinematic pushers. BuildPile makes the scene that the
 * repeatability test runs twice.
 */
using System.Numerics;
using Twinrun.Engine.Physics;

namespace Twinrun.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Box_falls_onto_a_static_box_and_rests_on_it()
    {
        var host = Scenes.NewHost();
        Scenes.Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = Scenes.Body(host, "Box", new Vector3(0, 3, 0), Vector3.One);
        var rec = box.AddComponent<ContactRecorder>();

        // Early on the box must be falling but not yet landed: with gravity near 9.81 it drops
        // about 0.44 in 0.3 s, from 3 to about 2.56.
        host.AdvanceSeconds(0.3f);
        Assert.True(box.Transform.Position.Y < 2.8f, "the box falls under gravity");
        host.AdvanceSeconds(2.7f);

        // The ground's top is at 0 and the box is 1 high, so its centre rests at 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(box.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f);
        // The list is compared whole, so a bounce that broke contact, or a contact hook called for
        // a solid hit, would fail here.
        Assert.Equal(["HitBegin:Ground"], rec.Events);
    }

    [Fact]
    public void Box_falls_onto_a_static_box_and_rests_on_it_in_2D()
    {
        var host = Scenes.NewHost();
        Scenes.Box2D(host, "Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var box = Scenes.Body2D(host, "Box", new Vector2(0, 3), Vector2.One);
        var rec = box.AddComponent<ContactRecorder>();

        host.AdvanceSeconds(0.3f);
        Assert.True(box.Transform.Position.Y < 2.8f, "the box falls under gravity");
        host.AdvanceSeconds(2.7f);

        // The same sizes as in 3D give the same resting height of 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(["HitBegin:Ground"], rec.Events);
    }

    [Fact]
    public void Frozen_axes_hold_through_a_collision()
    {
        var host = Scenes.NewHost();
        Scenes.Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var free = Scenes.Body(host, "Free", new Vector3(2, 0.5f, 3), Vector3.One);
        var held = Scenes.Body(host, "Held", new Vector3(2, 0.5f, -3), Vector3.One);
        var heldBody = held.GetComponent<RigidBody>()!;
        // The flags are set as a raw number, and the check below ties 10 to the X and Z position
        // flags together.
        heldBody.Constraints = (RigidBodyConstraints)10;
        // The pusher is 10 long in Z and so reaches both boxes, at z 3 and -3. Its underside is at
        // 0.1, clear of the ground.
        var pusher = Scenes.Box(host, "Pusher", new Vector3(-2, 0.6f, 0), new Vector3(1, 1, 10));
        pusher.AddComponent<RigidBody>().IsKinematic = true;
        pusher.AddComponent<Mover>().Velocity = new Vector3(3, 0, 0);

        host.AdvanceSeconds(2f);

        Assert.Equal(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ, heldBody.Constraints);
        // Frozen axes are compared without tolerance: even a tiny drift counts as a failure.
        Assert.Equal(2f, held.Transform.Position.X);
        Assert.Equal(-3f, held.Transform.Position.Z);
        // The pusher's centre goes from -2 to 4, which puts its front at 4.5, well past the free
        // box's start at 2.
        Assert.True(free.Transform.Position.X > 3f, $"the pusher shoves the free box along X (at {free.Transform.Position.X})");
    }

    [Fact]
    public void Body_falls_once_its_ground_is_switched_off_even_when_a_new_static_takes_the_grounds_place_in_the_library()
    {
        var host = Scenes.NewHost();
        var ground = Scenes.Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = Scenes.Body(host, "Box", new Vector3(0, 0.5f, 0), Vector3.One);
        var rec = box.AddComponent<ContactRecorder>();
        host.AdvanceSeconds(1f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);

        ground.SetActive(false);
        // The new static is made straight after the ground goes, before any step, so it can take
        // over the place the ground had in the library. The resting box must not take it for its
        // support.
        var wall = Scenes.Box(host, "Wall", new Vector3(30, 0, 0), Vector3.One);
        host.AdvanceSeconds(1f);

        Assert.True(box.Transform.Position.Y < -2f, $"the box falls (at {box.Transform.Position.Y})");
        Assert.Equal(["HitBegin:Ground", "HitEnd:Ground"], rec.Events);
        // The wall must be found at its own place, and the hit must lead to its own collider and
        // not to the ground's.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(30, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        // This ray ends at y 0.2, so it would meet the box if it still rested there with its top
        // at 1.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 4.8f));
    }

    /// <summary>
    /// The hosts are stepped in turn in one process, so state shared between them would also show
    /// up as a difference. Positions and rotations are compared exactly.
    /// </summary>
    [Fact]
    public void Two_hosts_running_the_same_setup_give_bit_identical_positions()
    {
        var a = BuildPile();
        var b = BuildPile();
        for (var frame = 0; frame < 240; frame++)
        {
            a.Host.Frame(1f / 60f);
            b.Host.Frame(1f / 60f);
        }
        for (var i = 0; i < a.Objects.Count; i++)
        {
            Assert.Equal(a.Objects[i].Transform.Position, b.Objects[i].Transform.Position);
            Assert.Equal(a.Objects[i].Transform.Rotation, b.Objects[i].Transform.Rotation);
        }
        Assert.NotEqual(new Vector3(0.2f, 2f, 0f), a.Objects[0].Transform.Position);
    }

    /// <summary>
    /// Builds the same scene on each call, with no random values. The objects come back in a fixed
    /// order, boxes, balls, then the pusher, because the test pairs them by index.
    /// </summary>
    private static (GameHost Host, List<SceneObject> Objects) BuildPile()
    {
        var host = Scenes.NewHost();
        Scenes.Box(host, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var objects = new List<SceneObject>();
        for (var i = 0; i < 12; i++)
        {
            // The offsets and turns make the pile topple unevenly: box 4 starts at (0.2, 6.4, 0)
            // with a yaw of 0.4 and a pitch of 0.2 radians.
            var body = Scenes.Body(host, "Box" + i, new Vector3(0.2f * (i % 3), 2f + (1.1f * i), 0.15f * (i % 2)), Vector3.One);
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.1f * i, 0.05f * i, 0f);
            objects.Add(body);
        }
        for (var i = 0; i < 6; i++)
        {
            var ball = host.CreateObject("Ball" + i);
            ball.Transform.Position = new Vector3(-2f + (0.3f * i), 1f + i, 1f);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<RigidBody>().Velocity = new Vector3(1f, 0f, -0.5f * i);
            objects.Add(ball);
        }
        var pusher = Scenes.Box(host, "Pusher", new Vector3(-6, 0.5f, 0), new Vector3(1, 1, 4));
        pusher.AddComponent<RigidBody>().IsKinematic = true;
        pusher.AddComponent<Mover>().Velocity = new Vector3(2, 0, 0);
        objects.Add(pusher);
        return (host, objects);
    }
}
