using Twinrun.Desktop.Cli;
using Twinrun.Engine.Content;

namespace Twinrun.Desktop.Check;

/// <summary><c>twinrun --check</c>: every problem of the content folder on standard output, one a line, errors as
/// "file:line: problem" and warnings as "file:line: warning: problem", then a count; exit 1 when there is an error.</summary>
public static class ContentCheckRunner
{
    public static int Run(CommandLineOptions options, TextWriter stdout)
    {
        GameSession.RegisterComponentTypes();
        var result = ContentCheck.Run(ContentLocator.Locate(options.ContentFolder));
        foreach (var error in result.Errors)
            stdout.WriteLine(error.Message);
        foreach (var warning in result.Warnings)
            stdout.WriteLine(warning.Line > 0 ? $"{warning.File}:{warning.Line}: warning: {warning.Problem}" : $"{warning.File}: warning: {warning.Problem}");
        stdout.WriteLine($"{Count(result.Errors.Count, "error")}, {Count(result.Warnings.Count, "warning")} in {Count(result.Files, "file")}");
        return result.Errors.Count > 0 ? Program.ExitFailure : 0;
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
