using Twinrun.Desktop.Check;
using Twinrun.Desktop.Cli;
using Twinrun.Desktop.Headless;
using Twinrun.Desktop.Recording;
using Twinrun.Desktop.Window;
using Twinrun.Engine.Content;

namespace Twinrun.Desktop;

/// <summary>The <c>twinrun</c> executable: the window, or a headless run, as the command line asks.</summary>
/// <remarks>Exit codes: 0 done, 1 content or a scene failed to load, 2 a bad command line.</remarks>
public static class Program
{
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        StartupWarmup.Begin();
        return Run(args, Console.Out, Console.Error, OpenContentFolder);
    }

    /// <summary>The whole program; tests call it in process with their own writers and content.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, GameSession.ContentOpener openContent)
    {
        try
        {
            var options = CommandLineParser.Parse(args);
            if (options.Help)
            {
                stdout.WriteLine(CommandLineParser.Usage);
                return 0;
            }
            if (options.Check)
                return ContentCheckRunner.Run(options, stdout);
            if (options.Replay is not null)
                return ReplayRunner.Run(options, stdout, stderr, openContent);
            return options.Headless
                ? HeadlessRunner.Run(options, stdout, openContent)
                : WindowRunner.Run(options, stderr, openContent);
        }
        catch (CommandLineException e)
        {
            stderr.WriteLine("twinrun: " + e.Message);
            return ExitUsage;
        }
        catch (ContentException e)
        {
            stderr.WriteLine(e.Message);
            return ExitFailure;
        }
        catch (StartupException e)
        {
            stderr.WriteLine(e.Message);
            return ExitFailure;
        }
    }

    public static IContentSource OpenContentFolder(string folder) => new ContentFolder(folder);
}
