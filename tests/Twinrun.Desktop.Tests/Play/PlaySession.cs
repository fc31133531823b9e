using System.Numerics;
using Twinrun.Desktop.Cli;
using Twinrun.Engine;
using Twinrun.Engine.Input;
using Twinrun.Engine.UI;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The real content in a headless host with a fresh data folder, driven frame by frame like a player.</summary>
public sealed class PlaySession : IDisposable
{
    // Long enough for any screen of the flow (splash 3 s, loading 0.6 s, menu 2 s, a level's fade-out 1 s).
    private const int PatienceFrames = 60 * 30;

    private readonly TempFolder? ownData;

    /// <summary>A session on a fresh data folder, or on the given one (a later session of the same player).</summary>
    public PlaySession(string scene, string? dataFolder = null)
    {
        ownData = dataFolder is null ? new TempFolder() : null;
        DataFolder = dataFolder ?? ownData!.Path;
        var options = new CommandLineOptions { ContentFolder = RepositoryPaths.Content, DataFolder = DataFolder, Scene = scene };
        Host = GameSession.Start(options, Program.OpenContentFolder);
        Host.Log.EchoToConsole = false;
        Host.InputFeed = Feed;
    }

    public GameHost Host { get; }

    /// <summary>The session's stored settings and save files; a later run given the same folder sees them.</summary>
    public string DataFolder { get; }

    public PlayFeed Feed { get; } = new();

    public string Scene => Host.ActiveSceneName;

    /// <summary>The path of an input script of the play tests (tests/Twinrun.Desktop.Tests/Play/Scripts).</summary>
    public static string ScriptPath(string name) => Path.Combine(RepositoryPaths.Root, "tests", "Twinrun.Desktop.Tests", "Play", "Scripts", name);

    /// <summary>From the next frame on, input comes from that script, as the command line's --input gives it.</summary>
    public void FeedScript(string name) =>
        Host.InputFeed = new InputScriptFeed(Host, InputScript.Load(ScriptPath(name), Host.Content?.InputMap));

    /// <summary>One frame with the button down, one with it up.</summary>
    public void Tap(string button)
    {
        Feed.Press(button);
        Host.AdvanceFrames(1);
        Feed.Release(button);
        Host.AdvanceFrames(1);
    }

    /// <summary>A quick key tap, then a frame with the key up.</summary>
    public void Key(Key key)
    {
        Feed.Key(key);
        Host.AdvanceFrames(2);
    }

    /// <summary>A touch of the screen's centre: began, then ended a frame later.</summary>
    public void TouchScreen()
    {
        Feed.Touch(TouchPhase.Began, new Vector2(640, 360));
        Host.AdvanceFrames(1);
        Feed.Touch(TouchPhase.Ended, new Vector2(640, 360));
        Host.AdvanceFrames(1);
    }

    /// <summary>Clicks the button at a path of the active scene, as a script's click does.</summary>
    public void Click(string path)
    {
        var target = Host.Find(path) ?? throw new InvalidOperationException($"no object at '{path}'");
        Assert.True(target.GetComponent<Button>()?.Click(), $"the button at '{path}' did not take the click");
    }

    /// <summary>From the start screen, through SAMPLES, to the sample whose button the list names so.</summary>
    public void OpenSample(string button)
    {
        Host.AdvanceFrames(2);
        Click("/Canvas/SamplesButton");
        RunUntilScene("Samples");
        Host.AdvanceFrames(2);
        Click("/Canvas/Buttons/" + button);
        RunUntilScene(button);
        Host.AdvanceFrames(2);
    }

    /// <summary>Runs frames until the condition holds; fails after a generous wait.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        for (var i = 0; i < PatienceFrames; i++)
        {
            if (condition())
                return;
            Host.AdvanceFrames(1);
        }
        Assert.Fail($"{what}: not reached in {PatienceFrames} frames (scene {Scene}, log: {LastLog()})");
    }

    public void RunUntilScene(string scene) => RunUntil(() => Scene == scene, "scene " + scene);

    public bool IsActive(string path) => Host.Find(path)?.ActiveInHierarchy == true;

    public string? TextAt(string path) => Host.Find(path)?.GetComponent<Text>()?.Value;

    public string LastLog()
    {
        var entries = Host.Log.Entries;
        return entries.Count == 0 ? "empty" : entries[^1].ToString() ?? "";
    }

    public void Dispose()
    {
        Host.Quit();
        Host.Log.Dispose();
        ownData?.Dispose();
    }
}
