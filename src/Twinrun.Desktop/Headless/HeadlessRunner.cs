using Twinrun.Desktop.Cli;
using Twinrun.Engine.Input;

namespace Twinrun.Desktop.Headless;

/// <summary>Runs the game without a window: N frames of a fixed length with scripted input, then the JSON report.</summary>
/// <remarks>Never touches Raylib: CI and tests run it on machines without a display.</remarks>
public static class HeadlessRunner
{
    public static int Run(CommandLineOptions options, TextWriter stdout, GameSession.ContentOpener openContent)
    {
        GameSession.RegisterComponentTypes();
        var watches = new List<Watch>(options.Watches.Count);
        foreach (var text in options.Watches)
            watches.Add(Watch.Resolve(text));
        var host = GameSession.Start(options, openContent);
        try
        {
            if (options.InputScript is not null)
                host.InputFeed = new InputScriptFeed(host, InputScript.Load(options.InputScript, host.Content?.InputMap));
            var frames = options.Frames ?? 0;
            host.AdvanceFrames(frames, options.FrameTime);
            stdout.WriteLine(RunReport.Write(host, frames, watches));
            host.Quit();
            return 0;
        }
        finally
        {
            host.Log.Dispose();
        }
    }
}
