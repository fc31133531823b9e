/*
 * Records how one watched value develops over a run: the runner calls Sample after each frame, and
 * RunReport calls Write once at the end.
 */
using System.Text.Json;
using Twinrun.Engine;

namespace Twinrun.Desktop.Headless;

/// <summary>A trace of one value: a sample compares without boxing and stores only a change.</summary>
internal sealed class WatchTrace<T>(WatchSource<T> source) : IWatchTrace
{
    private readonly List<(int Frame, bool Present, T Value)> changes = [];

    public IReadOnlyList<(int Frame, bool Present, T Value)> Changes => changes;

    public void Sample(GameHost host, int frame)
    {
        var present = source.TryRead(host, out var value);
        if (changes.Count > 0)
        {
            var last = changes[^1];
            // While absent, the value is only a default and is not compared. Samples 5, 5, none,
            // none, 5 from frame 0 keep (0, 5), (2, none) and (4, 5).
            if (last.Present == present && (!present || EqualityComparer<T>.Default.Equals(last.Value, value)))
                return;
        }
        changes.Add((frame, present, value));
    }

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartArray();
        foreach (var (frame, present, value) in changes)
        {
            json.WriteStartArray();
            json.WriteNumberValue(frame);
            JsonValues.Write(json, present ? value : null);
            json.WriteEndArray();
        }
        json.WriteEndArray();
    }
}
