using Twinrun.Desktop.Cli;
using Twinrun.Desktop.Headless;
using Twinrun.Desktop.Window;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Recording;

/// <summary>Replays a recording: headless, printing the same JSON report the recording wrote beside itself, or in the window.</summary>
public static class ReplayRunner
{
    public static int Run(CommandLineOptions options, TextWriter stdout, TextWriter stderr, GameSession.ContentOpener openContent)
    {
        GameSession.RegisterComponentTypes();
        using var replay = PreparedReplay.Prepare(options, stderr);
        // The recording's own watches unless others are asked for, so its report can be compared whole.
        var asked = options.Watches.Count > 0 ? options.Watches : replay.Header.Watches ?? [];
        var watches = Watch.ResolveAll(asked);
        if (!options.Headless)
            return WindowRunner.Run(replay.Options, stderr, openContent, replay);
        var host = GameSession.Start(replay.Options, openContent);
        try
        {
            host.InputFeed = new InputScriptFeed(host, replay.Script);
            var clock = new ScriptClock(replay.Script, CommandLineOptions.DefaultFrameTime);
            for (long frame = 0; frame < replay.Frames; frame++)
                host.Frame(clock.FrameTimeOf(frame));
            stdout.WriteLine(RunReport.Write(host, (int)replay.Frames, watches));
            host.Quit();
            return 0;
        }
        finally
        {
            host.Log.Dispose();
        }
    }
}
