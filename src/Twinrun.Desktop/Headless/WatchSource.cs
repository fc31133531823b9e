using Twinrun.Engine;

namespace Twinrun.Desktop.Headless;

/// <summary>Where a watched value comes from, read without boxing (so a trace can sample it every frame) through
/// <see cref="TryRead"/>; false when there is none now (no such object or component).</summary>
internal sealed class WatchSource<T>(WatchSource<T>.Reader read) : IWatchSource
{
    public delegate bool Reader(GameHost host, out T value);

    public bool TryRead(GameHost host, out T value) => read(host, out value);

    public object? ReadBoxed(GameHost host) => read(host, out var value) ? value : null;

    public IWatchTrace StartTrace() => new WatchTrace<T>(this);
}
