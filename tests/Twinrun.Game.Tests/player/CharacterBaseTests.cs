/*
 * These tests check what the character base does for any character: the invincible time after
 * creation, the values written to the animator, switching collisions and passing on contacts.
 * LevelScene supplies the host and clock with no characters of its own, and Bodies builds the
 * runner under test. Frames are advanced with a fixed step, so times and speeds can be worked out
 * by hand.
 */
using System.Numerics;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Player;

public class CharacterBaseTests
{
    /// <summary>
    /// 58 frames of 0.05 seconds are 2.9 seconds, still inside the three, and 60 frames reach 3.0,
    /// where the protection has ended.
    /// </summary>
    [Theory]
    [InlineData(58, true)]
    [InlineData(60, false)]
    public void The_character_is_invincible_for_three_seconds_after_creation(int framesOf50Ms, bool invincible)
    {
        var scene = new LevelScene(characters: 0);
        var runner = Bodies.Runner2D<GroundProbe>(scene.Host, Vector2.Zero);

        scene.Frames(framesOf50Ms, 0.05f);

        Assert.Equal(invincible, runner.Invincible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_animator_gets_grounded_and_vertical_speed_only_with_the_default_parameters_on(bool useDefault)
    {
        var scene = new LevelScene(characters: 0);
        // The slab is 1 high and centred at -0.5, so its top is at y = 0. The runner starts 0.01
        // above it, close enough to count as grounded.
        Bodies.Ground(scene.Host, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var template = Bodies.Runner<GroundProbe>(scene.Host, configure: c => c.UseDefaultKinetra = useDefault);
        var animator = template.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Name = "Probe",
            Parameters =
            [
                new() { Name = "Grounded", Type = AnimatorParameterType.Bool },
                new() { Name = "VerticalSpeed", Type = AnimatorParameterType.Float },
            ],
        };
        var runner = scene.Host.Instantiate(template, new Vector3(0f, Bodies.HalfHeight + 0.01f, 0f), Quaternion.Identity);
        var body = runner.GetComponent<RigidBody>()!;
        scene.Frames(3, 0.02f);
        // The speed is set just before the one measured frame. At 0.25 the runner rises only 0.005
        // in 0.02 seconds, so it is still grounded while its vertical speed is not zero.
        body.Velocity = new Vector3(0f, 0.25f, 0f);

        scene.Frames(1, 0.02f);

        var written = runner.GetComponent<Animator>()!;
        // When the default parameters are off, nothing is written and both keep their starting
        // values, false and 0.
        Assert.Equal(useDefault, written.GetBool("Grounded"));
        Assert.Equal(useDefault ? 0.25f : 0f, written.GetFloat("VerticalSpeed"), 3);
    }

    [Fact]
    public void Collisions_switch_the_adapter_collider_off_and_on()
    {
        var scene = new LevelScene(characters: 0);
        var runner = Bodies.Runner2D<GroundProbe>(scene.Host, Vector2.Zero);
        // The runner carries a 2D box, so this checks that the calls reach whichever collider the
        // character uses, not just a 3D one.
        var collider = runner.GetComponent<BoxCollider2D>()!;

        runner.DisableCollisions();
        Assert.False(collider.Enabled);
        runner.EnableCollisions();
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void Solid_touches_reach_the_collision_operations_and_trigger_touches_the_trigger_ones()
    {
        var scene = new LevelScene(characters: 0);
        var template = Bodies.Runner<ContactRecorder>(scene.Host);
        var runner = scene.Host.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ContactRecorder>()!;
        var wall = scene.Host.CreateObject("Wall");
        // The wall and the gate overlap the runner from opposite sides at 0.9 units, so both
        // contacts begin in the same frames and only the trigger flag sets them apart.
        wall.Transform.Position = new Vector3(0.9f, 0f, 0f);
        wall.AddComponent<BoxCollider>();
        var gate = scene.Host.CreateObject("Gate");
        gate.Transform.Position = new Vector3(-0.9f, 0f, 0f);
        gate.AddComponent<BoxCollider>().IsTrigger = true;
        scene.Frames(3, 0.02f);

        // Moving both far away ends the contacts. The frames that follow are needed for the exits
        // to be noticed and recorded.
        wall.Transform.Position = new Vector3(50f, 0f, 0f);
        gate.Transform.Position = new Vector3(-50f, 0f, 0f);
        scene.Frames(3, 0.02f);

        Assert.Contains("CollisionEnter Wall", runner.Calls);
        Assert.Contains("TriggerEnter Gate", runner.Calls);
        Assert.Contains("CollisionExit Wall", runner.Calls);
        Assert.Contains("TriggerExit Gate", runner.Calls);
        Assert.DoesNotContain("TriggerEnter Wall", runner.Calls);
        Assert.DoesNotContain("CollisionEnter Gate", runner.Calls);
    }
}
