/*
 * Checks three small helpers: the bounds and size of a poolable object, the adapter over a physics
 * body, and the animator setters. The tests build one object on a quiet host and read the values
 * back at once, without advancing any frames. What matters is when a value is taken and what is
 * dropped or skipped.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Kit.Helpers;
using Twinrun.Kit.Bodies;
using Twinrun.Kit.Pools;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Services;

public class BoundsAndBodyTests
{
    [Fact]
    public void Bounds_come_from_the_chosen_source_and_the_size_is_taken_at_activation()
    {
        var host = Hosts.Quiet();
        var crate = host.CreateObject("Crate");
        // Kept inactive until the sources and the choice between them are set, because activation
        // is when the size is measured.
        crate.SetActive(false);
        crate.Transform.Position = new Vector3(4, 0, 0);
        var box = crate.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        var sprite = crate.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(6, 1);
        var pooled = crate.AddComponent<PoolableObject>();
        pooled.BoundsBasedOn = BoundsFrom.Renderer;

        crate.SetActive(true);
        // The 6 by 1 sprite is flat, so the depth is 0; the box would have given 2, 2, 2.
        Assert.Equal(new Vector3(6, 1, 0), pooled.Size);

        pooled.BoundsBasedOn = BoundsFrom.Collider;
        // The second value of Bounds is half the size: a 2 by 2 by 2 box gives 1 on each axis.
        // GetBounds follows the new source at once, while Size keeps the value from activation.
        Assert.Equal(new Bounds(new Vector3(4, 0, 0), Vector3.One), pooled.GetBounds());
        Assert.Equal(new Vector3(6, 1, 0), pooled.Size);
    }

    [Fact]
    public void Rigid_body_adapter_wraps_a_2D_body_with_a_zero_z()
    {
        var host = Hosts.Quiet();
        var bird = host.CreateObject("Bird");
        bird.AddComponent<RigidBody2D>();
        bird.AddComponent<BoxCollider2D>();
        var adapter = bird.AddComponent<RigidbodyInterface>();

        adapter.Velocity = new Vector3(1, 5, 9);
        adapter.IsKinematic = true;

        Assert.True(adapter.Is2D);
        Assert.False(adapter.Is3D);
        // A 2D body has no depth, so the 9 given for Z is lost and reads back as 0.
        Assert.Equal(new Vector3(1, 5, 0), adapter.Velocity);
        Assert.True(adapter.Rigidbody2D!.IsKinematic);
        adapter.EnableBoxCollider(false);
        Assert.False(adapter.Collider2D!.Enabled);
    }

    [Fact]
    public void Animator_setters_skip_missing_parameters_and_a_missing_animator()
    {
        var host = Hosts.Quiet();
        var animator = host.CreateObject("Runner").AddComponent<Animator>();

        // This animator was given no controller, so it has no "Grounded" or "Jump" parameter; the
        // call must do nothing and log no error.
        AnimatorSetters.UpdateAnimatorBool(animator, "Grounded", true);
        AnimatorSetters.UpdateAnimatorFloat(null, "VerticalSpeed", 1f);
        AnimatorSetters.UpdateAnimatorTrigger(animator, "Jump");

        Assert.False(animator.GetBool("Grounded"));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
