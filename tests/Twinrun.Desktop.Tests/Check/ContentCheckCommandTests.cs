/*
 * Runs the content check in-process through Program.Run and reads its exit code and printed lines.
 * One test expects the repository's own content to end in a summary of 0 errors; the other copies
 * that content into a temp folder, plants four errors and expects each at its file and line. Both
 * go through Check, whose last returned line is the summary. xUnit builds a new instance per test,
 * so each has its own temp folder.
 */
namespace Twinrun.Desktop.Tests.Check;

/// <summary><c>twinrun --check</c> on the shipped content and on a copy a designer broke in many places.</summary>
public sealed class ContentCheckCommandTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static (int Code, string[] Lines) Check(string content)
    {
        var stdout = new StringWriter();
        var code = Program.Run(["--check", "--content", content], stdout, new StringWriter(), Program.OpenContentFolder);
        return (code, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_shipped_content_passes()
    {
        var (code, lines) = Check(RepositoryPaths.Content);

        Assert.True(code == 0, string.Join("\n", lines));
        Assert.StartsWith("0 errors, ", lines[^1]);
    }

    [Fact]
    public void A_copy_with_planted_errors_lists_every_one_with_its_line_and_exits_1()
    {
        var content = Path.Combine(folder.Path, "content");
        foreach (var file in Directory.GetFiles(RepositoryPaths.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(RepositoryPaths.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var sandbox = Path.Combine(content, "scenes", "Sandbox.yaml");
        var lines = File.ReadAllLines(sandbox);
        // FindIndex counts from 0 and the report from 1, hence camera + 1 and floor + 1 below. The
        // edits stay within their lines, so both indexes hold; if Sandbox.yaml loses the text,
        // FindIndex gives -1 and the next line throws.
        var camera = Array.FindIndex(lines, l => l.Contains("FieldOfView", StringComparison.Ordinal));
        lines[camera] = lines[camera].Replace("FieldOfView", "FieldOfVew", StringComparison.Ordinal);
        var floor = Array.FindIndex(lines, l => l.Contains("layer: Ground", StringComparison.Ordinal));
        lines[floor] = lines[floor].Replace("Ground", "Grund", StringComparison.Ordinal);
        File.WriteAllLines(sandbox, lines);
        File.WriteAllText(Path.Combine(content, "scenes", "Broken.yaml"), "objects:\n  - name: A\n    position: [1, 2\n  - name: B\n");
        File.WriteAllText(Path.Combine(content, "templates", "Spare.yaml"), "name: Spare\ncomponents:\n\t- MeshRenderer: {}\n");

        var (code, output) = Check(content);

        Assert.Equal(1, code);
        // Warnings from the shipped content are filtered out unless they name Spare, and SkipLast
        // drops the summary. The order of the lines is checked too.
        Assert.Equal(
            [
                "content/scenes/Broken.yaml:3: bad YAML: '[' at column 15 is never closed",
                $"content/scenes/Sandbox.yaml:{camera + 1}: Camera has no field 'FieldOfVew' (did you mean 'FieldOfView'?)",
                $"content/scenes/Sandbox.yaml:{floor + 1}: layer of object 'Floor': unknown layer 'Grund' (did you mean 'Ground'?)",
                "content/templates/Spare.yaml:3: bad YAML: a tab at column 1 in the indentation (YAML indents with spaces only)",
                "content/templates/Spare.yaml: warning: template 'Spare' is used by no scene or template (code may still load it)",
            ],
            output.Where(l => !l.Contains("warning: ", StringComparison.Ordinal) || l.Contains("Spare", StringComparison.Ordinal)).SkipLast(1));
        Assert.StartsWith("4 errors, ", output[^1]);
    }
}
