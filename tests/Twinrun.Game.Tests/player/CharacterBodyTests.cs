/*
 * These tests cover how a character's body behaves inside a running level: the pull back to its
 * start x, and death on leaving the death bounds. OnGround or a LevelScene set up in the test
 * registers a character template, and the level puts the character in play once frames are
 * advanced, so each test does that before reading CurrentPlayableCharacters. The test then moves,
 * pushes or kills the character, advances more frames, and checks velocity, deaths, lives or
 * status.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Tests.Support;
using Status = Twinrun.Game.Run.GameManager.GameStatus;

namespace Twinrun.Game.Tests.Player;

public class CharacterBodyTests
{
    private static LevelScene OnGround<T>(Action<T>? configure = null) where T : Twinrun.Game.Player.PlayableCharacter, new()
    {
        var scene = new LevelScene(l =>
        {
            l.DeathBounds = new Bounds(Vector3.Zero, new Vector3(20f, 20f, 20f));
            l.PlayableCharacters.Add(Bodies.Runner(l.Host, gravity: true, configure));
        }, characters: 0);
        Bodies.Ground(scene.Host, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // The start is moved before any frame is advanced, so the character appears just above the
        // slab, whose top is at y = 0, and not inside it.
        scene.Start.Transform.Position = new Vector3(0f, Bodies.HalfHeight + 0.01f, 0f);
        return scene;
    }

    [Fact]
    public void A_grounded_character_two_units_right_of_its_start_is_pulled_back_at_minus_one()
    {
        var scene = OnGround<GroundProbe>();
        scene.Frames(5, 0.02f);
        var runner = scene.Level.CurrentPlayableCharacters[0];
        Assert.True(((GroundProbe)runner).Grounded);
        // Only x is shifted, so the expected speed is the offset times the pull factor: 2 × 0.5 =
        // 1, with a minus sign because it points back to the start.
        runner.Transform.Position += new Vector3(2f, 0f, 0f);
        var body = runner.GetComponent<Engine.Physics.RigidBody>()!;

        scene.Frames(1, 0.02f);

        Assert.Equal(-1f, body.Velocity.X, 1);
    }

    [Fact]
    public void The_steered_character_pushed_off_its_start_x_settles_back_on_it_even_off_the_ground()
    {
        // No gravity and no ground: nothing but the pull itself acts on the x velocity.
        var scene = new LevelScene(l =>
        {
            l.DeathBounds = new Bounds(Vector3.Zero, new Vector3(20f, 20f, 20f));
            l.PlayableCharacters.Add(Bodies.Runner<Steered>(l.Host, configure: s =>
            {
                // Steering runs along Z, which leaves the x axis to the pull alone.
                s.MovementAxis = Twinrun.Game.Player.PossibleMovementAxis.Z;
                s.ConstrainMovementToDeathBounds = false;
            }));
        }, characters: 0);
        scene.Frames(3, 0.02f);
        var runner = scene.Level.CurrentPlayableCharacters[0];
        var body = runner.GetComponent<Engine.Physics.RigidBody>()!;
        body.Velocity = new Vector3(3f, 0f, 0f);

        // 1000 frames of 0.02 seconds are 20 seconds, enough for any swing around the start to die
        // out. Checking the speed as well as the position rules out a character that is merely
        // passing through x = 0.
        scene.Frames(1000, 0.02f);

        Assert.InRange(runner.Transform.Position.X, -0.1f, 0.1f);
        Assert.InRange(body.Velocity.X, -0.1f, 0.1f);
    }

    [Fact]
    public void With_physics_steering_the_pull_back_is_an_impulse_scaled_by_the_physics_step()
    {
        var scene = new LevelScene(l =>
        {
            l.DeathBounds = new Bounds(Vector3.Zero, new Vector3(20f, 20f, 20f));
            l.PlayableCharacters.Add(Bodies.Runner<Steered>(l.Host, configure: s => s.usePhysics = true));
        }, characters: 0);
        scene.Frames(3, 0.02f);
        var runner = scene.Level.CurrentPlayableCharacters[0];
        var body = runner.GetComponent<Engine.Physics.RigidBody>()!;
        body.Velocity = new Vector3(0.5f, 0f, 0f);
        runner.Transform.Position = new Vector3(2f, 0f, 0f);

        scene.Frames(1, 0.02f);

        // 0.5 − 2 × 0.5 × 0.02 on a body of mass 1 (less the physics step's slight damping): the impulse adds to
        // what the body already had.
        Assert.Equal(0.48f, body.Velocity.X, 2);
    }

    [Fact]
    public void A_character_outside_the_death_box_is_killed_once_and_costs_one_life()
    {
        // The removal delay is one second. The first 30 frames cover 0.6 seconds, so the character
        // still exists, and after 60 frames, at 1.2 seconds, it is gone.
        var scene = OnGround<GroundProbe>(c => c.timeToDestroyPlayer = 1f);
        scene.Frames(3, 0.02f);
        var runner = (GroundProbe)scene.Level.CurrentPlayableCharacters[0];
        runner.Transform.Position = new Vector3(25f, 1f, 0f);

        // It goes on ticking outside the box for its second before it is removed.
        scene.Frames(30, 0.02f);
        Assert.False(runner.IsDestroyed);
        scene.Frames(30, 0.02f);

        // The character spends many frames outside the box, yet it dies once and one of three
        // lives is lost, so the check must not kill it again while it waits to be removed.
        Assert.Equal(1, runner.Deaths);
        Assert.Equal(2, scene.Game.CurrentLives);
        Assert.Equal(Status.LifeLost, scene.Game.Status);
        Assert.True(runner.IsDestroyed);
    }

    [Fact]
    public void A_character_inside_the_death_box_by_a_touching_face_lives()
    {
        var scene = OnGround<GroundProbe>();
        scene.Frames(3, 0.02f);
        var runner = (GroundProbe)scene.Level.CurrentPlayableCharacters[0];
        // The box spans x 19.5..20.5: its left face touches the death box's right face.
        runner.Transform.Position = new Vector3(20.5f, 1f, 0f);

        scene.Frames(3, 0.02f);

        Assert.Equal(0, runner.Deaths);
    }

    [Fact]
    public void The_same_character_killed_twice_in_one_frame_costs_one_life()
    {
        var scene = OnGround<GroundProbe>();
        scene.Frames(3, 0.02f);
        var runner = (GroundProbe)scene.Level.CurrentPlayableCharacters[0];

        scene.Level.KillCharacter(runner);
        // The second kill comes before any frame is advanced, so the first one must already have
        // marked the character as dead.
        scene.Level.KillCharacter(runner);
        scene.Frames(2, 0.02f);

        Assert.Equal(1, runner.Deaths);
        Assert.Equal(2, scene.Game.CurrentLives);
    }

    [Fact]
    public void Two_characters_killed_in_the_same_frame_cost_one_life()
    {
        var scene = new LevelScene(characters: 2);
        scene.Frames(1);

        var first = scene.Character(0);
        var second = scene.Character(1);

        // Both are different characters, so a mark on the character alone cannot keep the cost to
        // one life: 3 - 1 = 2 must hold for the whole level.
        scene.Level.KillCharacter(first);
        scene.Level.KillCharacter(second);
        scene.Frames(2);

        Assert.Equal(2, scene.Game.CurrentLives);
        Assert.Equal(Status.LifeLost, scene.Game.Status);
    }
}
