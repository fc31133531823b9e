using Twinrun.Engine;
using Twinrun.Engine.Audio;
using Twinrun.Engine.Content;
using Twinrun.Engine.Input;

namespace Twinrun.Game.Tests.Audio;

/// <summary>Scenes "Scene0", "Scene1", … each holding a "Music" object made by the test, in a host with a data folder.</summary>
public sealed class MusicScenes : IContentSource, IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("twinrun-sound-");
    private readonly string[] names;

    public MusicScenes(int sceneCount = 3)
    {
        names = [.. Enumerable.Range(0, sceneCount).Select(i => $"Scene{i}")];
        Host = NewHost();
    }

    public GameHost Host { get; private set; }

    public string DataFolder => data.FullName;

    /// <summary>What each scene's "Music" object carries, by scene index.</summary>
    public Dictionary<int, Action<SceneObject>> Music { get; } = [];

    public IReadOnlyList<string> BuildOrder => names;
    public string StartScene => names[0];
    public InputMap InputMap { get; } = InputMap.Default();

    public static AudioClip Clip(string name, float seconds = 8f) => new(name, seconds);

    /// <summary>A second process of the game: a new host on the same data folder.</summary>
    public GameHost NewHost()
    {
        var host = new GameHost(this, DataFolder);
        host.Log.EchoToConsole = false;
        return host;
    }

    public void Restart() => Host = NewHost();

    public void Load(int index)
    {
        Assert.True(Host.TryLoadSceneNow(names[index], out var error), error);
        Host.AdvanceFrames(1);
    }

    /// <summary>Asks for a scene the way the game does: it replaces the active one at the end of a frame.</summary>
    public void Change(int index)
    {
        Host.LoadScene(index);
        Host.AdvanceFrames(2);
    }

    public Scene LoadScene(string name, GameHost host)
    {
        var index = Array.IndexOf(names, name);
        var scene = new Scene(name, index);
        if (Music.TryGetValue(index, out var make))
        {
            var music = host.CreateDetachedObject("Music");
            make(music);
            host.AddRoot(scene, music);
        }
        return scene;
    }

    public SceneObject LoadTemplate(string name, GameHost host) => throw new ContentException("templates", 0, $"no template '{name}'");

    public object? LoadResource(string path, Type type, GameHost host) => null;

    public void Dispose() => data.Delete(recursive: true);
}
