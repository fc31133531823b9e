/*
 * Builds hosts and ready-made collider objects for tests, in 3D and 2D alike. The body builders
 * call the matching box builder first and add the rigid body afterwards, so a body starts as a
 * solid box without a parent, and callers can still set its velocity or add recorders before the
 * first frame.
 */
using System.Numerics;
using Twinrun.Engine.Physics;

namespace Twinrun.Engine.Tests.Physics;

/// <summary>Builds the small 3D and 2D scenes the physics tests share.</summary>
internal static class Scenes
{
    public static GameHost NewHost()
    {
        var host = new GameHost();
        host.Log.EchoToConsole = false;
        return host;
    }

    public static SceneObject Box(GameHost host, string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = host.CreateObject(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static SceneObject Body(GameHost host, string name, Vector3 position, Vector3 size)
    {
        var obj = Box(host, name, position, size);
        obj.AddComponent<RigidBody>();
        return obj;
    }

    public static SceneObject Box2D(GameHost host, string name, Vector2 position, Vector2 size, bool trigger = false, Transform? parent = null)
    {
        var obj = host.CreateObject(name, parent);
        // A 2D object is placed in the plane z = 0.
        obj.Transform.Position = new Vector3(position, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static SceneObject Body2D(GameHost host, string name, Vector2 position, Vector2 size)
    {
        var obj = Box2D(host, name, position, size);
        // Rotation is frozen, so a 2D body can slide or land but not tip over.
        obj.AddComponent<RigidBody2D>().FreezeRotation = true;
        return obj;
    }
}
