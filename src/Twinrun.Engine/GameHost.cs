using Twinrun.Engine.Content;
using Twinrun.Engine.Diagnostics;
using Twinrun.Engine.Input;
using Twinrun.Engine.Storage;
using Twinrun.Engine.Timing;

namespace Twinrun.Engine;

/// <summary>The engine: owns the scene, the clock, input, the services and runs the frame loop.</summary>
/// <remarks>
/// <para>One frame (<see cref="Frame"/>), in this order:</para>
/// <list type="number">
/// <item>Input is sampled once (the feed fills <see cref="Input"/>), then systems see it (the user interface).</item>
/// <item>Fixed steps: scaled time accumulates; per whole step, <c>PhysicsTick</c> on every started active behaviour,
/// then every system's fixed step (the physics worlds step and deliver contact and hit hooks). None at time scale 0.</item>
/// <item><c>OnFirstFrame</c> for every active behaviour created before this frame that has not had it, then
/// <c>Tick</c> on every started active behaviour.</item>
/// <item>Timed sequences resume (a frame wait, or a scaled wait that has passed); scheduled calls and delayed
/// destroys that are due run; then every system's late frame.</item>
/// <item>End of frame: objects whose destruction is due are removed (<c>OnDeactivated</c> first), then a requested
/// scene load happens.</item>
/// <item>The window draws (outside the host).</item>
/// </list>
/// <para>An object created or activated during a frame runs <c>OnCreated</c>/<c>OnActivated</c> at once;
/// its <c>OnFirstFrame</c> and first <c>Tick</c> come in the next frame.</para>
/// </remarks>
public sealed partial class GameHost
{
    [ThreadStatic]
    private static GameHost? current;

    private readonly List<HostSystem> systems = [];
    private readonly Scene keptScene = new("KeptAcrossLoads", -1) { IsLive = true };
    private double fixedAccumulator;
    private FaultLog? faults;

    public GameHost(IContentSource? content = null, string? dataFolder = null, DebugLog? log = null)
    {
        Content = content;
        DataFolder = dataFolder;
        Log = log ?? new DebugLog(dataFolder is null ? null : System.IO.Path.Combine(dataFolder, DebugLog.DefaultFileName));
        Log.Clock ??= () => Time.TimeAsDouble;
        if (dataFolder is not null && Storage.AtomicFile.CleanLeftovers(dataFolder) is > 0 and var removed)
            Log.Info($"Removed {removed} temporary file(s) that interrupted saves left in '{dataFolder}'.");
        Settings = new StoredSettings(dataFolder is null ? null : System.IO.Path.Combine(dataFolder, StoredSettings.DefaultFileName), Log);
        Sequences = new SequenceRunner(Time);
        Scheduler = new ScheduledCalls(Time);
        if (content is not null)
            Input.UseMap(content.InputMap);
        // The content may have been opened on another thread (a window opens it while its window comes up).
        if (content?.LayerNames is { } layerNames)
            Layers.Configure(layerNames);
        ActiveScene = new Scene("Untitled", -1) { IsLive = true };
        current = this;
        InstallDefaultSystems();
    }

    /// <summary>The host of the running game on this thread; what class-level access (singletons) goes through.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("No game host is running.");

    public static bool HasCurrent => current is not null;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public DebugLog Log { get; }

    /// <summary>Transforms carrying static 3D colliders that changed since the 3D world's last step.</summary>
    internal Physics.TransformChangeLog TransformChanges { get; } = new();

    /// <summary>Faults of behaviours and systems, each logged once.</summary>
    internal FaultLog Faults => faults ??= new FaultLog(Log);
    public StoredSettings Settings { get; }
    public GameRandom Random { get; } = new();
    public SequenceRunner Sequences { get; }
    public ScheduledCalls Scheduler { get; }
    public IContentSource? Content { get; }

    /// <summary>Where stored settings, saves and the log file live; null keeps everything in memory.</summary>
    public string? DataFolder { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>The objects kept across scene loads.</summary>
    public Scene KeptScene => keptScene;

    public IInputFeed? InputFeed { get; set; }
    public bool QuitRequested { get; private set; }

    public void MakeCurrent() => current = this;

    public T AddSystem<T>(T system) where T : HostSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : HostSystem
    {
        foreach (var s in systems)
        {
            if (s is T match)
                return match;
        }
        return null;
    }

    /// <summary>Asks the application to quit: every active behaviour gets <c>OnQuit</c> once.</summary>
    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        var walk = WalkBehaviours();
        while (NextActive(ref walk, out var b))
            HookGuard.Run(b, b.OnQuit);
    }

    partial void InstallDefaultSystems();
}
