using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Game.Run;

namespace Twinrun.Bench;

/// <summary>A fresh Level1 run for one benchmark iteration: loaded, started with one touch, warmed up, and checked
/// to be in progress before and after the measured frames (frames of a finished run cost something else).</summary>
internal sealed class Level1Run
{
    private const int WarmupFrames = 60;

    private Level1Run(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Starts the run, stepping each frame with <paramref name="frame"/> (the game's frame, or that and its drawing).</summary>
    public static Level1Run Start(string contentPath, string dataPath, TouchOnceFeed feed, Action<GameHost> frame)
    {
        var host = new GameHost(new ContentFolder(contentPath), dataPath);
        host.Log.EchoToConsole = false;
        if (!host.TryLoadSceneNow("Level1", out var error))
            throw new InvalidOperationException($"Level1 did not load: {error}");
        host.InputFeed = feed;
        frame(host);
        feed.Touch();
        for (var i = 0; i < 2 + WarmupFrames; i++)
            frame(host);
        var run = new Level1Run(host);
        run.ExpectInProgress("after the warm-up");
        return run;
    }

    public void End()
    {
        ExpectInProgress("at the end of the measured frames");
        Host.Quit();
        Host.Log.Dispose();
    }

    private void ExpectInProgress(string when)
    {
        var status = Host.FindObjectOfType<GameManager>()?.Status;
        if (status != GameManager.GameStatus.GameInProgress)
            throw new InvalidOperationException($"Level1 run not in progress {when}: {status?.ToString() ?? "no GameManager"}");
    }
}
