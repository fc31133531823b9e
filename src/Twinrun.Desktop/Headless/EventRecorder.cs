using Twinrun.Engine;
using Twinrun.Kit.Events;

namespace Twinrun.Desktop.Headless;

/// <summary>Listens to the game event bus for --events: every event broadcast, with the frame of the run it came in.</summary>
/// <remarks>Frames count from 0 as the input script's do; an event of the scene's load, before the first frame, is at 0.</remarks>
internal sealed class EventRecorder(GameHost host) : IGameEventListener
{
    private readonly List<(int Frame, string Name)> events = [];
    private long firstFrame = host.Time.FrameCount + 1;

    public IReadOnlyList<(int Frame, string Name)> Events => events;

    /// <summary>Frame 0 is the next frame the host runs.</summary>
    public void StartCounting() => firstFrame = host.Time.FrameCount + 1;

    public void OnTWEvent(GameEvent gameEvent) => events.Add(((int)Math.Max(0, host.Time.FrameCount - firstFrame), gameEvent.EventName));
}
