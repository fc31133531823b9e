/*
 * Feeds hostile YAML to the scene loader and to the input script parser, and expects a
 * ContentException that names a line and a problem. BadFiles builds the texts once for both
 * theories, so the two readers must agree on line number and wording. The scene tests go through a
 * ContentFixture on disk, while the script test parses the text directly. The last two facts cover
 * the size limit and a small anchored file that must still load.
 */
using System.Text;
using Twinrun.Engine.Content;
using Twinrun.Engine.Input;
using Twinrun.Engine.Tests.Content;

namespace Twinrun.Engine.Tests.Robustness;

/// <summary>No YAML file can crash or stall the loader: deep nesting, alias bombs, a second document, a huge file.</summary>
public class YamlLimitsTests
{
    public static TheoryData<string, int, string> BadFiles()
    {
        var deep = new StringBuilder("objects:\n  - name: A\n    components:\n      - ProbeBehaviour:\n          Numbers: ");
        deep.Append('[', 5000).Append(']', 5000).Append('\n');
        var bomb = new StringBuilder("a: &a [x, x, x, x, x, x, x, x, x, x]\n");
        for (var i = 1; i < 12; i++)
            bomb.Append($"{(char)('a' + i)}: &{(char)('a' + i)} [*{(char)('a' + i - 1)}, *{(char)('a' + i - 1)}, *{(char)('a' + i - 1)}, *{(char)('a' + i - 1)}, *{(char)('a' + i - 1)}, *{(char)('a' + i - 1)}, *{(char)('a' + i - 1)}, *{(char)('a' + i - 1)}, *{(char)('a' + i - 1)}, *{(char)('a' + i - 1)}]\n");
        return new()
        {
            { deep.ToString(), 5, "nested more than 64 levels deep" },
            { bomb.ToString(), 6, "aliases make this file more than 1000000 nodes" },
            { "objects: []\n---\nobjects: [{ name: Second }]\n", 2, "a second one starts here" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_scene_file_that_would_crash_or_stall_the_loader_is_an_error_at_its_line(string text, int line, string problem)
    {
        using var content = new ContentFixture();
        content.Write("scenes/Bad.yaml", text);

        var e = Assert.Throws<ContentException>(() => content.Open().LoadScene("Bad", new GameHost()));

        Assert.Equal(("content/scenes/Bad.yaml", line), (e.File, e.Line));
        Assert.Contains(problem, e.Problem);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_input_script_that_would_crash_or_stall_the_reader_is_an_error_at_its_line(string text, int line, string problem)
    {
        var e = Assert.Throws<ContentException>(() => InputScript.Parse(text, "run.yaml"));

        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_file_too_large_is_refused_before_it_is_read()
    {
        using var content = new ContentFixture();
        // The padding is one long comment, so size is the sole reason to refuse this otherwise
        // valid scene; the total is MaxBytes plus the 12 bytes of the first line.
        content.Write("scenes/Huge.yaml", "objects: []\n" + new string('#', YamlLimits.MaxBytes));

        var e = Assert.Throws<ContentException>(() => content.Open().LoadScene("Huge", new GameHost()));

        Assert.Contains("more than the 4194304 a content file may have", e.Problem);
    }

    [Fact]
    public void Aliases_within_the_limit_still_read()
    {
        using var content = new ContentFixture();
        content.Write("scenes/Aliased.yaml", "objects:\n  - &coin { name: Coin }\n  - name: Other\n");

        var scene = content.Open().LoadScene("Aliased", new GameHost());

        Assert.Equal(2, scene.Roots.Count);
    }
}
