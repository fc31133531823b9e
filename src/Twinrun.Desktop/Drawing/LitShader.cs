using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Twinrun.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>The sun-lit mesh shader, compiled once in two forms: one model matrix per draw, and one per instance.</summary>
/// <remarks>When the driver cannot compile it, <see cref="Load"/> gives null and meshes are drawn unlit with Raylib's own shader.</remarks>
internal sealed class LitShader
{
    private readonly Locations single;
    private readonly Locations instanced;

    private LitShader(Shader singleShader, Shader instancedShader)
    {
        Single = singleShader;
        Instanced = instancedShader;
        single = new Locations(singleShader);
        instanced = new Locations(instancedShader);
    }

    public Shader Single { get; }
    public Shader Instanced { get; }

    public static LitShader? Load()
    {
        var vertex = Source("Lit.vs");
        var fragment = Source("Lit.fs");
        var singleShader = LoadShaderFromMemory(vertex, fragment);
        var instancedShader = LoadShaderFromMemory(vertex.Replace("#version 330\n", "#version 330\n#define INSTANCED\n", StringComparison.Ordinal), fragment);
        if (!IsShaderValid(singleShader) || !IsShaderValid(instancedShader) || singleShader.Id == Rlgl.GetShaderIdDefault())
        {
            UnloadShader(singleShader);
            UnloadShader(instancedShader);
            return null;
        }
        unsafe
        {
            // Raylib's instanced draw feeds the per-instance matrices to the model-matrix location.
            instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(instancedShader, "instanceTransform");
        }
        return new LitShader(singleShader, instancedShader);
    }

    /// <summary>The frame's light, eye and view direction, in Raylib's space, for both forms.</summary>
    public void SetFrame(SceneLighting lighting, Vector3 eye, Vector3 forward)
    {
        single.SetFrame(Single, lighting, eye, forward);
        instanced.SetFrame(Instanced, lighting, eye, forward);
    }

    /// <summary>How the next draws map their texture and take the light.</summary>
    public void SetSurface(bool isInstanced, in SurfaceLook look)
    {
        if (isInstanced)
            instanced.SetSurface(Instanced, look);
        else
            single.SetSurface(Single, look);
    }

    public void Unload()
    {
        UnloadShader(Single);
        UnloadShader(Instanced);
    }

    private static string Source(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + name)
            ?? throw new InvalidOperationException($"the shader '{name}' is not built into the program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("\r\n", "\n", StringComparison.Ordinal);
    }

    private readonly struct Locations(Shader shader)
    {
        private readonly int sunDirection = GetShaderLocation(shader, "sunDirection");
        private readonly int sunColor = GetShaderLocation(shader, "sunColor");
        private readonly int ambientColor = GetShaderLocation(shader, "ambientColor");
        private readonly int fogColor = GetShaderLocation(shader, "fogColor");
        private readonly int fogRange = GetShaderLocation(shader, "fogRange");
        private readonly int viewPosition = GetShaderLocation(shader, "viewPosition");
        private readonly int viewForward = GetShaderLocation(shader, "viewForward");
        private readonly int uvTransform = GetShaderLocation(shader, "uvTransform");
        private readonly int boxMapping = GetShaderLocation(shader, "boxMapping");
        private readonly int surface = GetShaderLocation(shader, "surface");

        public void SetFrame(Shader s, SceneLighting lighting, Vector3 eye, Vector3 forward)
        {
            SetShaderValue(s, sunDirection, lighting.SunDirection.ToRaylib(), ShaderUniformDataType.Vec3);
            SetShaderValue(s, sunColor, Rgb(lighting.SunColor), ShaderUniformDataType.Vec3);
            SetShaderValue(s, ambientColor, Rgb(lighting.AmbientColor), ShaderUniformDataType.Vec3);
            SetShaderValue(s, fogColor, Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
            SetShaderValue(s, fogRange, new Vector2(lighting.FogStart, 1f / (lighting.FogEnd - lighting.FogStart)), ShaderUniformDataType.Vec2);
            SetShaderValue(s, viewPosition, eye, ShaderUniformDataType.Vec3);
            SetShaderValue(s, viewForward, forward, ShaderUniformDataType.Vec3);
        }

        public void SetSurface(Shader s, in SurfaceLook look)
        {
            SetShaderValue(s, uvTransform, look.UvTransform, ShaderUniformDataType.Vec4);
            SetShaderValue(s, boxMapping, look.BoxMapping ? 1f : 0f, ShaderUniformDataType.Float);
            SetShaderValue(s, surface, new Vector2(look.Emission, look.Highlight), ShaderUniformDataType.Vec2);
        }

        private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);
    }
}
