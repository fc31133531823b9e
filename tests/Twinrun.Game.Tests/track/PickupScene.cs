/*
 * Sets up the scene that the pickup tests share. The constructor creates the host, the player and
 * both managers and runs one frame, after which Place can add pickups.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Run;

namespace Twinrun.Game.Tests.Track;

/// <summary>A headless level with a player character, a started run and one pickup at a time.</summary>
public sealed class PickupScene
{
    public PickupScene()
    {
        Host = new GameHost();
        Host.Log.EchoToConsole = false;
        Player = Host.CreateObject("Runner");
        Player.Tag = "Player";
        Character = Player.AddComponent<RecordingCharacter>();
        Character.InitialInvincibilityDuration = 0f;
        // Reading Instance brings each manager into being before the first frame, so that frame
        // already runs with both.
        _ = GameManager.Instance;
        _ = LevelManager.Instance;
        Host.AdvanceFrames(1);
    }

    public GameHost Host { get; }
    public SceneObject Player { get; }
    public RecordingCharacter Character { get; }
    public GameManager Game => GameManager.Instance;

    /// <summary>
    /// The position is set before the component is added, so the pickup starts up in its final
    /// place.
    /// </summary>
    public T Place<T>(Vector3 position = default) where T : Behaviour, new()
    {
        var obj = Host.CreateObject(typeof(T).Name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }
}
