using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Twinrun.Desktop.Drawing;
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using static Raylib_cs.Raylib;
using Camera = Twinrun.Engine.Rendering.Camera;
using Material = Twinrun.Engine.Rendering.Material;

namespace Twinrun.Bench;

/// <summary>A frame of many cubes in the real window: the engine's drawing (lit, fogged, repeated meshes
/// instanced, back faces culled) beside bare Raylib-cs immediate mode (one DrawCube each, unlit) in the same run.
/// Needs a display (DISPLAY, e.g. an Xvfb screen of 1280×720).</summary>
/// <remarks>Both draw the same sky gradient and the same cubes from the same camera: a grid on the ground in
/// four colours, as a track's tiles, coins and props would be.</remarks>
[MemoryDiagnoser]
public class CubesWindowBenchmark
{
    private static readonly Engine.Color[] Colours = [new(0.85f, 0.3f, 0.25f), new(0.2f, 0.6f, 0.6f), new(0.95f, 0.8f, 0.2f), new(0.4f, 0.7f, 0.35f)];

    private Vector3[] positions = [];
    private Raylib_cs.Color[] colours = [];
    private GameHost host = null!;
    private Camera3D view;

    [Params(500, 2000)]
    public int Cubes;

    [GlobalSetup]
    public void Setup()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(1280, 720, "Twinrun cubes bench");
        if (!IsWindowReady())
            throw new InvalidOperationException("no window could be opened (is there a display?)");

        host = new GameHost();
        host.Log.EchoToConsole = false;
        var cameraObject = host.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 14, -40);
        cameraObject.Transform.Rotation = EulerMath.FromEuler(new Vector3(20, 0, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 400f;
        var materials = Array.ConvertAll(Colours, c => new Material("Cube") { Color = c });

        positions = new Vector3[Cubes];
        colours = new Raylib_cs.Color[Cubes];
        var side = (int)MathF.Ceiling(MathF.Sqrt(Cubes));
        for (var i = 0; i < Cubes; i++)
        {
            var p = new Vector3(((i % side) - (side * 0.5f)) * 1.6f, 0.5f, (i / side) * 1.6f);
            positions[i] = p;
            colours[i] = Colours[i % Colours.Length].ToRaylib();
            var cube = host.CreateObject("Cube" + i);
            cube.Transform.Position = p;
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = materials[i % materials.Length];
        }
        view = WorldDrawer.ToCamera3D(camera);
        // Warm both paths (meshes, shaders, batches) before anything is measured.
        Engine();
        BareImmediate();
    }

    [Benchmark(Baseline = true)]
    public void BareImmediate()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.SkyBlue);
        DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), Raylib_cs.Color.SkyBlue, Raylib_cs.Color.White);
        BeginMode3D(view);
        for (var i = 0; i < positions.Length; i++)
            DrawCube(positions[i].ToRaylib(), 1f, 1f, 1f, colours[i]);
        EndMode3D();
        EndDrawing();
    }

    [Benchmark]
    public void Engine()
    {
        BeginDrawing();
        SceneDrawer.Draw(host, debugBounds: false);
        EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SceneDrawer.Unload();
        CloseWindow();
    }
}
