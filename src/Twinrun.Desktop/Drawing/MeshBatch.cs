using System.Numerics;
using Raylib_cs;
using Twinrun.Engine.Rendering;

namespace Twinrun.Desktop.Drawing;

/// <summary>The transforms of one frame's draws that share a shape, a texture, a colour and a surface.</summary>
/// <remarks>Reused from frame to frame (see <see cref="Reset"/>): animated colours make new groups every frame.</remarks>
internal sealed class MeshBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[8];

    public MeshShape Shape { get; private set; }
    public Texture2D Texture { get; private set; }
    public Color Color { get; private set; }
    public SurfaceLook Look { get; private set; }
    public int Count { get; private set; }

    public Matrix4x4[] Transforms => transforms;

    /// <summary>Empties the batch for another group of draws.</summary>
    public MeshBatch Reset(MeshShape shape, Texture2D texture, Color color, in SurfaceLook look)
    {
        Shape = shape;
        Texture = texture;
        Color = color;
        Look = look;
        Count = 0;
        return this;
    }

    public void Add(in Matrix4x4 transform)
    {
        if (Count == transforms.Length)
            Array.Resize(ref transforms, Count * 2);
        transforms[Count++] = transform;
    }
}
