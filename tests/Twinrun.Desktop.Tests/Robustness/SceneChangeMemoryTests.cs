/*
 * Plays each scene of the content folder on one host and checks that its root objects can be
 * collected once it has been left. Play loads and runs a scene, Remember keeps weak references to
 * its roots, and CollectEverything forces the collection before the references are checked. When
 * some survive, HeldBy turns them into targets for LeakPath, so the failure names a chain that
 * holds one of them.
 */
using System.Runtime.CompilerServices;
using Twinrun.Desktop.Cli;
using Twinrun.Desktop.Tests.Play;
using Twinrun.Engine;

namespace Twinrun.Desktop.Tests.Robustness;

/// <summary>A scene that was left holds no memory: nothing the engine keeps points at its objects any more.</summary>
public class SceneChangeMemoryTests
{
    public static IEnumerable<string> Scenes() =>
        Directory.GetFiles(Path.Combine(RepositoryPaths.Content, "scenes"), "*.yaml").Select(Path.GetFileNameWithoutExtension).Order()!;

    [Fact]
    public void Scenes_played_one_after_another_leave_none_of_their_objects_alive()
    {
        using var data = new TempFolder();
        var host = GameSession.Start(new CommandLineOptions { ContentFolder = RepositoryPaths.Content, DataFolder = data.Path, Scene = "Level1" }, Program.OpenContentFolder);
        host.Log.EchoToConsole = false;
        var feed = new PlayFeed();
        host.InputFeed = feed;
        var left = new List<(string Scene, WeakReference Object)>();
        try
        {
            foreach (var scene in Scenes())
            {
                Play(host, feed, scene);
                Remember(host, left);
            }
            // The last scene in the list is still active after the loop; loading one more scene
            // makes the host leave it. The roots of this extra load are not remembered, as they
            // are rightly alive.
            Play(host, feed, "Sandbox");
            CollectEverything();

            var alive = left.Where(l => l.Object.IsAlive).ToArray();
            if (alive.Length > 0)
                Assert.Fail($"objects of {string.Join(", ", alive.Select(l => l.Scene).Distinct())} are still alive after their scenes were left, held by {HeldBy(host, alive)}");
        }
        finally
        {
            host.Log.Dispose();
        }
    }

    private static void Play(GameHost host, PlayFeed feed, string scene)
    {
        Assert.True(host.TryLoadSceneNow(scene, out var error), error);
        // 300 frames of 1/60 s are five seconds of play, with a touch beginning at frames 10, 110
        // and 210 and ending two frames later.
        for (var i = 0; i < 300; i++)
        {
            // Touches start runs and press buttons; a steer now and then meets pickups and hazards.
            if (i % 100 == 10)
                feed.Touch(Twinrun.Engine.Input.TouchPhase.Began, new System.Numerics.Vector2(640, 360));
            if (i % 100 == 12)
                feed.Touch(Twinrun.Engine.Input.TouchPhase.Ended, new System.Numerics.Vector2(640, 360));
            host.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// Kept out of the caller's frame: if it were inlined, a leftover local or enumerator there
    /// could keep a root alive through the collection and fail the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Remember(GameHost host, List<(string, WeakReference)> left)
    {
        foreach (var root in host.ActiveScene.Roots)
            left.Add((host.ActiveSceneName + "/" + root.Name, new WeakReference(root)));
    }

    private static string? HeldBy(GameHost host, IEnumerable<(string, WeakReference Object)> alive)
    {
        var targets = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var (_, reference) in alive)
        {
            if (reference.Target is { } target)
                targets.Add(target);
        }
        // One type from each assembly is enough to reach all its types. Open generic types are
        // dropped below because their static fields have no value to read.
        var assemblies = new[] { typeof(GameHost), typeof(Twinrun.Kit.Events.EventBus), typeof(Twinrun.Game.Samples.SandboxSpinner) };
        return LeakPath.Find(host, targets, assemblies.SelectMany(t => t.Assembly.GetTypes()).Where(t => !t.IsGenericTypeDefinition));
    }

    private static void CollectEverything()
    {
        // An object with a finalizer outlives the collection that finds it dead, and so does what
        // it refers to; a later round can free them.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
