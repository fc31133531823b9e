using System.Numerics;
using Raylib_cs;
using Twinrun.Engine.Rendering;

namespace Twinrun.Desktop.Drawing;

/// <summary>The transforms of one frame's draws that share a shape, a texture, a colour and a surface.</summary>
internal sealed class MeshBatch(MeshShape shape, Texture2D texture, Color color, SurfaceLook look)
{
    private Matrix4x4[] transforms = new Matrix4x4[8];

    public MeshShape Shape { get; } = shape;
    public Texture2D Texture { get; } = texture;
    public Color Color { get; } = color;
    public SurfaceLook Look { get; } = look;
    public int Count { get; private set; }

    public Matrix4x4[] Transforms => transforms;

    public void Add(in Matrix4x4 transform)
    {
        if (Count == transforms.Length)
            Array.Resize(ref transforms, Count * 2);
        transforms[Count++] = transform;
    }

    public void Clear() => Count = 0;
}
