using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Game.Run;

namespace Twinrun.Bench;

/// <summary>A fresh Level1 run for one benchmark iteration: loaded, started with one touch, warmed up, and checked
/// to be in progress before and after the measured frames (frames of a finished run cost something else).</summary>
/// <remarks>With a warm pass, a first run of the same frames is played and left before the measured one starts, as
/// a player's second run follows the first: what a session keeps (the physics world's contact store, compiled
/// code, score labels) is warm, and the measured frames show what every run costs.</remarks>
internal sealed class Level1Run
{
    private const int WarmupFrames = 60;

    private Level1Run(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Starts the run, stepping each frame with <paramref name="frame"/> (the game's frame, or that and its drawing).</summary>
    public static Level1Run Start(string contentPath, string dataPath, TouchOnceFeed feed, Action<GameHost> frame, int warmPassFrames = 0)
    {
        var host = new GameHost(new ContentFolder(contentPath), dataPath);
        host.Log.EchoToConsole = false;
        host.InputFeed = feed;
        var run = new Level1Run(host);
        if (warmPassFrames > 0)
        {
            run.Begin(feed, frame);
            for (var i = 0; i < warmPassFrames; i++)
                frame(host);
            run.ExpectInProgress("at the end of the warm pass");
        }
        run.Begin(feed, frame);
        run.ExpectInProgress("after the warm-up");
        return run;
    }

    private void Begin(TouchOnceFeed feed, Action<GameHost> frame)
    {
        if (!Host.TryLoadSceneNow("Level1", out var error))
            throw new InvalidOperationException($"Level1 did not load: {error}");
        frame(Host);
        feed.Touch();
        for (var i = 0; i < 2 + WarmupFrames; i++)
            frame(Host);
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
