using System.Numerics;
using Raylib_cs;
using Twinrun.Engine.Rendering;
using static Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;

namespace Twinrun.Desktop.Drawing;

/// <summary>Collects a frame's mesh draws and sends them out together: opaque draws grouped by shape, texture,
/// colour and surface (one instanced draw per group), then see-through ones from far to near.</summary>
/// <remarks>Batches, their transform arrays, the groups' table and the see-through list are kept from frame to
/// frame and refilled, so a warm frame allocates nothing, however the colours change.</remarks>
internal sealed unsafe class MeshDrawer
{
    // A cached delegate: sorting with an IComparer makes a new delegate each call.
    private static readonly Comparison<TransparentDraw> FarToNear = static (x, y) => y.Distance.CompareTo(x.Distance);

    private readonly MeshLibrary meshes = new();
    private readonly LitShader? shader = LitShader.Load();
    private readonly Dictionary<MeshBatchKey, MeshBatch> batches = [];
    private readonly List<MeshBatch> used = [];

    // Batches made so far, in the order this frame's groups take them: used[i] is spare[i].
    private readonly List<MeshBatch> spare = [];
    private readonly List<TransparentDraw> transparent = [];
    private RMaterial material = LoadMaterialDefault();
    private Vector3 eye;

    public MeshLibrary Meshes => meshes;

    /// <summary>Whether meshes are lit; false when the shader did not compile here (they are drawn in flat colour).</summary>
    public bool IsLit => shader is not null;

    public static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Starts a frame in the scene's light, seen from <paramref name="eyeInRaylib"/> looking along <paramref name="forwardInRaylib"/>.</summary>
    public void Begin(SceneLighting lighting, Vector3 eyeInRaylib, Vector3 forwardInRaylib)
    {
        eye = eyeInRaylib;
        shader?.SetFrame(lighting, eyeInRaylib, forwardInRaylib);
    }

    /// <summary>Queues a draw; <paramref name="transform"/> is a Raylib model matrix.</summary>
    public void Add(MeshShape shape, in Matrix4x4 transform, Texture2D texture, Color color, in SurfaceLook look)
    {
        if (color.A < 255)
        {
            var position = new Vector3(transform.M14, transform.M24, transform.M34);
            transparent.Add(new TransparentDraw(meshes.Get(shape), transform, texture, color, look, Vector3.DistanceSquared(position, eye), true));
            return;
        }
        var key = new MeshBatchKey(shape, texture.Id, Pack(color), look);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = used.Count < spare.Count ? spare[used.Count] : Grow();
            batch.Reset(shape, texture, color, look);
            batches.Add(key, batch);
            used.Add(batch);
        }
        batch.Add(transform);
    }

    /// <summary>Queues a see-through draw of any mesh that leaves depth alone (shadows on the ground).</summary>
    public void AddDecal(Mesh mesh, in Matrix4x4 transform, Texture2D texture, Color color, in SurfaceLook look)
    {
        var position = new Vector3(transform.M14, transform.M24, transform.M34);
        transparent.Add(new TransparentDraw(mesh, transform, texture, color, look, Vector3.DistanceSquared(position, eye), false));
    }

    /// <summary>Draws everything queued since <see cref="Begin"/>; call inside the 3D mode.</summary>
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        for (var i = 0; i < used.Count; i++)
            DrawBatch(used[i]);
        used.Clear();
        batches.Clear();
        if (transparent.Count > 0)
        {
            transparent.Sort(FarToNear);
            for (var i = 0; i < transparent.Count; i++)
            {
                var d = transparent[i];
                if (!d.WritesDepth)
                    Rlgl.DisableDepthMask();
                DrawOne(d.Mesh, d.Transform, d.Texture, d.Color, d.Look);
                if (!d.WritesDepth)
                    Rlgl.EnableDepthMask();
            }
            transparent.Clear();
        }
    }

    public void Unload()
    {
        meshes.Unload();
        shader?.Unload();
        // The default material's shader and texture belong to Raylib: free only the maps.
        MemFree(material.Maps);
        material = default;
    }

    private void DrawBatch(MeshBatch batch)
    {
        var mesh = meshes.Get(batch.Shape);
        if (batch.Count == 1 || shader is null)
        {
            for (var i = 0; i < batch.Count; i++)
                DrawOne(mesh, batch.Transforms[i], batch.Texture, batch.Color, batch.Look);
            return;
        }
        var glossy = batch.Look.Highlight > 0f;
        shader.SetSurface(instanced: true, glossy, batch.Look);
        Prepare(shader.Get(instanced: true, glossy), batch.Texture, batch.Color);
        DrawMeshInstanced(mesh, material, batch.Transforms, batch.Count);
    }

    private void DrawOne(Mesh mesh, in Matrix4x4 transform, Texture2D texture, Color color, in SurfaceLook look)
    {
        if (shader is not null)
        {
            var glossy = look.Highlight > 0f;
            shader.SetSurface(instanced: false, glossy, look);
            Prepare(shader.Get(instanced: false, glossy), texture, color);
        }
        else
        {
            Prepare(material.Shader, texture, color);
        }
        DrawMesh(mesh, material, transform);
    }

    private void Prepare(Shader s, Texture2D texture, Color color)
    {
        material.Shader = s;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
    }

    private MeshBatch Grow()
    {
        var batch = new MeshBatch();
        spare.Add(batch);
        return batch;
    }

    private static uint Pack(Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

}
