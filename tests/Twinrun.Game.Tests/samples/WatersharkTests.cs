/*
 * Checks that a Watershark reacts to touching the tagged player by leaving an explosion and
 * disappearing, and ignores a character with another tag. SharkBeside sets up a character and a
 * shark apart from each other, and SwimOnto then moves the shark so that their colliders overlap.
 * The two tests differ only in the character's tag.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Animation;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Samples;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Samples;

public class WatersharkTests
{
    private static (LevelScene Scene, SceneObject Shark) SharkBeside(string playerTag)
    {
        // The decorate callback runs after the template got the player tag, so it replaces that
        // tag. Zero gravity keeps the character at the origin.
        var scene = SampleCharacters.Level<ProbeCharacter>(gravityScale: 0f, decorate: t => t.Tag = playerTag);
        var explosion = scene.Host.CreateDetachedObject("SharkExplosion");
        explosion.AddComponent<Animator>().Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameterDefinition { Name = "Explode", Type = AnimatorParameterType.Bool }],
        };
        var shark = scene.Host.CreateObject("Shark");
        // The shark is 3 wide, so its left edge starts at 4.5, clear of the character's right edge
        // at 0.5.
        shark.Transform.Position = new Vector3(6f, 0.5f, 0f);
        shark.AddComponent<BoxCollider2D>().IsTrigger = true;
        shark.GetComponent<BoxCollider2D>()!.Size = new Vector2(3f, 1f);
        shark.AddComponent<SpriteRenderer>().Size = new Vector2(3f, 1f);
        shark.AddComponent<Watershark>().Explosion = explosion;
        return (scene, shark);
    }

    /// <summary>The shark swims onto the character, which stands at the origin.</summary>
    private static void SwimOnto(LevelScene scene, SceneObject shark)
    {
        // The character has to be in play before the shark moves.
        scene.Frames(2);
        // The shark now spans −0.5 to 2.5 along x and 0 to 1 along y, which overlaps the 1×1
        // character.
        shark.Transform.Position = new Vector3(1f, 0.5f, 0f);
        scene.Frames(3);
    }

    [Fact]
    public void The_player_touching_it_leaves_an_explosion_at_its_left_edge_half_way_up_and_the_shark_goes()
    {
        var (scene, shark) = SharkBeside("Player");

        SwimOnto(scene, shark);

        Assert.False(shark.ActiveSelf);
        var explosion = scene.Host.Find("SharkExplosion(Clone)");
        Assert.NotNull(explosion);
        // The left edge is 1 − 3 / 2 = −0.5, and half way up is the shark's own y of 0.5.
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0f), explosion.Transform.Position);
        Assert.True(explosion.GetComponent<Animator>()!.GetBool("Explode"));
        Assert.False(scene.Character<ProbeCharacter>().Killed);
    }

    [Fact]
    public void A_character_without_the_player_tag_passes_through_it()
    {
        var (scene, shark) = SharkBeside("Untagged");

        SwimOnto(scene, shark);

        Assert.True(shark.ActiveSelf);
        Assert.Null(scene.Host.Find("SharkExplosion(Clone)"));
    }
}
