/*
 * Keeps the list of active blob shadows, which add and remove themselves as they are switched on
 * and off. Each late frame it casts one ray down per shadow and writes the result into the shadow,
 * whose Look derives radius and opacity from the height. The system is created by the first call
 * to Of on a host.
 */
using System.Numerics;
using Twinrun.Engine.Physics;

namespace Twinrun.Engine.Rendering;

/// <summary>Finds the ground below every active blob shadow once a frame, after the game's ticks and the physics.</summary>
public sealed class BlobShadowSystem : HostSystem
{
    private readonly GameHost host;
    private readonly List<BlobShadow> shadows = [];
    private string? maskLayer;
    private int mask;

    public BlobShadowSystem(GameHost host) => this.host = host;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    public static BlobShadowSystem Of(GameHost host) => host.GetSystem<BlobShadowSystem>() ?? host.AddSystem(new BlobShadowSystem(host));

    public override void LateFrame()
    {
        var world = host.GetSystem<PhysicsWorld3D>();
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            var origin = shadow.Transform.Position;
            // With no 3D world, every shadow counts as having no ground.
            if (world is not null && world.Raycast(origin, -Vector3.UnitY, shadow.MaxHeight, MaskOf(shadow.GroundLayer), out var hit))
            {
                shadow.HasGround = true;
                shadow.GroundPoint = hit.Point;
                var normal = hit.Normal.LengthSquared() > 0.5f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
                // Flipped where needed so the normal never points downwards.
                shadow.GroundNormal = normal.Y < 0f ? -normal : normal;
                shadow.Height = hit.Distance;
            }
            else
            {
                // Point, normal and height keep their last values, so check HasGround before using
                // them.
                shadow.HasGround = false;
            }
        }
    }

    internal void Add(BlobShadow shadow) => shadows.Add(shadow);

    internal void Remove(BlobShadow shadow) => shadows.Remove(shadow);

    // Nearly every shadow falls on the same layer: remember its mask instead of looking the name up per ray.
    private int MaskOf(string layer)
    {
        if (!string.Equals(layer, maskLayer, StringComparison.Ordinal))
        {
            maskLayer = layer;
            var index = Layers.NameToLayer(layer);
            // Layer index 3 gives mask 8; an unknown name falls back to every layer.
            mask = index >= 0 ? 1 << index : Layers.AllLayers;
        }
        return mask;
    }
}
