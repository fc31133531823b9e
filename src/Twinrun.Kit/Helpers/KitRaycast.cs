using System.Numerics;
using Twinrun.Engine.Physics;

namespace Twinrun.Kit.Helpers;

/// <summary>The ray casts characters and ground followers use; every ray is drawn by the physics debug view.</summary>
/// <remarks>The engine's physics records each cast in its debug record (<c>PhysicsDebug</c>) while the debug view is
/// on, and the window draws them, hit or miss; nothing here needs to draw.</remarks>
public static class KitRaycast
{
    public static bool Raycast(Vector3 origin, Vector3 direction, float length, int layerMask, out RaycastHit hit) =>
        Physics.Raycast(origin, direction, out hit, length, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float length, int layerMask) =>
        Physics2D.Raycast(origin, direction, length, layerMask);
}
