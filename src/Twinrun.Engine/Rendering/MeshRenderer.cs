using System.Numerics;

namespace Twinrun.Engine.Rendering;

/// <summary>Draws one of the built-in shapes in its material.</summary>
public class MeshRenderer : Renderer
{
    public MeshShape Mesh = MeshShape.Box;

    public override Bounds LocalBounds => new(Vector3.Zero, ShapeExtents(Mesh) * WidthScale);

    /// <summary>The factor on X and Z of the drawn shape; 1 for a plain mesh.</summary>
    public virtual Vector3 WidthScale => Vector3.One;

    public static Vector3 ShapeExtents(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => new Vector3(0.5f),
        MeshShape.Cylinder or MeshShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        MeshShape.Plane => new Vector3(5f, 0f, 5f),
        MeshShape.Quad => new Vector3(0.5f, 0.5f, 0f),
        _ => new Vector3(0.5f),
    };
}
