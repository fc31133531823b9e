/*
 * Runs ContentCheck over small content folders written to disk and compares the errors and
 * warnings it returns. The tests start from GoodContent, a set of files without problems, and
 * overwrite or add files to plant faults. Anything reported therefore comes from the planted text.
 * Errors and warnings are separate lists, so a test can require one to be empty while it reads the
 * other.
 */
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Tests.Content;

/// <summary>The content check: every problem of every file, with its real line, and the warnings.</summary>
public class ContentCheckTests
{
    /// <summary>
    /// Uses the Box template on purpose of the clean case: without that entry the check would warn
    /// that Box is unused.
    /// </summary>
    private const string Good = "objects:\n  - name: A\n    components:\n      - ProbeBehaviour: { Count: 1 }\n  - template: Box\n";

    /// <summary>
    /// Returns a fresh folder for each call, so a test may overwrite its files freely; the caller
    /// disposes it.
    /// </summary>
    private static ContentFixture GoodContent() => new ContentFixture()
        .Write("build.yaml", "order: [Main]\n")
        .Write("scenes/Main.yaml", Good)
        .Write("templates/Box.yaml", "name: Box\ncomponents:\n  - ProbeBehaviour: { Speed: 2 }\n")
        .Write("probes/Red.yaml", "Shine: 1\n");

    [Fact]
    public void Good_content_has_no_problem()
    {
        using var content = GoodContent();

        var result = ContentCheck.Run(content.Root);

        Assert.Empty(result.Errors);
        // No scene refers to the probe asset Red, yet no warning is expected: the unused warning
        // is about templates.
        Assert.Empty(result.Warnings);
        // Files is expected to be 3 although the fixture writes four files, so it is not a plain
        // count of what lies in the folder.
        Assert.Equal(3, result.Files);
    }

    /// <summary>One planted error of each kind; the check lists exactly it, as "file:line: problem".</summary>
    [Theory]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n\tposition: [0, 0, 0]\n", "content/scenes/Main.yaml:3: bad YAML: a tab at column 1 in the indentation (YAML indents with spaces only)")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    position: [1, 2\n  - name: B\n", "content/scenes/Main.yaml:3: bad YAML: '[' at column 15 is never closed")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    components:\n      - ProbeBehaviour: { Count: 1, Offset: [1, 2, 3 }\n  - name: B\n", "content/scenes/Main.yaml:4: bad YAML: '[' at column 45 is never closed (line 4 closes with '}' at column 54)")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: \"A\n  - name: B\n    tag: \"x\"\n", "content/scenes/Main.yaml:2: bad YAML: the quote (\") at column 11 is never closed")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    name: B\n", "content/scenes/Main.yaml:3: bad YAML: Duplicate key")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    components:\n      - ProbeBehavour: {}\n", "content/scenes/Main.yaml:4: unknown component type 'ProbeBehavour' (did you mean 'ProbeBehaviour'?)")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    components:\n      - ProbeBehaviour: { Cuont: 3 }\n", "content/scenes/Main.yaml:4: ProbeBehaviour has no field 'Cuont' (did you mean 'Count'?)")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    components:\n      - ProbeBehaviour: { Mode: Rnu }\n", "content/scenes/Main.yaml:4: field 'Mode' of ProbeBehaviour wants one of Walk, Run, got 'Rnu' (did you mean 'Run'?)")]
    [InlineData("scenes/Main.yaml", "objects:\n  - template: Boxx\n", "content/scenes/Main.yaml:2: no template 'Boxx' (did you mean 'Box'?)")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    components:\n      - ProbeBehaviour: { Target: /Bx }\n  - template: Box\n", "content/scenes/Main.yaml:4: field 'Target' of ProbeBehaviour: no object at path '/Bx' (did you mean '/Box'?)")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    positon: [0, 0, 0]\n", "content/scenes/Main.yaml:3: object 'A' has no key 'positon' (did you mean 'position'?)")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    layer: Grond\n", "content/scenes/Main.yaml:3: layer of object 'A': unknown layer 'Grond' (did you mean 'Ground'?)")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    repeat: { count: 0, step: [1, 0, 0] }\n", "content/scenes/Main.yaml:3: 'repeat' wants a count from 1, got '0'")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    repeat: { count: 2, stpe: [1, 0, 0] }\n", "content/scenes/Main.yaml:3: 'repeat' has no key 'stpe' (did you mean 'step'?)")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    repeat: { count: 2, step: [1, 0, 0], at: [[1, 0, 0]] }\n", "content/scenes/Main.yaml:3: 'repeat' takes either 'at' (one offset per copy) or 'count' and 'step'")]
    [InlineData("scenes/Main.yaml", "objects:\n  - name: A\n    repeat: { at: [[1, 0]] }\n", "content/scenes/Main.yaml:3: 'at' wants a list of offsets [[x, y, z], …], got a list")]
    [InlineData("templates/Box.yaml", "name: Box\ncomponents:\n  - ProbeBehaviour: { Sped: 2 }\n", "content/templates/Box.yaml:3: ProbeBehaviour has no field 'Sped' (did you mean 'Speed'?)")]
    [InlineData("probes/Red.yaml", "Shine: bright\n", "content/probes/Red.yaml:1: field 'Shine' of ProbeAsset wants a number, got 'bright'")]
    [InlineData("build.yaml", "order: [Main]\nstrat: Main\n", "content/build.yaml:2: build.yaml has no key 'strat' (did you mean 'start'?)")]
    [InlineData("layers.yaml", "Default: 0\n", "content/layers.yaml:1: layers.yaml wants a list of layer names")]
    [InlineData("input.yaml", "Jump: Spacebar\n", "content/input.yaml:1: button 'Jump': unknown key 'Spacebar'")]
    public void A_planted_error_is_listed_with_its_file_and_line(string file, string text, string expected)
    {
        using var content = GoodContent();
        // Write replaces a file of the same name, as with scenes/Main.yaml, and otherwise adds
        // one, as with layers.yaml and input.yaml.
        content.Write(file, text);

        var result = ContentCheck.Run(content.Root);

        // Single also fails on follow-up errors from the same fault. Rows that replace the scene
        // stop using Box, but that is a warning and does not count here.
        var error = Assert.Single(result.Errors);
        // Only the start is compared, so a message may go on after the expected text, as the row
        // ending in "Duplicate key" allows. Lines and columns count from 1: in "    position: [1,
        // 2" four spaces, nine characters and one space put the bracket at column 15.
        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void Every_problem_of_a_file_is_listed_not_only_the_first()
    {
        using var content = GoodContent();
        content.Write("scenes/Main.yaml", "objects:\n  - name: A\n    layer: Grond\n    components:\n      - ProbeBehaviour: { Cuont: 3, Speed: fast }\n      - Nothing: {}\n      - ProbeBehaviour: { Target: /Nowhere }\n  - template: Missing\n");

        var result = ContentCheck.Run(content.Root);

        Assert.Equal([3, 5, 5, 6, 7, 8], result.Errors.Select(e => e.Line));
        Assert.All(result.Errors, e => Assert.Equal("content/scenes/Main.yaml", e.File));
    }

    [Fact]
    public void Warnings_name_same_named_siblings_unused_templates_and_references_to_nothing()
    {
        using var content = GoodContent();
        // The scene no longer uses Box, which brings the unused warning, and each file repeats a
        // name among siblings. The tilde is YAML's null, so Target is set to nothing explicitly.
        content.Write("scenes/Main.yaml", "objects:\n  - name: A\n  - name: A\n    components:\n      - ProbeBehaviour: { Target: ~ }\n")
            .Write("templates/Box.yaml", "name: Box\nchildren:\n  - name: Wheel\n  - name: Wheel\n");

        var result = ContentCheck.Run(content.Root);

        // These findings must stay warnings: content with them is still free of errors.
        Assert.Empty(result.Errors);
        Assert.Equal(
            [
                "content/scenes/Main.yaml:3: two objects named 'A' under one parent (a path finds only the first)",
                "content/scenes/Main.yaml:5: field 'Target' of ProbeBehaviour refers to nothing",
                "content/templates/Box.yaml: template 'Box' is used by no scene or template (code may still load it)",
                "content/templates/Box.yaml:4: two objects named 'Wheel' under one parent (a path finds only the first)",
            ],
            result.Warnings.Select(w => w.Message));
    }
}
