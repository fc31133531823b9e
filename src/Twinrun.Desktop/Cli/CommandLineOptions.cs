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
    public bool Help { get; init; }
}
