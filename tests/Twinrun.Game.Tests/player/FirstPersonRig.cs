using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Input;
using Twinrun.Game.Player;
using Twinrun.Game.Tests.Run;
using Twinrun.Kit.Cameras;

namespace Twinrun.Game.Tests.Player;

/// <summary>A first-person controller over a row of virtual cameras along z, a brain on the real camera, and
/// touches a test queues per frame.</summary>
public sealed class FirstPersonRig
{
    private readonly Queue<(int Finger, TouchPhase Phase, Vector2 At)> touches = new();

    public FirstPersonRig(float[] stopsAlongZ, float transitionSpeed = 4f, Vector3 seedAngles = default)
    {
        Host = new GameHost { InputFeed = new Support.ActionFeed(Feed) };
        Host.Log.EchoToConsole = false;
        Brain = Host.CreateObject("Main Camera").AddComponent<CameraBrain>();
        var walk = Host.CreateObject("Walk");
        walk.SetActive(false);
        Host.CreateObject("Cart", walk.Transform);
        var row = Host.CreateObject("Cameras", walk.Transform);
        for (var i = 0; i < stopsAlongZ.Length; i++)
        {
            var stop = Host.CreateObject($"Stop{i}", row.Transform);
            stop.Transform.Position = new Vector3(0f, 1.7f, stopsAlongZ[i]);
            stop.Transform.LocalEulerAngles = seedAngles;
            stop.AddComponent<VirtualCamera>();
            stop.SetActive(i == 0);
        }
        Host.CreateObject("Path", walk.Transform).AddComponent<SmoothPath>();
        Controller = walk.AddComponent<FirstPersonMobileCameraController>()
            .With("transitionSpeed", transitionSpeed)
            .With("virtualCamera", row.Transform.GetChild(0).SceneObject.GetComponent<VirtualCamera>())
            .With("mainCamera", Brain);
        walk.SetActive(true);
        Host.AdvanceFrames(1);
    }

    public GameHost Host { get; }
    public CameraBrain Brain { get; }
    public FirstPersonMobileCameraController Controller { get; }

    /// <summary>The touch reaches the game at the start of the next frame.</summary>
    public void Touch(TouchPhase phase, Vector2 at, int finger = 0) => touches.Enqueue((finger, phase, at));

    /// <summary>A finger that goes down at <paramref name="from"/> and is then reported moved at <paramref name="to"/> for some frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int movedFrames, float frameTime = 1f / 60f)
    {
        Touch(TouchPhase.Began, from);
        Host.AdvanceFrames(1, frameTime);
        for (var i = 0; i < movedFrames; i++)
        {
            Touch(TouchPhase.Moved, to);
            Host.AdvanceFrames(1, frameTime);
        }
    }

    private void Feed(InputState input, long frame)
    {
        while (touches.Count > 0)
        {
            var (finger, phase, at) = touches.Dequeue();
            input.SetTouch(finger, phase, at);
        }
    }
}
