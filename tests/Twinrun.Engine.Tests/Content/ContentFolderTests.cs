/*
 * Exercises ContentFolder against real files: opening the project files, loading scenes and
 * resources, and passing a loaded scene to a GameHost. Opening reads the build order, input map
 * and layer names and throws on a broken one, while scenes and resources are read when asked for.
 * Most tests write a temporary ContentFixture; one opens the repository's own content folder.
 * Layer names reach beyond the folder object, since Layers looks them up statically, so tests that
 * change them have to mind their thread.
 */
using System.Runtime.CompilerServices;
using Twinrun.Engine.Content;
using Twinrun.Engine.Input;

namespace Twinrun.Engine.Tests.Content;

public class ContentFolderTests
{
    [Fact]
    public void A_scene_that_fails_to_load_leaves_the_running_one_in_place()
    {
        using var content = new ContentFixture();
        content.Write("build.yaml", "order: [Good, Bad]\n")
            .Write("scenes/Good.yaml", "objects:\n  - name: Runner\n    components: [ProbeBehaviour]\n")
            .Write("scenes/Bad.yaml", "objects:\n  - name: Runner\n    components:\n      - ProbeBehaviour: { Speed: fast }\n");
        var host = new GameHost(content.Open());
        // The failed load below logs an error that the test expects, so it is kept out of the
        // console.
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Good", out _));
        var runner = host.Find("Runner")!.GetComponent<ProbeBehaviour>()!;
        host.AdvanceFrames(2);

        // The index goes into the build order, where 1 is Bad. The call itself does not throw; the
        // failure shows up in the log as the frames advance.
        host.LoadScene(1);
        host.AdvanceFrames(3);

        Assert.Equal(("Good", 0), (host.ActiveSceneName, host.ActiveSceneIndex));
        Assert.Same(runner, host.Find("Runner")!.GetComponent<ProbeBehaviour>());
        // Two frames before the request and three after it: the runner ticked through the failed
        // load without a restart or a lost frame.
        Assert.Equal(5, runner.Ticks);
        // One error after three frames means the failed load is not tried again on each frame.
        Assert.Equal(1, host.Log.ErrorCount);
        Assert.False(host.TryLoadSceneNow("Bad", out var error));
        Assert.StartsWith("content/scenes/Bad.yaml:4: field 'Speed' of ProbeBehaviour wants a number", error);
    }

    [Fact]
    public void A_loaded_scene_wakes_only_when_it_becomes_live()
    {
        using var content = new ContentFixture();
        content.Write("scenes/Level.yaml", "objects:\n  - name: Runner\n    components: [ProbeBehaviour]\n");
        var host = new GameHost(content.Open());

        // LoadScene on the folder only builds the objects for this host. They stay inactive until
        // SwapScene makes the scene the live one.
        var scene = host.Content!.LoadScene("Level", host);
        var probe = scene.Roots[0].GetComponent<ProbeBehaviour>()!;
        Assert.False(probe.IsActiveAndEnabled);

        host.SwapScene(scene);
        host.AdvanceFrames(1);

        Assert.True(probe.IsActiveAndEnabled);
        // One frame after the swap gives one tick, so no tick came from the time before the scene
        // was live.
        Assert.Equal(1, probe.Ticks);
    }

    [Fact]
    public void Project_files_set_the_build_order_start_scene_input_and_layers()
    {
        using var content = new ContentFixture();
        // No scene file is written, so opening must accept scene names without looking for their
        // files. Splash also shows that the start scene need not be in the order. A button takes a
        // single key or a list.
        content.Write("build.yaml", "start: Splash\norder: [Menu, Level1]\n")
            .Write("input.yaml", "Jump: Space\nLeft: [A, Left]\n")
            .Write("layers.yaml", "[Default, TransparentFX, Ignore Raycast, Ground, Water, UI, Player, Pickups]\n");

        var folder = content.Open();

        Assert.Equal(["Menu", "Level1"], folder.BuildOrder);
        Assert.Equal("Splash", folder.StartScene);
        Assert.Equal([Key.Space], folder.InputMap.Buttons["Jump"]);
        Assert.Equal([Key.A, Key.Left], folder.InputMap.Buttons["Left"]);
        // Layers are process-wide: the table keeps the default names so tests running beside this one are unaffected.
        Assert.Equal(["Default", "TransparentFX", "Ignore Raycast", "Ground", "Water", "UI", "Player", "Pickups"], folder.LayerNames);
        // A layer's number is its position in the list from 0, so the eighth name gives 7.
        Assert.Equal(7, Layers.NameToLayer("Pickups"));
    }

    [Fact]
    public void A_host_gives_its_thread_the_layers_of_content_opened_on_another_thread()
    {
        using var content = new ContentFixture();
        content.Write("layers.yaml", "[Default, Coins]\n");
        // Threads of their own: layer names are per thread, and a pool thread would keep these for other tests.
        ContentFolder? folder = null;
        // The helper joins its thread before returning, so folder is set when the second thread
        // starts.
        OnThreadOfItsOwn(() => folder = content.Open());
        var coins = -1;
        OnThreadOfItsOwn(() =>
        {
            // Creating the host is the only step on this thread that can bring in the layer names,
            // since the folder was opened on the other one.
            _ = new GameHost(folder);
            coins = Layers.NameToLayer("Coins");
        });

        // Coins is second in the list, hence 1. The starting value of -1 keeps a lookup that never
        // ran from passing.
        Assert.Equal(1, coins);
    }

    /// <summary>
    /// An exception that leaves a thread's own method ends the process, so it is caught there and
    /// thrown again on the calling thread after Join. ExceptionDispatchInfo keeps the original
    /// stack trace, so a failed assertion still points to its own line.
    /// </summary>
    private static void OnThreadOfItsOwn(Action work)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    [Fact]
    public void Without_project_files_the_build_is_every_scene_and_input_is_the_default()
    {
        using var content = new ContentFixture();
        // B is written first and A is empty, yet both count as scenes, sorted by name, and the
        // first one becomes the start scene.
        content.Write("scenes/B.yaml", "objects: []\n").Write("scenes/A.yaml", "");

        var folder = content.Open();

        Assert.Equal(["A", "B"], folder.BuildOrder);
        Assert.Equal("A", folder.StartScene);
        Assert.Equal(InputMap.Default().Buttons.Count, folder.InputMap.Buttons.Count);
        Assert.Equal(3, Layers.NameToLayer("Ground"));
    }

    [Theory]
    [InlineData("input.yaml", "Jump: [Space, Spce]\n", 1, "button 'Jump': unknown key 'Spce'")]
    [InlineData("input.yaml", "Jump: 'A, B'\n", 1, "button 'Jump': unknown key 'A, B'")]
    [InlineData("build.yaml", "order: [Menu]\nbegin: Menu\n", 2, "build.yaml has no key 'begin'")]
    [InlineData("build.yaml", "order:\n  - Menu\n  - ../Evil\n", 3, "scene name '../Evil' leaves the content folder")]
    public void Broken_project_files_name_their_line(string file, string text, int line, string problem)
    {
        using var content = new ContentFixture();
        content.Write(file, text);

        // Opening alone must fail, before any scene is loaded. The quoted 'A, B' is one key name
        // and not a list of two, and '../Evil' is refused for its path, at its own line of the
        // list.
        var e = Assert.Throws<ContentException>(content.Open);

        Assert.Equal(($"content/{file}", line), (e.File, e.Line));
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Resources_are_templates_by_path_and_null_when_missing()
    {
        using var content = new ContentFixture();
        content.Write("resources/GUI/GUIHeartFull.yaml", "components: [ProbeBehaviour]\n")
            .Write("resources/Looks/Gold.yaml", "Shine: 2\n");
        var folder = content.Open();
        var host = new GameHost();

        var heart = (SceneObject?)folder.LoadResource("GUI/GUIHeartFull", typeof(SceneObject), host);

        // The file gives no name, so the object takes the last part of its resource path.
        Assert.Equal("GUIHeartFull", heart!.Name);
        Assert.True(heart.IsTemplate);
        // A second request returns the same instance, so callers share one template.
        Assert.Same(heart, folder.LoadResource("GUI/GUIHeartFull", typeof(SceneObject), host));
        Assert.Null(folder.LoadResource("GUI/GUIHeartHalf", typeof(SceneObject), host));
        Assert.Equal(2f, ((ProbeAsset)folder.LoadResource("Looks/Gold", typeof(ProbeAsset), host)!).Shine);
    }

    [Fact]
    public void The_assets_a_scene_loaded_are_listed_by_type_until_the_cache_is_dropped()
    {
        using var content = new ContentFixture();
        content.Write("scenes/Level.yaml", "objects:\n  - name: A\n    components:\n      - ProbeBehaviour: { Look: Red, Sound: Beep }\n")
            .Write("probes/Red.yaml", "Shine: 1\n")
            .Write("probes/Blue.yaml", "Shine: 2\n")
            .Write("probesounds/Beep.txt", "beep\n");
        var folder = content.Open();

        folder.LoadScene("Level", new GameHost());

        // Blue exists on disk but the scene does not name it, so only assets that were really
        // loaded are listed.
        Assert.Equal(["Red"], folder.LoadedAssets<ProbeAsset>().Select(a => a.Name));
        Assert.Equal(["Beep"], folder.LoadedAssets<ProbeFileAsset>().Select(a => a.Name));
        folder.ForgetCached();
        Assert.Empty(folder.LoadedAssets<ProbeAsset>());
    }

    [Fact]
    public void The_game_content_folder_opens()
    {
        var folder = new ContentFolder(Path.Combine(RepositoryRoot(), "content"));

        // These checks tie the test to the shipped project files: changing the start scene, the
        // first five scenes, the pause keys or the fourth layer means updating it.
        Assert.Equal("Splash", folder.StartScene);
        // The levels come in this order; later levels may follow them.
        Assert.Equal(["Menu", "Level1", "Level2", "Level3", "Level4"], folder.BuildOrder.Take(5));
        Assert.Equal([Key.Escape, Key.P], folder.InputMap.Buttons["Pause"]);
        Assert.Equal("Ground", folder.LayerNames[3]);
    }

    /// <summary>
    /// The compiler fills in this file's path. Three steps up lead from Content through the test
    /// project and tests to the root, so moving the file to another depth breaks the lookup.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", ".."));
}
