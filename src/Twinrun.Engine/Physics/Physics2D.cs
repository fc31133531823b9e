using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>Queries of the current host's 2D world.</summary>
public static class Physics2D
{
    /// <summary>
    /// Casts a ray against the solid 2D colliders on <paramref name="layerMask"/> (triggers are ignored) and gives the
    /// nearest hit, or a result whose <see cref="RaycastHit2D.Hit"/> is false. A collider that contains the origin
    /// is not hit.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = Layers.AllLayers)
    {
        var host = GameHost.Current;
        var hit = host.GetSystem<PhysicsWorld2D>() is { } world ? world.Raycast(origin, direction, distance, layerMask) : default;
        if (host.GetSystem<PhysicsDebug>() is { } debug)
            debug.RecordRay(new Vector3(origin, 0f), new Vector3(direction, 0f), distance, hit.Hit, new Vector3(hit.Point, 0f));
        return hit;
    }
}
