using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Physics;

namespace Twinrun.Kit.Helpers;

/// <summary>Ray casts that also record the ray for debug drawing (red where it hit, the given colour where it missed).</summary>
public static class KitRaycast
{
    public static bool Raycast(Vector3 origin, Vector3 direction, float length, int layerMask, Color color, bool drawGizmo, out RaycastHit hit)
    {
        var found = Physics.Raycast(origin, direction, out hit, length, layerMask);
        if (drawGizmo)
            PhysicsDebug.Ray(origin, Vector3.Normalize(direction) * (found ? hit.Distance : length), found ? Color.Red : color);
        return found;
    }

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float length, int layerMask, Color color, bool drawGizmo)
    {
        var hit = Physics2D.Raycast(origin, direction, length, layerMask);
        if (drawGizmo)
            PhysicsDebug.Ray(new Vector3(origin, 0f), new Vector3(Vector2.Normalize(direction) * (hit ? hit.Distance : length), 0f), hit ? Color.Red : color);
        return hit;
    }
}
