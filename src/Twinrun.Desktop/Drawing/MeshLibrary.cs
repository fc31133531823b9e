using System.Numerics;
using Raylib_cs;
using Twinrun.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>The built-in shapes as meshes with normals, built and uploaded once, in the engine's unit sizes.</summary>
internal sealed class MeshLibrary
{
    private const int RoundSegments = 32;
    private const int SphereRings = 16;
    private readonly Mesh[] meshes;

    public MeshLibrary()
    {
        meshes = new Mesh[(int)MeshShape.Quad + 1];
        meshes[(int)MeshShape.Box] = Box();
        meshes[(int)MeshShape.Sphere] = Sphere();
        meshes[(int)MeshShape.Cylinder] = Cylinder();
        meshes[(int)MeshShape.Capsule] = Capsule();
        meshes[(int)MeshShape.Plane] = Flat(5f, twoSided: false);
        meshes[(int)MeshShape.Quad] = Quad();
        Ground = Flat(0.5f, twoSided: false);
    }

    /// <summary>A unit square on XZ facing up, with texture coordinates 0 to 1 across it: shadows on the ground.</summary>
    public Mesh Ground { get; }

    public Mesh Get(MeshShape shape) => meshes[(int)shape];

    /// <summary>Whether a shape's texture follows the scaled object's faces (boxes) rather than its own coordinates.</summary>
    public static bool UsesBoxMapping(MeshShape shape) => shape == MeshShape.Box;

    /// <summary>How many texture repeats the shape's own coordinates give at a material scale of 1.</summary>
    public static float TextureRepeat(MeshShape shape) => shape == MeshShape.Plane ? 5f : 1f;

    public void Unload()
    {
        foreach (var mesh in meshes)
            UnloadMesh(mesh);
        UnloadMesh(Ground);
    }

    private static Mesh Box()
    {
        var b = new MeshBuilder();
        Vector3 x = new(0.5f, 0, 0), y = new(0, 0.5f, 0), z = new(0, 0, 0.5f);
        b.Face(x, y, z, Vector3.UnitX);
        b.Face(-x, z, y, -Vector3.UnitX);
        b.Face(y, z, x, Vector3.UnitY);
        b.Face(-y, x, z, -Vector3.UnitY);
        b.Face(z, x, y, Vector3.UnitZ);
        b.Face(-z, y, x, -Vector3.UnitZ);
        return b.Upload();
    }

    private static Mesh Sphere()
    {
        Span<(float, float, Vector2)> profile = stackalloc (float, float, Vector2)[SphereRings + 1];
        for (var k = 0; k <= SphereRings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * k / SphereRings);
            profile[k] = (0.5f * sin, 0.5f * cos, new Vector2(sin, cos));
        }
        var b = new MeshBuilder();
        b.Lathe(profile, RoundSegments);
        return b.Upload();
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        Vector2 up = new(0, 1), side = new(1, 0), down = new(0, -1);
        b.Lathe([(0f, 1f, up), (0.5f, 1f, up)], RoundSegments);
        b.Lathe([(0.5f, 1f, side), (0.5f, -1f, side)], RoundSegments);
        b.Lathe([(0.5f, -1f, down), (0f, -1f, down)], RoundSegments);
        return b.Upload();
    }

    private static Mesh Capsule()
    {
        const int Half = SphereRings / 2;
        Span<(float, float, Vector2)> profile = stackalloc (float, float, Vector2)[(Half + 1) * 2];
        for (var k = 0; k <= Half; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * k / Half);
            profile[k] = (0.5f * sin, 0.5f + (0.5f * cos), new Vector2(sin, cos));
            profile[Half + 1 + k] = (0.5f * cos, -0.5f - (0.5f * sin), new Vector2(cos, -sin));
        }
        var b = new MeshBuilder();
        b.Lathe(profile, RoundSegments);
        return b.Upload();
    }

    /// <summary>A square on XZ facing up; v grows toward the engine's +Z (Raylib's −Z), as scrolling textures expect.</summary>
    private static Mesh Flat(float half, bool twoSided)
    {
        var b = new MeshBuilder();
        AddFlat(b, half, Vector3.UnitY);
        if (twoSided)
            AddFlat(b, half, -Vector3.UnitY);
        return b.Upload();
    }

    private static void AddFlat(MeshBuilder b, float half, Vector3 normal)
    {
        var a = b.Add(new Vector3(-half, 0, half), normal, new Vector2(0, 0));
        var c = b.Add(new Vector3(-half, 0, -half), normal, new Vector2(0, 1));
        var d = b.Add(new Vector3(half, 0, -half), normal, new Vector2(1, 1));
        var e = b.Add(new Vector3(half, 0, half), normal, new Vector2(1, 0));
        b.Quad(a, c, d, e);
    }

    /// <summary>A 1 × 1 square on XY seen from both sides (a flat card).</summary>
    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        foreach (var normal in (ReadOnlySpan<Vector3>)[Vector3.UnitZ, -Vector3.UnitZ])
        {
            var a = b.Add(new Vector3(-0.5f, -0.5f, 0), normal, new Vector2(0, 1));
            var c = b.Add(new Vector3(0.5f, -0.5f, 0), normal, new Vector2(1, 1));
            var d = b.Add(new Vector3(0.5f, 0.5f, 0), normal, new Vector2(1, 0));
            var e = b.Add(new Vector3(-0.5f, 0.5f, 0), normal, new Vector2(0, 0));
            b.Quad(a, c, d, e);
        }
        return b.Upload();
    }
}
