using System.Text.Json;
using Twinrun.Engine;

namespace Twinrun.Desktop.Headless;

/// <summary>The frames at which one watched value changed, and the value from then on.</summary>
internal interface IWatchTrace
{
    /// <summary>Reads the value after frame <paramref name="frame"/> and keeps it when it differs from the last kept.</summary>
    void Sample(GameHost host, int frame);

    /// <summary>Writes <c>[[frame, value], …]</c>.</summary>
    void Write(Utf8JsonWriter json);
}
