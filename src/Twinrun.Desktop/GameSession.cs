using Twinrun.Desktop.Cli;
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Engine.Storage;
using Twinrun.Game.Samples;
using Twinrun.Kit.Events;

namespace Twinrun.Desktop;

/// <summary>Starts a host the way both the window and the headless runner need it: content, data folder, first scene.</summary>
public static class GameSession
{
    /// <summary>Opens the content folder at a path; the game's own folder reader unless a test gives another.</summary>
    public delegate IContentSource ContentOpener(string folder);

    /// <summary>Makes the game's and the kit's components known to scene files.</summary>
    public static void RegisterComponentTypes()
    {
        ComponentTypes.Register(typeof(SandboxSpinner).Assembly);
        ComponentTypes.Register(typeof(EventBus).Assembly);
    }

    /// <summary>The data folder a session with these options keeps its stored files in.</summary>
    public static string DataFolderOf(CommandLineOptions options) =>
        Path.GetFullPath(options.DataFolder ?? StoredSettings.DefaultDataFolder());

    /// <summary>A host on the first scene; throws <see cref="ContentException"/> or <see cref="StartupException"/>.</summary>
    /// <param name="beforeLoad">Runs on the new host before the first scene loads (what listens to it from the start).</param>
    public static GameHost Start(CommandLineOptions options, ContentOpener openContent, Action<GameHost>? beforeLoad = null)
    {
        RegisterComponentTypes();
        var content = openContent(ContentLocator.Locate(options.ContentFolder));
        var scene = options.Scene ?? content.StartScene;
        // Its files are parsed on other threads while the host is made.
        content.PrepareScene(scene);
        var dataFolder = DataFolderOf(options);
        var host = new GameHost(content, dataFolder);
        beforeLoad?.Invoke(host);
        // The failure is printed once by the caller; the log file still records it.
        var echo = host.Log.EchoToConsole;
        host.Log.EchoToConsole = false;
        var loaded = host.TryLoadSceneNow(scene, out var error);
        host.Log.EchoToConsole = echo;
        if (!loaded)
        {
            host.Log.Dispose();
            throw new StartupException(error ?? $"scene '{scene}' did not load");
        }
        return host;
    }
}
