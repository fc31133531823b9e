/*
 * Sets up a host with the run managers, a worlds manager and a player, then advances one frame so
 * tests start from a running scene. Changer and Gate add objects that react to a change of world,
 * and ShowsDay, ShowsNight, Sky and the log helpers read the outcome. Objects added later need a
 * frame of their own before their first-frame work is done.
 */
using Twinrun.Engine;
using Twinrun.Engine.Physics;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Run;
using Twinrun.Game.Tests.Track;
using Twinrun.Game.Worlds;

namespace Twinrun.Game.Tests.Support;

/// <summary>A headless level with two skies, a worlds manager, a player character and helpers for changers and gates.</summary>
public sealed class WorldScene
{
    public WorldScene(bool skies = true)
    {
        Host = new GameHost();
        Host.Log.EchoToConsole = false;
        // The results are discarded; only the access matters, and it comes before the worlds
        // manager is added.
        _ = GameManager.Instance;
        _ = LevelManager.Instance;
        var managers = Host.CreateObject("Worlds");
        // Kept inactive until the skies are assigned, so the manager's activation already finds
        // them.
        managers.SetActive(false);
        Worlds = managers.AddComponent<WorldsManager>();
        // Without skies both fields keep their defaults, which lets a test cover a manager with no
        // sky set.
        if (skies)
            Worlds.With("normalSkybox", NormalSky).With("anotherWorldSkybox", OtherSky);
        managers.SetActive(true);
        Player = Host.CreateObject("Player");
        Player.Tag = GameConstants.PLAYER_TAG;
        Player.AddComponent<RecordingCharacter>().InitialInvincibilityDuration = 0f;
        Host.AdvanceFrames(1);
    }

    public GameHost Host { get; }
    public WorldsManager Worlds { get; }
    public SceneObject Player { get; }
    public Material NormalSky { get; } = new("Day");
    public Material OtherSky { get; } = new("Night");
    public Material? Sky => RenderSettings.GetSkybox(Host);

    /// <summary>A changer with its two forms as children; it subscribes at its first frame.</summary>
    public ObjectsChanger Changer(string name, Transform? parent = null)
    {
        var owner = Host.CreateObject(name, parent);
        var changer = owner.AddComponent<ObjectsChanger>();
        changer.normalObject = Host.CreateObject(name + "Day", owner.Transform);
        changer.anotherWorldObject = Host.CreateObject(name + "Night", owner.Transform);
        // Both forms must be assigned before this call.
        changer.SetupChanger();
        return changer;
    }

    /// <summary>A gate with a trigger volume and, optionally, a changer of its own as a child.</summary>
    public WorldChangerObject Gate(string name, bool withChanger = true)
    {
        var gate = Host.CreateObject(name);
        gate.AddComponent<BoxCollider>().IsTrigger = true;
        // The changer is added before the gate's own component, so it is already a child when that
        // component arrives.
        if (withChanger)
            Changer(name + "Veil", gate.Transform);
        return gate.AddComponent<WorldChangerObject>();
    }

    /// <summary>
    /// Requires one form on and the other off: with both on or both off, ShowsNight and ShowsDay
    /// are both false. Parents are ignored, as only the objects' own flags are read.
    /// </summary>
    public static bool ShowsNight(ObjectsChanger changer) =>
        changer.anotherWorldObject!.ActiveSelf && !changer.normalObject!.ActiveSelf;

    public static bool ShowsDay(ObjectsChanger changer) =>
        changer.normalObject!.ActiveSelf && !changer.anotherWorldObject!.ActiveSelf;

    /// <summary>
    /// Compares whole messages, so a line that merely contains the text is not counted.
    /// </summary>
    public int LogCount(string line) => Host.Log.Entries.Count(e => e.Message == line);

    public bool Logged(string line) => LogCount(line) > 0;
}
