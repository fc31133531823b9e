using Raylib_cs;
using Twinrun.Desktop.Audio;
using Twinrun.Desktop.Cli;
using Twinrun.Desktop.Drawing;
using Twinrun.Desktop.Recording;
using Twinrun.Engine;
using Twinrun.Engine.Audio;
using Twinrun.Engine.Content;
using Twinrun.Engine.Input;
using static Raylib_cs.Raylib;

namespace Twinrun.Desktop.Window;

/// <summary>The game in a Raylib window: 1280×720, resizable, at the target frame rate the game asks for.</summary>
/// <remarks>
/// F1 shows the debug overlay, F3 the bounds of what is drawn, F9 starts and stops a recording, F11 or Alt+Enter
/// toggles full screen. With --screenshot,
/// N frames of 1/60 s are drawn (a fixed step, so the picture is the same on every machine) and the last one is saved
/// as a PNG. With --record (and F9) the session's input is kept for a headless replay; an interrupt signal ends the
/// window as closing it does, so the recording is still written whole. Saving a content file reloads the running
/// scene (F5 does it by hand); a scene that does not load, then or at a scene change, shows its error across the top
/// while the scene that works goes on. With --first-frame the window closes once its first frame is presented and
/// says when (<see cref="FirstFrameMark"/>).
/// </remarks>
public static class WindowRunner
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Twinrun";
    public const int DefaultFrameRate = 60;

    public static int Run(CommandLineOptions options, TextWriter stderr, GameSession.ContentOpener openContent, PreparedReplay? replay = null)
    {
        // The window takes the longest to come up, waiting on the display: what the host needs that belongs to no
        // thread (the session, which registers the component types, the opened content folder and the first scene's
        // parsed files) is made beside it; the host, whose state is its thread's, on this thread after it.
        var preparing = Task.Run(() => (Session: new SessionRecorder(options, stderr), Content: OpenFirstScene(options, openContent)));
        using var stop = new StopSignals();
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            // Content problems are reported before the display's.
            StartHost(preparing).Host.Log.Dispose();
            stderr.WriteLine("twinrun: " + problem);
            return Program.ExitFailure;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        // The audio device and the content watcher too. Real sound where a device exists; without one the back end
        // keeps the same state, silently.
        var opening = Task.Run(() =>
        {
            InitAudioDevice();
            return (new RaylibAudioBackend(), new ContentWatcher(ContentLocator.Locate(options.ContentFolder)));
        });
        InitWindow(DefaultWidth, DefaultHeight, Title);
        var (audio, watcher) = opening.GetAwaiter().GetResult();
        using var closeWatcher = watcher;
        SessionRecorder session;
        GameHost host;
        try
        {
            (session, host) = StartHost(preparing);
        }
        catch
        {
            CloseDevices(audio);
            throw;
        }
        try
        {
            if (!IsWindowReady())
            {
                stderr.WriteLine("twinrun: no window could be opened (is there a display?)");
                return Program.ExitFailure;
            }
            audio.Prepare(host.Content?.LoadedAssets<AudioClip>() ?? []);
            try
            {
                return Loop(ref host, options, stderr, new WindowSession(session, openContent, replay, stop, watcher), audio);
            }
            finally
            {
                session.Finish(host);
                host.Quit();
                // The sounds are freed before the device closes; the host keeps a silent back end.
                AudioSystem.Of(host).Backend = new SilentAudioBackend();
            }
        }
        finally
        {
            CloseDevices(audio);
            host.Log.Dispose();
        }
    }

    /// <summary>The content folder, with the first scene's files being read on other threads: the scene is built
    /// on the window's thread once the window is up, its files parsed beside it.</summary>
    private static IContentSource OpenFirstScene(CommandLineOptions options, GameSession.ContentOpener openContent)
    {
        var content = openContent(ContentLocator.Locate(options.ContentFolder));
        content.PrepareScene(options.Scene ?? content.StartScene);
        return content;
    }

    /// <summary>The session's first host, on the content opened beside the window.</summary>
    private static (SessionRecorder Session, GameHost Host) StartHost(Task<(SessionRecorder Session, IContentSource Content)> preparing)
    {
        var (session, content) = preparing.GetAwaiter().GetResult();
        return (session, session.StartHost(_ => content));
    }

    private static void CloseDevices(RaylibAudioBackend audio)
    {
        audio.Dispose();
        if (IsAudioDeviceReady())
            CloseAudioDevice();
        if (IsWindowReady())
            CloseWindow();
    }

    private static int Loop(ref GameHost host, CommandLineOptions options, TextWriter stderr, WindowSession window, IAudioBackend audio)
    {
        // Escape is the game's pause key, not a way out of the window.
        SetExitKey(KeyboardKey.Null);
        host.InputFeed = FeedFor(host, options, window.Replay);
        var windowInput = host.InputFeed as RaylibInputFeed;
        using var closeInput = windowInput;
        var replayClock = window.Replay is { } replay ? new ScriptClock(replay.Script, CommandLineOptions.DefaultFrameTime) : null;
        var frameRate = 0;
        var showOverlay = false;
        var showBounds = false;
        var drawn = 0;
        var screenshotFrames = options.Screenshot is null ? 0 : options.Frames ?? 1;
        while (!WindowShouldClose() && !host.QuitRequested && !window.Stop.Requested)
        {
            // A recording starts a new host: it is given the device too.
            var sound = AudioSystem.Of(host);
            if (!ReferenceEquals(sound.Backend, audio))
                sound.Backend = audio;
            var frameTime = GetFrameTime();
            var stepped = replayClock?.FrameTimeOf(window.Recorder.Frames)
                ?? (screenshotFrames > 0 ? CommandLineOptions.DefaultFrameTime : window.Recorder.FrameTime(frameTime));
            host.Frame(stepped);
            window.Recorder.AfterFrame(host, stepped);
            if (window.Replay is { } playing && window.Recorder.Frames >= playing.Frames)
                return 0;
            if (host.Input.GetKeyDown(Key.F9) && window.Replay is null)
            {
                host = window.Recorder.Toggle(host, window.OpenContent);
                host.InputFeed = windowInput ??= new RaylibInputFeed();
            }
            if (options.Record is not null && options.Frames is { } recordFrames && window.Recorder.Frames >= recordFrames)
                return 0;
            if ((host.Input.GetKeyDown(Key.F5) || window.Watcher.TakeChange()) && window.Replay is null)
                Reload(host);
            if (host.Input.GetKeyDown(Key.F1))
                showOverlay = !showOverlay;
            if (host.Input.GetKeyDown(Key.F3))
                showBounds = !showBounds;
            if (windowInput is { FullScreenToggleRequested: true })
            {
                windowInput.FullScreenToggleRequested = false;
                // Borderless rather than exclusive: the desktop keeps its resolution and the switch is quick.
                ToggleBorderlessWindowed();
            }

            BeginDrawing();
            SceneDrawer.Draw(host, showBounds);
            if (showOverlay)
                DebugOverlay.Draw(host, frameTime);
            LoadFailureBanner.Draw(host);
            drawn++;
            if (screenshotFrames > 0 && drawn >= screenshotFrames)
            {
                // Read the frame before the buffers swap (after EndDrawing the back buffer is undefined),
                // once the batched draws are flushed into it.
                Rlgl.DrawRenderBatchActive();
                var saved = SaveScreen(options.Screenshot!, stderr);
                EndDrawing();
                return saved ? 0 : Program.ExitFailure;
            }
            EndDrawing();
            if (options.FirstFrame)
            {
                stderr.WriteLine(FirstFrameMark.Line("twinrun", System.Diagnostics.Stopwatch.GetTimestamp()));
                return 0;
            }
            // The first frame is up: the save files a level reads can be warmed now (StartupWarmup).
            if (drawn == 1)
                StartupWarmup.WarmSaves();
            // Set after a frame, not before the first: the cap would hold a quickly drawn first frame back.
            var wanted = host.Time.TargetFrameRate > 0 ? host.Time.TargetFrameRate : DefaultFrameRate;
            if (wanted != frameRate)
            {
                frameRate = wanted;
                SetTargetFPS(frameRate);
            }
        }
        return 0;
    }

    private static void Reload(GameHost host)
    {
        if (host.ReloadContent(out _))
            host.Log.Info($"Live reload: scene '{host.ActiveSceneName}' loaded again.");
    }

    private static IInputFeed FeedFor(GameHost host, CommandLineOptions options, PreparedReplay? replay)
    {
        if (replay is not null)
            return new InputScriptFeed(host, replay.Script);
        return options.Screenshot is not null && options.InputScript is not null
            ? new InputScriptFeed(host, InputScript.Load(options.InputScript, host.Content?.InputMap))
            : new RaylibInputFeed();
    }

    private static bool SaveScreen(string path, TextWriter stderr)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok)
            stderr.WriteLine($"twinrun: the screenshot could not be written to '{full}'");
        return ok;
    }
}
