using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.UI;
using Twinrun.Game.Run;

namespace Twinrun.Game.Tests.Support;

/// <summary>A level scene built in code: a game manager, a level manager with wide boxes, a recording display,
/// a start position and character templates. Frames last 1/64 s (exact in binary, so a second is exactly 64 frames) unless a test says otherwise.</summary>
public sealed class LevelScene
{
    public const float Step = 1f / 64f;

    public LevelScene(Action<LevelManager>? configure = null, int characters = 1)
    {
        Host = new GameHost();
        Host.Log.EchoToConsole = false;
        Events = new EventLog(Host);
        Gui = Host.CreateObject("GUI").AddComponent<RecordingGui>();
        Gui.CountdownText = Host.CreateObject("Countdown", Gui.Transform).AddComponent<Text>();
        Game = Host.CreateObject("GameManager").AddComponent<GameManager>();
        Start = Host.CreateObject("Start");
        var managers = Host.CreateObject("Managers");
        managers.SetActive(false);
        Level = managers.AddComponent<LevelManager>();
        Level.StartingPosition = Start;
        Level.DeathBounds = new Bounds(Vector3.Zero, new Vector3(100f));
        Level.RecycleBounds = new Bounds(Vector3.Zero, new Vector3(100f));
        for (var i = 0; i < characters; i++)
            Level.PlayableCharacters.Add(Template<ProbeCharacter>($"Runner{i}"));
        configure?.Invoke(Level);
        managers.SetActive(true);
    }

    public GameHost Host { get; }
    public EventLog Events { get; }
    public RecordingGui Gui { get; }
    public GameManager Game { get; }
    public LevelManager Level { get; }
    public SceneObject Start { get; }

    /// <summary>A template object carrying one behaviour of type T.</summary>
    public SceneObject Template<T>(string name) where T : Behaviour, new()
    {
        var template = Host.CreateDetachedObject(name);
        template.AddComponent<T>();
        return template;
    }

    public ProbeCharacter Character(int index) => (ProbeCharacter)Level.CurrentPlayableCharacters[index];

    public void Frames(int count, float step = Step) => Host.AdvanceFrames(count, step);
}
