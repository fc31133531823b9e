namespace Twinrun.Desktop.Headless;

/// <summary>What a headless run adds to its report on request: events, traces, more log lines, the heap.</summary>
internal sealed record ReportExtras
{
    public EventRecorder? Events { get; init; }

    /// <summary>One trace per watch, in the order of the watches; null without --trace.</summary>
    public IReadOnlyList<IWatchTrace>? Traces { get; init; }

    public int LogLines { get; init; } = RunReport.LastLogLines;

    /// <summary>Report the heap's size after a full collection.</summary>
    public bool Memory { get; init; }
}
