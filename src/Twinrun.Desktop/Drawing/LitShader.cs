/*
 * Compiles one pair of embedded shader sources into four programs and feeds them their uniforms.
 * Load reads the sources, puts defines in front for each form and hands back an object only when
 * all four compile. A form's number, 0 to 3, is its place in both the shader array and the array
 * of uniform locations. SetFrame fills every form once per frame; before each draw the caller uses
 * SetSurface, then Get with the same two flags. Unload releases the programs at the end.
 */
using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Twinrun.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Drawing;

/// <summary>The sun-lit mesh shader, compiled once in four forms: one model matrix per draw or one per instance,
/// each plain or glossy (with the sun's highlight, which costs every pixel more, so only glossy materials pay it).</summary>
/// <remarks>When the driver cannot compile it, <see cref="Load"/> gives null and meshes are drawn unlit with Raylib's own shader.</remarks>
internal sealed class LitShader
{
    private readonly Shader[] shaders;
    /// <summary>
    /// Runs parallel to shaders: entry i holds the uniform locations of form i, since each linked
    /// program numbers its uniforms for itself.
    /// </summary>
    private readonly Locations[] locations;

    private LitShader(Shader[] shaders)
    {
        this.shaders = shaders;
        locations = Array.ConvertAll(shaders, s => new Locations(s));
    }

    public static LitShader? Load()
    {
        var vertex = Source("Lit.vs");
        var fragment = Source("Lit.fs");
        var shaders = new Shader[4];
        for (var i = 0; i < shaders.Length; i++)
        {
            // Form 0 gets no define, 1 gets INSTANCED, 2 gets GLOSSY and 3 gets both, matching the
            // bits that Index sets.
            var defines = (Instanced(i) ? "#define INSTANCED\n" : "") + (Glossy(i) ? "#define GLOSSY\n" : "");
            shaders[i] = LoadShaderFromMemory(WithDefines(vertex, defines), WithDefines(fragment, defines));
        }
        // Raylib can answer a failed compile with its default shader, which passes as valid, so
        // the id is compared too. One failed form rejects the whole set.
        if (Array.Exists(shaders, s => !IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault()))
        {
            foreach (var s in shaders)
            {
                // The default shader belongs to Raylib and serves its other drawing, so only
                // programs made here are released.
                if (IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault())
                    UnloadShader(s);
            }
            return null;
        }
        unsafe
        {
            // Raylib's instanced draw feeds the per-instance matrices to the model-matrix location.
            for (var i = 0; i < shaders.Length; i++)
            {
                // Locs points to memory shared by copies of the struct, so this write also reaches
                // the shader that Get returns.
                if (Instanced(i))
                    shaders[i].Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shaders[i], "instanceTransform");
            }
        }
        return new LitShader(shaders);
    }

    /// <summary>The form for a draw: instanced or not, glossy or not.</summary>
    public Shader Get(bool instanced, bool glossy) => shaders[Index(instanced, glossy)];

    /// <summary>The frame's light, eye and view direction, in Raylib's space, for every form.</summary>
    public void SetFrame(SceneLighting lighting, Vector3 eye, Vector3 forward)
    {
        // Uniform values belong to one program, so a form left out would keep the light and eye of
        // an earlier frame.
        for (var i = 0; i < shaders.Length; i++)
            locations[i].SetFrame(shaders[i], lighting, eye, forward);
    }

    /// <summary>How the next draws of a form map their texture and take the light.</summary>
    public void SetSurface(bool instanced, bool glossy, in SurfaceLook look)
    {
        // The values stay in the program until set again, so this must come before each draw whose
        // look differs.
        var i = Index(instanced, glossy);
        locations[i].SetSurface(shaders[i], look);
    }

    public void Unload()
    {
        foreach (var s in shaders)
            UnloadShader(s);
    }

    /// <summary>
    /// Bit 0 means instanced and bit 1 glossy: instanced and glossy gives 1 + 2 = 3, glossy alone
    /// 2.
    /// </summary>
    private static int Index(bool instanced, bool glossy) => (instanced ? 1 : 0) + (glossy ? 2 : 0);

    private static bool Instanced(int index) => (index & 1) != 0;

    private static bool Glossy(int index) => (index & 2) != 0;

    /// <summary>
    /// GLSL wants the version line ahead of the defines, so they go right after it. The match is
    /// exact: a source without that line and its bare newline comes back unchanged.
    /// </summary>
    private static string WithDefines(string source, string defines) =>
        source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);

    private static string Source(string name)
    {
        // A missing resource throws, unlike a failed compile, which makes Load return null.
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + name)
            ?? throw new InvalidOperationException($"the shader '{name}' is not built into the program");
        using var reader = new StreamReader(stream);
        // Turns Windows line ends into plain newlines, which WithDefines needs to find the version
        // line.
        return reader.ReadToEnd().Replace("\r\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>
    /// Looks up the names once per program. A uniform the program lacks gets -1, and setting it
    /// then does nothing.
    /// </summary>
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
            // Only the sun's direction is converted here; eye and forward must arrive in Raylib's
            // space already.
            SetShaderValue(s, sunDirection, lighting.SunDirection.ToRaylib(), ShaderUniformDataType.Vec3);
            SetShaderValue(s, sunColor, Rgb(lighting.SunColor), ShaderUniformDataType.Vec3);
            SetShaderValue(s, ambientColor, Rgb(lighting.AmbientColor), ShaderUniformDataType.Vec3);
            SetShaderValue(s, fogColor, Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
            // Sends the start and the reciprocal of the fog's length: start 20 and end 120 give
            // (20, 0.01).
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
