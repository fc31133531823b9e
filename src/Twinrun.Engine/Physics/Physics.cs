using System.Numerics;

namespace Twinrun.Engine.Physics;

/// <summary>Queries of the current host's 3D world.</summary>
public static class Physics
{
    /// <summary>
    /// Casts a ray against the solid colliders on <paramref name="layerMask"/> (triggers are ignored) and gives the
    /// nearest hit. A collider that contains the origin is not hit: the ray finds what lies beyond it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.AllLayers)
    {
        var host = GameHost.Current;
        var found = false;
        hit = default;
        if (host.GetSystem<PhysicsWorld3D>() is { } world)
            found = world.Raycast(origin, direction, maxDistance, layerMask, out hit);
        if (host.GetSystem<PhysicsDebug>() is { } debug)
            debug.RecordRay(origin, direction, maxDistance, found, hit.Point);
        return found;
    }

    /// <summary>The same, in the argument order (origin, direction, distance, mask, hit).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask);
}
