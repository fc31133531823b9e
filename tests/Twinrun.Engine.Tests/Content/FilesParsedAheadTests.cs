/*
 * Checks that reading files ahead on other threads changes nothing a caller can see when a scene
 * loads. The tests compare the order of reported faults, the outcome with and without
 * PrepareScene, and loads after files were removed or repaired. LongBrokenTemplate supplies a file
 * that takes long to fail, so that a quick file's fault can be found before it. Outcome turns a
 * load's success or failure into text, so that two loads can be compared directly.
 */
using System.Text;
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Tests.Content;

/// <summary>The files a scene names are parsed on other threads while it builds: what a load reports must not show it.</summary>
public class FilesParsedAheadTests
{
    /// <summary>A template with many objects, slow to parse, whose YAML breaks on its last line.</summary>
    private static string LongBrokenTemplate(out int brokenLine)
    {
        var text = new StringBuilder("name: Slow\nchildren:\n");
        for (var i = 0; i < 3000; i++)
            text.Append($"  - name: Part{i}\n    position: [{i}, 0, 0]\n");
        text.Append("  - name: Last\n    position: [1, 2\n");
        brokenLine = text.ToString().Split('\n').Length - 1;
        return text.ToString();
    }

    [Theory]
    // The slow file's fault comes first in the build's order, though the quick one's is found first.
    [InlineData("objects:\n  - template: Slow\n  - template: Quick\n", new[] { "Slow", "Quick" })]
    [InlineData("objects:\n  - template: Quick\n  - template: Slow\n", new[] { "Quick", "Slow" })]
    // A file named twice fails at each place that names it, as if parsed there each time.
    [InlineData("objects:\n  - template: Quick\n  - template: Slow\n  - template: Quick\n", new[] { "Quick", "Slow", "Quick" })]
    [InlineData("objects:\n  - template: Outer\n  - template: Quick\n", new[] { "Quick", "Slow", "Quick" })]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour: { Look: Quick, Prefab: template:Slow }\n", new[] { "QuickLook", "Slow" })]
    public void Faults_of_named_files_are_reported_in_the_order_the_build_meets_them(string scene, string[] expected)
    {
        using var content = new ContentFixture();
        // Quick exists both as a template and as a probe asset, each broken on a different line,
        // so the reported place shows which one the scene's field led to. Outer is sound itself
        // but names Quick and then Slow, which puts their faults before those of the scene's next
        // entry.
        content.Write("scenes/Level.yaml", scene)
            .Write("templates/Slow.yaml", LongBrokenTemplate(out var slowLine))
            .Write("templates/Outer.yaml", "name: Outer\nchildren:\n  - template: Quick\n  - template: Slow\n")
            .Write("templates/Quick.yaml", "name: Quick\nposition: [1, 2\nlayer: Default\n")
            .Write("probes/Quick.yaml", "Tint: [1, 1\nShine: 2\n");
        var where = new Dictionary<string, (string File, int Line)>
        {
            ["Slow"] = ("content/templates/Slow.yaml", slowLine),
            ["Quick"] = ("content/templates/Quick.yaml", 2),
            ["QuickLook"] = ("content/probes/Quick.yaml", 1),
        };

        // The first fault does not end the build: it goes on and gathers the others into All of
        // the one exception thrown.
        var e = Assert.Throws<ContentException>(() => content.Open().LoadScene("Level", new GameHost()));

        // The sequence must match in order and in repeats, so neither sorting by time found nor
        // dropping duplicates would pass.
        Assert.Equal(expected.Select(name => where[name]), e.All.Select(p => (p.File, p.Line)));
        // The thrown exception is itself the first entry of All, so a caller that reads only it
        // still sees the first fault.
        Assert.Same(e, e.All[0]);
        Assert.All(e.All, p => Assert.StartsWith($"{p.File}:{p.Line}: bad YAML", p.Message));
    }

    [Theory]
    [InlineData("Good", "Good")]
    [InlineData("Broken", "Broken")]
    [InlineData("UsesBroken", "UsesBroken")]
    [InlineData("Missing", "Missing")]
    [InlineData("../outside", "../outside")]
    [InlineData("Good", "UsesBroken")]
    [InlineData("UsesBroken", "Good")]
    public void A_scene_prepared_ahead_loads_as_it_loads_unprepared(string prepared, string loaded)
    {
        using var content = new ContentFixture();
        // This path leaves the content folder but stays within the fixture's temporary parent,
        // which Dispose deletes.
        content.Write("../outside.yaml", "objects: []\n")
            .Write("scenes/Good.yaml", "objects:\n  - template: Quick\n  - name: Own\n")
            .Write("scenes/Broken.yaml", "objects:\n  - name: A\n    position: [1, 2\n")
            .Write("scenes/UsesBroken.yaml", "objects:\n  - template: Slow\n  - template: Bad\n")
            .Write("templates/Quick.yaml", "name: Quick\nposition: [1, 2, 3]\n")
            .Write("templates/Slow.yaml", LongBrokenTemplate(out _))
            .Write("templates/Bad.yaml", "name: Bad\nposition: [1, 2\n");
        var ahead = content.Open();

        // Preparing must not throw, even for a missing, broken or outside scene; the fault belongs
        // to the load that follows.
        ahead.PrepareScene(prepared);

        // A freshly opened folder gives the reference outcome. In the rows with two different
        // names, work prepared for one scene must neither add faults to the other nor hide its
        // own.
        Assert.Equal(Outcome(() => content.Open().LoadScene(loaded, new GameHost())), Outcome(() => ahead.LoadScene(loaded, new GameHost())));
    }

    [Fact]
    public void A_content_folder_removed_while_its_files_are_read_ahead_fails_its_load_and_nothing_else()
    {
        // How far the reading ahead gets before the folder is deleted varies from run to run, so
        // twenty rounds meet the race at different points.
        for (var i = 0; i < 20; i++)
        {
            var content = new ContentFixture();
            content.Write("scenes/Level.yaml", "objects:\n  - template: Quick\n")
                .Write("templates/Quick.yaml", "name: Quick\n");
            var folder = content.Open();
            folder.PrepareScene("Level");
            content.Dispose();

            // The load must report the scene as missing and not let a file error from a worker
            // through.
            var e = Assert.Throws<ContentException>(() => folder.LoadScene("Level", new GameHost()));

            Assert.Equal("content/scenes/Level.yaml: no scene 'Level'", e.Message);
        }
        // The workers still reading the removed folders finish while this process runs: a fault on one would end it.
        Assert.True(SpinWait.SpinUntil(() => ThreadPool.PendingWorkItemCount == 0, TimeSpan.FromSeconds(10)));
    }

    /// <summary>The loaded roots' names and positions, or every problem reported.</summary>
    private static string Outcome(Func<Scene> load)
    {
        try
        {
            return string.Join(" | ", load().Roots.Select(r => $"{r.Name} {r.Transform.LocalPosition}"));
        }
        catch (ContentException e)
        {
            // Only ContentException becomes text. Any other exception passes through and fails the
            // test, so two loads cannot match by failing in an unexpected way.
            return string.Join(" | ", e.All.Select(p => p.Message));
        }
    }

    [Fact]
    public void A_broken_file_whose_name_is_only_text_in_a_scene_does_not_fail_it()
    {
        using var content = new ContentFixture();
        // Label is a text field, so "template:Quick" is plain text here, though in a field such as
        // Prefab it would name a template. The object is called Quick as well. Reading ahead may
        // parse the broken file, but its fault must not be reported because the build never needs
        // it.
        content.Write("scenes/Level.yaml", "objects:\n  - name: Quick\n    components:\n      - ProbeBehaviour: { Label: template:Quick }\n")
            .Write("templates/Outer.yaml", "name: Outer\nchildren:\n  - template: Quick\n  - template: Slow\n")
            .Write("templates/Quick.yaml", "name: Quick\nposition: [1, 2\n");
        var host = new GameHost();

        var scene = content.Open().LoadScene("Level", host);

        Assert.Equal("template:Quick", scene.Roots[0].GetComponent<ProbeBehaviour>()!.Label);
    }

    [Fact]
    public void A_file_fixed_after_a_failed_load_loads_the_next_time()
    {
        using var content = new ContentFixture();
        content.Write("scenes/Level.yaml", "objects:\n  - template: Quick\n")
            .Write("templates/Outer.yaml", "name: Outer\nchildren:\n  - template: Quick\n  - template: Slow\n")
            .Write("templates/Quick.yaml", "name: Quick\nposition: [1, 2\n");
        var folder = content.Open();
        var host = new GameHost();
        // The same folder and host serve both loads, so a remembered parse failure would make the
        // second one fail too.
        Assert.Throws<ContentException>(() => folder.LoadScene("Level", host));

        content.Write("templates/Quick.yaml", "name: Quick\nposition: [1, 2, 3]\n");
        var scene = folder.LoadScene("Level", host);

        // The position comes from the repaired text, which proves that the file was read again.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), scene.Roots[0].Transform.LocalPosition);
    }
}
