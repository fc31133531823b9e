/*
 * Checks the dragon's immunity at the start and the explosions that accompany its death. Level
 * builds a run with a dragon, an explosion template and, on request, a 2D ground. The explosions
 * are copies of that template and carry its ExplosionMark, so Explosions can count them in the
 * scene. The tests step single frames where the exact moment matters, and the last two replace the
 * level's death bounds to see when leaving them kills.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Samples;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Samples;

public class DragonTests
{
    /// <summary>Marks the copies of the explosion template.</summary>
    private sealed class ExplosionMark : Behaviour
    {
    }

    /// <summary>
    /// The template is detached, so the search for marks does not count it, just its copies. Its
    /// animator declares Grounded because the dragon sets that parameter on the explosion and a
    /// test reads it back.
    /// </summary>
    private static SceneObject ExplosionTemplate(GameHost host)
    {
        var template = host.CreateDetachedObject("Explosion");
        template.AddComponent<ExplosionMark>();
        template.AddComponent<Animator>().Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameterDefinition { Name = "Grounded", Type = AnimatorParameterType.Bool }],
        };
        return template;
    }

    /// <summary>
    /// The default delay of 0 lets the dragon go soon after it hits the ground; a long delay keeps
    /// it there, still exploding.
    /// </summary>
    private static LevelScene Level(float immunity, float destroyDelay = 0f, bool ground = false)
    {
        var scene = SampleCharacters.Level<Dragon>(d =>
        {
            d.FlapForce = new Vector3(0f, 5f, 0f);
            d.StartImmunityDuration = immunity;
            d.timeToDestroyPlayer = destroyDelay;
            d.Explosion = ExplosionTemplate(d.Host);
        });
        // A box 1 high centred at −3.5 puts the surface at −3, below the dragon, so it has to fall
        // before it touches.
        if (ground)
            Bodies.Ground2D(scene.Host, new Vector2(0f, -3.5f), new Vector2(40f, 1f));
        return scene.Touched();
    }

    private static List<ExplosionMark> Explosions(GameHost host)
    {
        var found = new List<ExplosionMark>();
        host.FindObjectsOfType(found);
        return found;
    }

    [Fact]
    public void For_its_immunity_the_collider_is_off_and_the_sprite_flickers_then_both_come_back()
    {
        var scene = Level(immunity: 1f);
        scene.Frames(1);
        var dragon = scene.Character<Dragon>();
        var collider = dragon.GetComponent<Collider2D>()!;
        var sprite = dragon.GetComponent<SpriteRenderer>()!;
        var colours = new HashSet<Color>();

        // 48 frames are 0.75 s, which stays inside the immunity of 1 s. The 32 frames after the
        // loop take the total past it.
        for (var i = 0; i < 48; i++)
        {
            scene.Frames(1);
            colours.Add(sprite.Color);
            Assert.False(collider.Enabled);
        }
        scene.Frames(32);

        Assert.Contains(new Color(1f, 1f, 1f, 0.5f), colours);
        Assert.Contains(Color.White, colours);
        Assert.True(collider.Enabled);
        Assert.Equal(Color.White, sprite.Color);
    }

    [Fact]
    public void Reaching_the_ground_it_explodes_one_unit_below_its_middle_and_dies()
    {
        var scene = Level(immunity: 0.1f, ground: true);
        scene.Frames(1);
        var dragon = scene.Character<Dragon>();
        var renderer = dragon.GetComponent<SpriteRenderer>()!;

        Vector3 centre = default;
        // Runs until the first explosion, for 3 s at most. The centre is noted before each frame,
        // so it ends up as the dragon's place just before the frame in which it explodes, and the
        // exact comparison below depends on that.
        for (var i = 0; i < 64 * 3 && Explosions(scene.Host).Count == 0; i++)
        {
            centre = renderer.Bounds.Center;
            scene.Frames(1);
        }

        var explosion = Assert.Single(Explosions(scene.Host));
        Assert.True(dragon.Killed);
        Assert.Equal(centre + new Vector3(0f, -1f, 0f), explosion.Transform.Position);
        Assert.True(explosion.GetComponent<Animator>()!.GetBool("Grounded"));
        // Further frames must add no second explosion, and the character must have left the
        // level's list.
        scene.Frames(4);
        Assert.Single(Explosions(scene.Host));
        Assert.Empty(scene.Level.CurrentPlayableCharacters);
    }

    [Fact]
    public void While_it_still_ticks_on_the_ground_each_frame_brings_one_more_explosion_below_its_middle()
    {
        // The delay of 10 s is far longer than the test, so the dragon is still there to explode
        // again in each frame.
        var scene = Level(immunity: 0.1f, destroyDelay: 10f, ground: true);
        scene.Frames(1);
        var dragon = scene.Character<Dragon>();
        scene.Frames(64 * 2);
        var renderer = dragon.GetComponent<SpriteRenderer>()!;
        Assert.NotEmpty(Explosions(scene.Host));

        for (var i = 0; i < 5; i++)
        {
            var before = Explosions(scene.Host).Count;
            // Taken before the step, for the same reason: the explosion appears where the dragon
            // was when the frame began.
            var below = renderer.Bounds.Center + new Vector3(0f, -1f, 0f);
            scene.Frames(1);
            var now = Explosions(scene.Host);
            Assert.Equal(before + 1, now.Count);
            Assert.Contains(now, e => Vector3.Distance(e.Transform.Position, below) < 1e-4f);
        }
    }

    [Fact]
    public void Above_or_beside_the_death_box_it_lives_on()
    {
        var scene = SampleCharacters.Level<Dragon>(d =>
        {
            d.StartImmunityDuration = 0.1f;
            // The box covers x from 9.5 to 10.5 and y from −15 to 15, so the flapping dragon is
            // beside it, not below it.
            d.FlapForce = new Vector3(0f, 12f, 0f);
        }, l => l.DeathBounds = new Bounds(new Vector3(10f, 0f, 0f), new Vector3(1f, 30f, 1f))).Touched();
        var dragon = scene.Character<Dragon>();

        dragon.MainActionStart();
        scene.Frames(32);

        Assert.False(dragon.Killed);
    }

    [Fact]
    public void Fallen_through_the_ground_while_immune_it_explodes_below_the_death_box_instead_of_falling_for_ever()
    {
        var scene = SampleCharacters.Level<Dragon>(d =>
        {
            // Ten seconds of immunity outlast the test, so the collider stays off and the ground
            // cannot stop the fall. The death box reaches down to −1.5, and passing below it must
            // kill in spite of the immunity.
            d.StartImmunityDuration = 10f;
            d.Explosion = ExplosionTemplate(d.Host);
        }, l => l.DeathBounds = new Bounds(Vector3.Zero, new Vector3(20f, 3f, 20f)));
        Bodies.Ground2D(scene.Host, new Vector2(0f, -2f), new Vector2(40f, 1f));
        scene.Touched();
        var dragon = scene.Character<Dragon>();

        scene.Frames(64 * 2);

        Assert.True(dragon.Killed);
        Assert.Single(Explosions(scene.Host));
    }
}
