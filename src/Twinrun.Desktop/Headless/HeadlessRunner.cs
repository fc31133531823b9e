using Twinrun.Desktop.Cli;
using Twinrun.Engine.Input;
using Twinrun.Kit.Events;

namespace Twinrun.Desktop.Headless;

/// <summary>Runs the game without a window: N frames of a fixed length with scripted input, then the JSON report.</summary>
/// <remarks>Never touches Raylib: CI and tests run it on machines without a display.</remarks>
public static class HeadlessRunner
{
    public static int Run(CommandLineOptions options, TextWriter stdout, GameSession.ContentOpener openContent)
    {
        StartupWarmup.WarmSaves();
        GameSession.RegisterComponentTypes();
        var watches = Watch.ResolveAll(options.Watches);
        EventRecorder? events = null;
        // The recorder listens before the scene loads: a scene may broadcast as it wakes.
        var host = GameSession.Start(options, openContent, options.Events ? h => EventBus.Of(h).Add(events = new EventRecorder(h)) : null);
        try
        {
            if (options.InputScript is not null)
                host.InputFeed = new InputScriptFeed(host, InputScript.Load(options.InputScript, host.Content?.InputMap));
            var frames = options.Frames ?? 0;
            events?.StartCounting();
            var traces = options.Trace ? StartTraces(watches) : null;
            for (var frame = 0; frame < frames; frame++)
            {
                host.Frame(options.FrameTime);
                if (traces is not null)
                {
                    foreach (var trace in traces)
                        trace.Sample(host, frame);
                }
            }
            var extras = new ReportExtras { Events = events, Traces = traces, LogLines = options.LogLines, Memory = options.Memory };
            stdout.WriteLine(RunReport.Write(host, frames, watches, extras));
            host.Quit();
            return 0;
        }
        finally
        {
            host.Log.Dispose();
        }
    }

    private static IWatchTrace[] StartTraces(List<Watch> watches)
    {
        var traces = new IWatchTrace[watches.Count];
        for (var i = 0; i < traces.Length; i++)
            traces[i] = watches[i].StartTrace();
        return traces;
    }
}
