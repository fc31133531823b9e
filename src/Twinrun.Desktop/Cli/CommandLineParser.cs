/*
 * Turns the argument list into a CommandLineOptions in two passes. Parse first walks the arguments
 * from left to right, and the small readers below convert and range-check each value as it is met.
 * Check then judges the combination, handing record and replay sessions to CheckRecording, which
 * has its own rules. Both passes need the raw arguments, because the finished options cannot tell
 * a default from an option that was given explicitly. The first problem found is thrown, so one
 * run reports one mistake.
 */
using System.Globalization;

namespace Twinrun.Desktop.Cli;

/// <summary>Reads the options of <c>twinrun</c>; anything it cannot use is a <see cref="CommandLineException"/>.</summary>
public static class CommandLineParser
{
    public const string Usage =
        "usage: twinrun [--scene NAME] [--content DIR] [--data DIR]\n" +
        "               [--check [--content DIR]]\n" +
        "               [--headless --frames N [--input FILE] [--watch WATCH]... [--dt SECONDS]\n" +
        "                [--events] [--trace] [--log-lines N] [--memory]]\n" +
        "               [--screenshot FILE --frames N [--input FILE]]\n" +
        "               [--record FILE [--frames N] [--watch ...]]   [--replay FILE [--headless] [--frames N] [--watch ...]]\n" +
        "               [--first-frame]";

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        // Each option replaces this record with a changed copy, so when an option is repeated the
        // last value wins; only --watch accumulates.
        var options = new CommandLineOptions();
        var watches = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--events":
                    options = options with { Events = true };
                    break;
                case "--trace":
                    options = options with { Trace = true };
                    break;
                case "--memory":
                    options = options with { Memory = true };
                    break;
                case "--log-lines":
                    // Value moves i onto the value it returns, so the loop's own increment then
                    // lands on the next option.
                    options = options with { LogLines = LogLines(Value(args, ref i)) };
                    break;
                case "--check":
                    options = options with { Check = true };
                    break;
                case "--first-frame":
                    options = options with { FirstFrame = true };
                    break;
                case "--scene":
                    options = options with { Scene = Value(args, ref i) };
                    break;
                case "--frames":
                    options = options with { Frames = Frames(Value(args, ref i)) };
                    break;
                case "--input":
                    options = options with { InputScript = Value(args, ref i) };
                    break;
                case "--watch":
                    watches.Add(Watch(Value(args, ref i)));
                    break;
                case "--dt":
                    options = options with { FrameTime = FrameTime(Value(args, ref i)) };
                    break;
                case "--data":
                    options = options with { DataFolder = Value(args, ref i) };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = Value(args, ref i) };
                    break;
                case "--content":
                    options = options with { ContentFolder = Value(args, ref i) };
                    break;
                case "--record":
                    options = options with { Record = Value(args, ref i) };
                    break;
                case "--replay":
                    options = options with { Replay = Value(args, ref i) };
                    break;
                default:
                    throw new CommandLineException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        options = options with { Watches = watches };
        // Help skips only the combination rules: "--help --headless" passes without --frames,
        // while an unknown option or a malformed value has already thrown above.
        if (!options.Help)
            Check(options, args);
        return options;
    }

    /// <summary>
    /// The order matters: --check and the recording modes return early, so the later rules can
    /// assume an ordinary window, headless or screenshot run.
    /// </summary>
    private static void Check(CommandLineOptions options, IReadOnlyList<string> args)
    {
        if (options.Check)
        {
            // An allow-list, so a newly added option is refused beside --check until it is named
            // here. Values are not mistaken for options, as Value refuses any that start with
            // "--".
            foreach (var arg in args)
            {
                if (arg.StartsWith("--", StringComparison.Ordinal) && arg is not "--check" and not "--content")
                    throw new CommandLineException($"{arg} cannot be combined with --check (it takes only --content DIR)");
            }
            return;
        }
        // There is no return after this block: --watch, --dt and the report options are left for
        // the window rules further down to refuse.
        if (options.FirstFrame)
        {
            // The start of an ordinary session, measured: nothing that changes what the window does first.
            foreach (var name in (ReadOnlySpan<string>)["--headless", "--screenshot", "--record", "--replay", "--frames", "--input"])
            {
                if (Contains(args, name))
                    throw new CommandLineException($"{name} cannot be combined with --first-frame");
            }
        }
        // Returning here is what lets "--replay FILE --headless" run without --frames, which the
        // headless rule below would demand.
        if (options.Record is not null || options.Replay is not null)
        {
            CheckRecording(options, args);
            return;
        }
        if (options.Headless && options.Screenshot is not null)
            throw new CommandLineException("--screenshot draws in the window, so it cannot be combined with --headless");
        // The two modes exclude each other by now, so testing Headless alone is enough to pick the
        // right message.
        if ((options.Headless || options.Screenshot is not null) && options.Frames is null)
            throw new CommandLineException(options.Headless ? "--headless needs --frames N" : "--screenshot needs --frames N");
        // Only a screenshot refuses zero frames here; "--headless --frames 0" is accepted.
        if (options.Screenshot is not null && options.Frames == 0)
            throw new CommandLineException("--screenshot needs at least one frame (--frames 1 or more)");
        // Screenshot runs come through here too, so they refuse the report options just as the
        // live window does.
        if (!options.Headless)
        {
            foreach (var name in (ReadOnlySpan<string>)["--watch", "--dt", "--events", "--trace", "--log-lines", "--memory"])
            {
                if (Contains(args, name))
                    throw new CommandLineException($"{name} only applies to a --headless run");
            }
            // A scripted screenshot shows a chosen moment of play; the live window takes the real devices.
            if (options.Screenshot is null && Contains(args, "--input"))
                throw new CommandLineException("--input only applies to a --headless run or a --screenshot");
            if (options.Frames is not null && options.Screenshot is null)
                throw new CommandLineException("--frames only applies to --headless or --screenshot");
        }
    }

    private static void CheckRecording(CommandLineOptions options, IReadOnlyList<string> args)
    {
        // With both options given, the mode is --record and its list contains --replay, so the
        // pair is always refused.
        var mode = options.Record is not null ? "--record" : "--replay";
        // A replay starts where its recording did: the recording names the scene, the input and the frame time.
        ReadOnlySpan<string> conflicting = options.Record is not null
            ? ["--replay", "--headless", "--screenshot", "--input", "--dt"]
            : ["--screenshot", "--input", "--scene", "--dt"];
        // The lists differ on purpose: --scene is open to a recording but not to a replay, and
        // --headless the other way round.
        foreach (var name in conflicting)
        {
            if (Contains(args, name))
                throw new CommandLineException($"{name} cannot be combined with {mode}");
        }
        foreach (var name in (ReadOnlySpan<string>)["--events", "--trace", "--log-lines", "--memory"])
        {
            // A recording's report is compared whole with its replay's: both keep the plain report.
            if (Contains(args, name))
                throw new CommandLineException($"{name} cannot be combined with {mode}");
        }
        // A recording may carry watches although it runs in the window; a replay may only when it
        // is headless.
        if (options.Replay is not null && !options.Headless && Contains(args, "--watch"))
            throw new CommandLineException("--watch only applies to a --headless run");
        // A missing --frames is null, which does not equal 0, so leaving it out is allowed in both
        // modes.
        if (options.Frames == 0)
            throw new CommandLineException($"{mode} needs at least one frame (--frames 1 or more)");
    }

    /// <summary>
    /// Expects i at the option's name and leaves it at the value; the name is kept first for the
    /// messages.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // Only a double dash counts as the next option, so "--dt -1" does read "-1" and fails
        // later with the clearer message from FrameTime.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{name} needs a value");
        var value = args[++i];
        return value.Length > 0 ? value : throw new CommandLineException($"{name} needs a value, got an empty one");
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "-1", "+5" and " 5" are refused, and a number too
    /// large for an int fails in the same way.
    /// </summary>
    private static int Frames(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames)
            ? frames
            : throw new CommandLineException($"--frames wants a whole number from 0, got '{text}'");

    /// <summary>The log keeps its newest thousand lines; more cannot be listed.</summary>
    private static int LogLines(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var lines) && lines <= Engine.Diagnostics.DebugLog.DefaultCapacity
            ? lines
            : throw new CommandLineException($"--log-lines wants a whole number from 0 to {Engine.Diagnostics.DebugLog.DefaultCapacity}, got '{text}'");

    /// <summary>
    /// The invariant culture makes "0.02" read the same on every machine. The finite test refuses
    /// "NaN" and infinity, and the last test refuses zero, including a number so small that it
    /// rounds to zero.
    /// </summary>
    private static float FrameTime(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) && float.IsFinite(dt) && dt > 0f
            ? dt
            : throw new CommandLineException($"--dt wants a positive number of seconds, got '{text}'");

    /// <summary>
    /// Checks the shape only and returns the text unchanged; whether the path or member exists is
    /// not tested here.
    /// </summary>
    private static string Watch(string text)
    {
        // A lone "/" is refused, and so is "count:/" with nothing after it, since that prefix is 7
        // characters long.
        if (text.StartsWith('/') && text.Length > 1 || text.StartsWith("count:/", StringComparison.Ordinal) && text.Length > 7)
            return text;
        var dot = text.IndexOf('.');
        // Exactly one dot with text on both sides: "Runner.Speed" passes, while ".Speed",
        // "Runner." and "A.B.C" do not.
        if (dot > 0 && dot < text.Length - 1 && text.IndexOf('.', dot + 1) < 0 && !text.Contains('/'))
            return text;
        throw new CommandLineException($"--watch wants Type.Member, /Path, /Path.position, /Path.rotation, /Path.active, /Path:Type.Member or count:/Path/Pattern*, got '{text}'");
    }

    private static bool Contains(IReadOnlyList<string> args, string name)
    {
        foreach (var arg in args)
        {
            if (arg == name)
                return true;
        }
        return false;
    }
}
