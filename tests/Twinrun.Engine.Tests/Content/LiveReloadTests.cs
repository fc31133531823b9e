/*
 * Checks what ReloadContent does to a running host. Running writes a scene, a template and an
 * asset into a fixture and loads Main; each test then rewrites files in that same fixture and asks
 * for the reload itself. A good reload returns true and builds new objects, while a failed one
 * returns false and leaves its error in LoadFailure.
 */
namespace Twinrun.Engine.Tests.Content;

/// <summary>What a save does to the running game: the scene, its templates and assets are read again.</summary>
public class LiveReloadTests
{
    /// <summary>
    /// Sets only Look, so Count has to come from the Box template.
    /// </summary>
    private const string Scene = "objects:\n  - template: Box\n    components:\n      - ProbeBehaviour: { Look: Red }\n";

    private static GameHost Running(ContentFixture content)
    {
        content.Write("scenes/Main.yaml", Scene)
            .Write("templates/Box.yaml", "name: Box\ncomponents:\n  - ProbeBehaviour: { Count: 1 }\n")
            .Write("probes/Red.yaml", "Shine: 1\n");
        var host = new GameHost(content.Open());
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Main", out _));
        return host;
    }

    private static ProbeBehaviour Probe(GameHost host) => host.Find("/Box")!.GetComponent<ProbeBehaviour>()!;

    [Fact]
    public void A_reload_reads_the_changed_template_and_asset_again()
    {
        using var content = new ContentFixture();
        var host = Running(content);
        // The scene file stays untouched: Count going from 1 to 7 and Shine from 1 to 3 can only
        // come from reading the template and the asset again.
        content.Write("templates/Box.yaml", "name: Box\ncomponents:\n  - ProbeBehaviour: { Count: 7 }\n")
            .Write("probes/Red.yaml", "Shine: 3\n");

        Assert.True(host.ReloadContent(out var error), error);

        Assert.Equal(7, Probe(host).Count);
        Assert.Equal(3f, Probe(host).Look!.Shine);
        Assert.Null(host.LoadFailure);
    }

    [Fact]
    public void A_broken_save_keeps_the_running_scene_and_its_error_until_a_good_save()
    {
        using var content = new ContentFixture();
        var host = Running(content);
        // Kept for comparison by reference: the same instance later means the scene was not
        // rebuilt, a different one means it was.
        var running = Probe(host);
        content.Write("scenes/Main.yaml", "objects:\n  - name: Box\n    components:\n      - ProbeBehaviour: { Cout: 2 }\n");

        Assert.False(host.ReloadContent(out _));
        // Running frames after the failed reload shows that neither the scene nor the error
        // changes with time.
        host.AdvanceFrames(2);

        Assert.Same(running, Probe(host));
        Assert.Equal("Main", host.LoadFailure?.Scene);
        Assert.Equal("content/scenes/Main.yaml:4: ProbeBehaviour has no field 'Cout' (did you mean 'Count'?)", host.LoadFailure?.Message);

        content.Write("scenes/Main.yaml", Scene);
        Assert.True(host.ReloadContent(out _));
        Assert.NotSame(running, Probe(host));
        Assert.Null(host.LoadFailure);
    }

    [Fact]
    public void A_scene_change_that_failed_is_the_one_a_good_save_opens()
    {
        using var content = new ContentFixture();
        var host = Running(content);
        content.Write("scenes/Next.yaml", "objects:\n  - name: Far\n    layer: Grund\n");
        // The request returns no result here; its failure is read from LoadFailure after a frame
        // has run.
        host.LoadScene("Next");
        host.AdvanceFrames(1);
        Assert.Equal("Main", host.ActiveSceneName);
        Assert.Equal("Next", host.LoadFailure?.Scene);

        // Loading another scene that works does not make the broken one right: the error stays up.
        Assert.True(host.TryLoadSceneNow("Main", out _));
        Assert.Equal("Next", host.LoadFailure?.Scene);

        content.Write("scenes/Next.yaml", "objects:\n  - name: Far\n    layer: Ground\n");
        // Main is active at this point, yet the reload opens Next, the scene that LoadFailure
        // still names.
        Assert.True(host.ReloadContent(out _));
        Assert.Equal("Next", host.ActiveSceneName);
        Assert.Null(host.LoadFailure);
    }
}
