using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Game.Player;
using Twinrun.Kit.Bodies;

namespace Twinrun.Game.Tests.Support;

/// <summary>Real physics pieces for level scenes: ground on the "Ground" layer and character templates with a body,
/// a collider and the rigid-body adapter on the same object.</summary>
public static class Bodies
{
    /// <summary>Half the height of the character's box: the tolerance tests measure against it.</summary>
    public const float HalfHeight = 1f;

    public static SceneObject Ground(GameHost host, Vector3 center, Vector3 size)
    {
        var ground = host.CreateObject("Ground");
        ground.Layer = Layers.NameToLayer("Ground");
        ground.Transform.Position = center;
        ground.AddComponent<BoxCollider>().Size = size;
        return ground;
    }

    public static SceneObject Ground2D(GameHost host, Vector2 center, Vector2 size)
    {
        var ground = host.CreateObject("Ground2D");
        ground.Layer = Layers.NameToLayer("Ground");
        ground.Transform.Position = new Vector3(center, 0f);
        ground.AddComponent<BoxCollider2D>().Size = size;
        return ground;
    }

    /// <summary>A detached template: a 1×2×1 box body (rotation frozen) carrying a character of type T.</summary>
    public static SceneObject Runner<T>(GameHost host, bool gravity = false, Action<T>? configure = null) where T : PlayableCharacter, new()
    {
        var template = host.CreateDetachedObject(typeof(T).Name);
        var body = template.AddComponent<RigidBody>();
        body.UseGravity = gravity;
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        template.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f * HalfHeight, 1f);
        template.AddComponent<RigidbodyInterface>();
        var character = template.AddComponent<T>();
        configure?.Invoke(character);
        return template;
    }

    /// <summary>A 1×1 2D box body without gravity carrying a character of type T, placed at once.</summary>
    public static T Runner2D<T>(GameHost host, Vector2 position) where T : PlayableCharacter, new()
    {
        var runner = host.CreateObject(typeof(T).Name);
        runner.Transform.Position = new Vector3(position, 0f);
        runner.AddComponent<RigidBody2D>().GravityScale = 0f;
        runner.AddComponent<BoxCollider2D>().Size = Vector2.One;
        runner.AddComponent<RigidbodyInterface>();
        return runner.AddComponent<T>();
    }
}
