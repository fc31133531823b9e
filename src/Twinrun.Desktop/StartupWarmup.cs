using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Engine.Rendering;
using Twinrun.Kit.Achievements;

namespace Twinrun.Desktop;

/// <summary>Pays, on background threads, the first-use costs of what a start meets and takes long to make ready,
/// each on a thread of its own so none waits for another: the YAML parser of the content files; the 3D physics
/// library and the copying of materials (a level's first bodies took its waking 15 to 25 ms, its first material
/// copy its first frame 3 to 4 ms, most of it code compiled at its first call); and JSON serialisation of the save
/// files (the achievements load as a level wakes), once <see cref="WarmSaves"/> asks. The main thread meanwhile
/// reads the command line and the content, and finds them ready, or waits only for what is left.</summary>
/// <remarks>A headless run asks for the save files at once; a window once its first frame is up, as its start
/// shows a splash that reads none and warming them beside it slowed it. What is warmed is thrown away; a failure
/// here is no failure of the game's, which meets it again where it reads for real and reports it there.</remarks>
internal static class StartupWarmup
{
    private const string SaveSample = "{ \"type\": \"Warm\", \"data\": { \"Entries\": [{ \"Id\": \"a\", \"Unlocked\": true, \"Progress\": 1 }] } }";
    private static readonly ManualResetEventSlim SavesAsked = new();

    public static void Begin()
    {
        Start(WarmParser, "YAML warm-up");
        Start(WarmEngine, "engine warm-up");
        Start(WarmSaveFiles, "save files warm-up");
    }

    private static void Start(ThreadStart warm, string name) => new Thread(warm) { IsBackground = true, Name = name }.Start();

    /// <summary>Lets the warm-up go on to the save files; nothing happens when none was begun (a test's run).</summary>
    public static void WarmSaves() => SavesAsked.Set();

    private static void WarmParser()
    {
        try
        {
            ParserWarmup.Run();
        }
        catch (ContentException)
        {
            // Met again, and reported, where the game reads for real.
        }
    }

    /// <summary>The achievements' own record, read and written as the save files are: the accessors made for its
    /// fields are shared by every reader of them.</summary>
    private static void WarmSaveFiles()
    {
        SavesAsked.Wait();
        try
        {
            var options = new JsonSerializerOptions { IncludeFields = true, WriteIndented = true };
            var saved = JsonNode.Parse(SaveSample)!["data"].Deserialize<SavedAchievements>(options);
            _ = new JsonObject { ["type"] = "Warm", ["data"] = JsonSerializer.SerializeToNode(saved, options) }.ToJsonString(options);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Met again, and reported, where the game reads for real.
        }
    }

    private static void WarmEngine()
    {
        WarmPhysics();
        WarmMaterialCopies();
    }

    /// <summary>A world of its own, never the game's: a static box, and a ball and a capsule falling onto it for a
    /// few steps, the kinds of body and contact a level starts with.</summary>
    private static void WarmPhysics()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(20, 1, 3));
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0, -0.5f, 0);
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.5f));
        ball.Position = new JVector(0, 0.45f, 0);
        var capsule = world.CreateRigidBody();
        capsule.AddShape(new CapsuleShape(0.3f, 1f));
        capsule.Position = new JVector(2, 0.9f, 0);
        for (var i = 0; i < 3; i++)
            world.Step(1f / 60f, multiThread: false);
    }

    /// <summary>A renderer's first change to its material copies it, tables of values included: that code, generic
    /// over the engine's value types, is compiled at its first call (a level's first frame paid 3 to 4 ms for it).</summary>
    private static void WarmMaterialCopies()
    {
        var material = new Material("warm-up");
        material.SetFloat("warm", 1f);
        material.SetColor("warm", Color.White);
        material.SetVector("warm", Vector4.One);
        _ = material.Clone().GetVector("warm");
    }
}
