using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Player;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;
using Twinrun.Kit.Bodies;

namespace Twinrun.Game.Tests.Samples;

/// <summary>Level scenes whose character is a 2D sample character: a 1×1 box body (rotation frozen) with its
/// rigid-body adapter before the character, and a white sprite.</summary>
public static class SampleCharacters
{
    public static LevelScene Level<T>(Action<T>? configure = null, Action<LevelManager>? level = null, float gravityScale = 1f, Action<SceneObject>? decorate = null) where T : PlayableCharacter, new()
    {
        return new LevelScene(l =>
        {
            level?.Invoke(l);
            var template = l.Host.CreateDetachedObject(typeof(T).Name);
            template.Tag = GameConstants.PLAYER_TAG;
            var body = template.AddComponent<RigidBody2D>();
            body.GravityScale = gravityScale;
            body.FreezeRotation = true;
            template.AddComponent<BoxCollider2D>().Size = Vector2.One;
            template.AddComponent<RigidbodyInterface>();
            template.AddComponent<SpriteRenderer>();
            decorate?.Invoke(template);
            var character = template.AddComponent<T>();
            configure?.Invoke(character);
            l.PlayableCharacters.Add(template);
        }, characters: 0);
    }

    /// <summary>One frame for the level to start, then the player's first touch.</summary>
    public static LevelScene Touched(this LevelScene scene)
    {
        scene.Frames(1);
        scene.Game.StartTrackMoving();
        return scene;
    }

    public static T Character<T>(this LevelScene scene) where T : PlayableCharacter => (T)scene.Level.CurrentPlayableCharacters[0];

    public static RigidBody2D Body(this PlayableCharacter character) => character.GetComponent<RigidBody2D>()!;
}
