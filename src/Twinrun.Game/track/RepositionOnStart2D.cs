using System.Numerics;
using Twinrun.Engine;
using Twinrun.Kit.Helpers;

namespace Twinrun.Game.Track;

/// <summary>At every activation, snaps a spawned 2D object onto the origin of the "Ground" object above it.</summary>
/// <remarks>It snaps to the ground object's position (plus the offset), not to the point where the ray met it.
/// With nothing on "Ground" within reach above, the object stays where it was put.</remarks>
public class RepositionOnStart2D : Behaviour
{
    private const string GroundLayerName = "Ground";

    public Vector3 PositionOffset;

    protected float RaycastLength = 20f;

    protected override void OnActivated()
    {
        var layer = Layers.NameToLayer(GroundLayerName);
        if (layer < 0)
            return;
        var p = Transform.Position;
        var hit = KitRaycast.Raycast(new Vector2(p.X, p.Y), Vector2.UnitY, RaycastLength, 1 << layer);
        if (hit && hit.Collider is { } ground)
            Reposition(ground.Transform.Position);
    }

    protected virtual void Reposition(Vector3 repositionOrigin) => Transform.Position = repositionOrigin + PositionOffset;
}
