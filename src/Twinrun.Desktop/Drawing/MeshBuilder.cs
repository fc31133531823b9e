using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>Vertices, normals and texture coordinates of one shape in Raylib's space, uploaded once as a mesh.</summary>
/// <remarks>Triangles are wound counter-clockwise as seen from the side their normal faces, checked as they are
/// added, so back-face culling keeps the outside of every shape.</remarks>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<ushort> indices = [];

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle, turned round if its winding disagrees with its vertices' normals; degenerate ones are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-12f)
            return;
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, outward) < 0f)
            (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat rectangle centred on <paramref name="center"/> spanning ±<paramref name="u"/> and ±<paramref name="v"/>.</summary>
    public void Face(Vector3 center, Vector3 u, Vector3 v, Vector3 normal)
    {
        var a = Add(center - u - v, normal, new Vector2(0, 1));
        var b = Add(center + u - v, normal, new Vector2(1, 1));
        var c = Add(center + u + v, normal, new Vector2(1, 0));
        var d = Add(center - u + v, normal, new Vector2(0, 0));
        Quad(a, b, c, d);
    }

    /// <summary>A profile (radius, height, outward normal in the radius–height plane) turned about Y in <paramref name="segments"/> steps.</summary>
    public void Lathe(ReadOnlySpan<(float Radius, float Y, Vector2 Normal)> profile, int segments)
    {
        var first = positions.Count;
        for (var i = 0; i < profile.Length; i++)
        {
            var (r, y, n) = profile[i];
            for (var j = 0; j <= segments; j++)
            {
                var angle = j * MathF.Tau / segments;
                var (sin, cos) = MathF.SinCos(angle);
                Add(new Vector3(r * cos, y, r * sin), new Vector3(n.X * cos, n.Y, n.X * sin), new Vector2((float)j / segments, (float)i / (profile.Length - 1)));
            }
        }
        var row = segments + 1;
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + (i * row) + j;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    public Mesh Upload()
    {
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        positions.ToArray().CopyTo(mesh.VerticesAs<Vector3>());
        normals.ToArray().CopyTo(mesh.NormalsAs<Vector3>());
        uvs.ToArray().CopyTo(mesh.TexCoordsAs<Vector2>());
        indices.ToArray().CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
