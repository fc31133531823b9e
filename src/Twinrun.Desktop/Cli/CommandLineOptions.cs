namespace Twinrun.Desktop.Cli;

/// <summary>What the command line asked for; <see cref="CommandLineParser"/> makes it and checks it.</summary>
public sealed record CommandLineOptions
{
    /// <summary>The frame time of a headless run when --dt is not given.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? InputScript { get; init; }
    public IReadOnlyList<string> Watches { get; init; } = [];
    public float FrameTime { get; init; } = DefaultFrameTime;
    public string? DataFolder { get; init; }
    public string? Screenshot { get; init; }
    public string? ContentFolder { get; init; }

    /// <summary>Record the window's session into this file (an input script with a header), and its report beside it.</summary>
    public string? Record { get; init; }

    /// <summary>Replay this recording, in the window or headless, from the stored files it started from.</summary>
    public string? Replay { get; init; }
    /// <summary>Add the game events broadcast, each with its frame, to the report.</summary>
    public bool Events { get; init; }

    /// <summary>Add every watched value at every frame where it changed to the report.</summary>
    public bool Trace { get; init; }

    /// <summary>How many of the newest log lines the report lists.</summary>
    public int LogLines { get; init; } = 10;

    /// <summary>Add the heap's size after a full collection to the report.</summary>
    public bool Memory { get; init; }

    /// <summary>Close the window once its first frame is presented, saying when on standard error (start-up timing).</summary>
    public bool FirstFrame { get; init; }

    /// <summary>Load every content file without running and list every problem.</summary>
    public bool Check { get; init; }
    public bool Help { get; init; }
}
