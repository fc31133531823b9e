namespace Twinrun.Engine.Diagnostics;

/// <summary>One line of the debug log; <see cref="Time"/> is the log's clock when it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double Time)
{
    /// <summary>The line without its time stamp, as the headless report lists it: "Error: Missing Victory Screen.".</summary>
    public override string ToString() => LogLine.LevelName(Level) + ": " + Message;
}
