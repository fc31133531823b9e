using Twinrun.Engine;

namespace Twinrun.Desktop.Headless;

/// <summary>A watched value of some type, as the report and the trace see it.</summary>
internal interface IWatchSource
{
    /// <summary>The value now, or null when there is none.</summary>
    object? ReadBoxed(GameHost host);

    IWatchTrace StartTrace();
}
