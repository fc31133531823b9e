namespace Twinrun.Engine;

/// <summary>Logs each fault of a behaviour or an engine system once, so a hook that fails every frame does not
/// bury the log (and the frame rate) under the same line.</summary>
/// <remarks>A fault is the same when the same source fails with the same exception type and message. Past
/// <see cref="MaxDistinct"/> distinct faults one last line says that more are left out.</remarks>
internal sealed class FaultLog(Diagnostics.DebugLog log)
{
    public const int MaxDistinct = 500;

    private readonly HashSet<(object Source, Type Kind, string Message)> seen = [];
    private bool full;

    /// <summary>How many faults were not logged because they had been already.</summary>
    public int Repeats { get; private set; }

    public void Report(object source, string who, Exception e)
    {
        if (seen.Contains((source, e.GetType(), e.Message)))
        {
            Repeats++;
            return;
        }
        if (seen.Count >= MaxDistinct)
        {
            if (!full)
                log.Error($"More than {MaxDistinct} different faults: further ones are not logged.");
            full = true;
            return;
        }
        seen.Add((source, e.GetType(), e.Message));
        log.Error($"{who} failed: {e.GetType().Name}: {e.Message} (logged once; the frame goes on)");
    }

    /// <summary>Forgets the faults of a scene that is gone, so its objects are not kept alive.</summary>
    public void Clear() => seen.Clear();
}
