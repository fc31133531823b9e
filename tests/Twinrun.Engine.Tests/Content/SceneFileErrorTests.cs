/*
 * Checks that faulty content is refused with a ContentException that tells an author where to
 * look. The first test feeds broken scenes through LoadScene and compares the file, line and
 * problem of the error. The others cover a scene that does not exist and names that are not plain
 * paths below the content folder, given to the loader directly and from within a scene file.
 */
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Tests.Content;

public class SceneFileErrorTests
{
    /// <summary>
    /// Errors give paths with forward slashes, starting at the content folder's name and not at the
    /// fixture's place on disk.
    /// </summary>
    private const string Scene = "content/scenes/Broken.yaml";
    private const string Template = "content/templates/Bad.yaml";

    [Theory]
    [InlineData("objects:\n  - name: A\n    name: B\n", Scene, 3, "bad YAML: Duplicate key")]
    [InlineData("objects:\n  - name: A\n    position: [1, 2\n  - name: B\n", Scene, 3, "bad YAML")]
    [InlineData("objects:\n  - name: A\n    components:\n      - Nonexistent: {}\n", Scene, 4, "unknown component type 'Nonexistent'")]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour: { Cout: 3 }\n", Scene, 4, "ProbeBehaviour has no field 'Cout'")]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour:\n          Count: 1\n          Speed: fast\n", Scene, 6, "field 'Speed' of ProbeBehaviour wants a number, got 'fast'")]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour: { Count: 1.5 }\n", Scene, 4, "field 'Count' of ProbeBehaviour wants a whole number, got '1.5'")]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour:\n          Offset: [1, 2]\n", Scene, 5, "field 'Offset' of ProbeBehaviour wants [x, y, z], got a list")]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour:\n          Mode: Fly\n", Scene, 5, "field 'Mode' of ProbeBehaviour wants one of Walk, Run, got 'Fly'")]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour:\n          Target: /Missing/Thing\n", Scene, 5, "field 'Target' of ProbeBehaviour: no object at path '/Missing/Thing'")]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour: { Partner: /B }\n  - name: B\n", Scene, 4, "field 'Partner' of ProbeBehaviour: '/B' has no component ProbeBehaviour")]
    [InlineData("objects:\n  - name: A\n  - template: Nope/Thing\n", Scene, 3, "no template 'Nope/Thing'")]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour:\n          Look: Missing\n", Scene, 5, "no ProbeAsset 'Missing' (content/probes/Missing.yaml)")]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour:\n          OnPoke:\n            - { target: /A, call: ProbeBehaviour.Pok }\n", Scene, 6, "ProbeBehaviour has no operation 'Pok'")]
    [InlineData("objects:\n  - name: A\n    components:\n      - ProbeBehaviour:\n          OnPoke:\n            - { target: /A, call: ProbeBehaviour.PokeWith, arg: lots }\n", Scene, 6, "argument 'lots' of call 'ProbeBehaviour.PokeWith' is not a Int32")]
    [InlineData("objects:\n  - name: A\n    layer: Grund\n", Scene, 3, "unknown layer 'Grund'")]
    [InlineData("objects:\n  - name: A\n    positon: [0, 0, 0]\n", Scene, 3, "object 'A' has no key 'positon'")]
    [InlineData("objects:\n  - template: Bad\n", Template, 4, "ProbeBehaviour has no field 'Sped'")]
    [InlineData("settings:\n  SunDirection: [1, 2]\n", Scene, 2, "setting 'SunDirection' wants a direction [x, y, z]")]
    [InlineData("settings:\n  SunDirection: [0, 0, 0]\n", Scene, 2, "not [0, 0, 0]")]
    [InlineData("settings:\n  SunColor: bright\n", Scene, 2, "setting 'SunColor' wants a colour [r, g, b] or \"#rrggbb\"")]
    [InlineData("settings:\n  AmbientColor: [0.2, dim, 0.2]\n", Scene, 2, "setting 'AmbientColor' wants a list of numbers")]
    [InlineData("settings:\n  FogEnd: -5\n", Scene, 2, "setting 'FogEnd' wants a distance of 0 or more")]
    public void A_broken_scene_names_the_file_line_and_problem(string scene, string file, int line, string problem)
    {
        using var content = new ContentFixture();
        content.Write("scenes/Broken.yaml", scene)
            .Write("templates/Bad.yaml", "name: Bad\ncomponents:\n  - ProbeBehaviour:\n      Sped: 3\n");
        var folder = content.Open();

        // Throws wants exactly ContentException, so a raw parser or conversion exception that
        // escapes the loader fails the test.
        var e = Assert.Throws<ContentException>(() => folder.LoadScene("Broken", new GameHost()));

        Assert.Equal(file, e.File);
        Assert.Equal(line, e.Line);
        // Contains lets the problem say more than the row does, such as a suggested field name.
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"{file}:{line}: ", e.Message);
    }

    [Fact]
    public void A_missing_scene_is_an_error_naming_its_file()
    {
        using var content = new ContentFixture();

        var e = Assert.Throws<ContentException>(() => content.Open().LoadScene("Level9", new GameHost()));

        // With no line to point at, the message goes straight from the file to the problem,
        // without a line number between them.
        Assert.Equal("content/scenes/Level9.yaml: no scene 'Level9'", e.Message);
    }

    /// <summary>
    /// The names cover steps to a parent folder, an absolute path, a backslash, a drive prefix, a
    /// leading dot and the empty name.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Levels/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Levels\\Level1")]
    [InlineData("C:Level1")]
    [InlineData("./Level1")]
    [InlineData("")]
    public void Names_that_leave_the_content_folder_are_rejected(string name)
    {
        using var content = new ContentFixture();
        // Backslashes are doubled because they start an escape in a double-quoted YAML string; the
        // loader then reads back the same name the test was given.
        content.Write("../outside.yaml", "objects: []\n")
            .Write("scenes/Ref.yaml", $"objects:\n  - template: \"{name.Replace("\\", "\\\\")}\"\n");
        var folder = content.Open();
        var host = new GameHost();

        // The same name goes in as a scene, a template and a resource, since each of these calls
        // takes a name of its own and must refuse it.
        Assert.Throws<ContentException>(() => folder.LoadScene(name, host));
        Assert.Throws<ContentException>(() => folder.LoadTemplate(name, host));
        Assert.Throws<ContentException>(() => folder.LoadResource(name, typeof(SceneObject), host));
        var fromScene = Assert.Throws<ContentException>(() => folder.LoadScene("Ref", host));
        Assert.Equal(("content/scenes/Ref.yaml", 2), (fromScene.File, fromScene.Line));
    }
}
