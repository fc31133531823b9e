using System.Diagnostics;

namespace Twinrun.Desktop.Window;

/// <summary>Notices saves of content files (scenes, templates, resources, materials, animators) for live reload.</summary>
/// <remarks>
/// Editors save in bursts (write, rename, touch): a change is reported once the folder has been quiet for
/// <see cref="QuietSeconds"/>. The watcher's events come on another thread; the frame loop only reads a time stamp,
/// so asking allocates nothing.
/// </remarks>
internal sealed class ContentWatcher : IDisposable
{
    public const double QuietSeconds = 0.15;

    private readonly FileSystemWatcher? watcher;
    private long changedAt;

    public ContentWatcher(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        try
        {
            watcher = new FileSystemWatcher(folder, "*.yaml")
            {
                IncludeSubdirectories = true,
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
            };
            watcher.Changed += Touched;
            watcher.Created += Touched;
            watcher.Deleted += Touched;
            watcher.Renamed += Touched;
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            // Without a watcher F5 still reloads; the window must not fail over it.
            watcher?.Dispose();
            watcher = null;
        }
    }

    public bool IsWatching => watcher is not null;

    /// <summary>True once per burst of saves, when it has settled.</summary>
    public bool TakeChange()
    {
        var at = Interlocked.Read(ref changedAt);
        if (at == 0 || Stopwatch.GetElapsedTime(at).TotalSeconds < QuietSeconds)
            return false;
        return Interlocked.CompareExchange(ref changedAt, 0, at) == at;
    }

    public void Dispose() => watcher?.Dispose();

    private void Touched(object sender, FileSystemEventArgs e) => Interlocked.Exchange(ref changedAt, Stopwatch.GetTimestamp());
}
