/*
 * Builds the report of a finished run as one indented JSON string. HeadlessRunner calls Write
 * after its last frame and before it quits the host, so watches, object count and settings are
 * read from the live game in its final state. The sections for heap, traces and events appear only
 * when ReportExtras carries them; the others are written for every run. Watched values and traces
 * are formatted by JsonValues.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Twinrun.Engine;

namespace Twinrun.Desktop.Headless;

/// <summary>The JSON report of a headless run: scene, frames, time, live objects, watches, stored settings and the log.</summary>
public static class RunReport
{
    /// <summary>How many of the newest log lines the report lists.</summary>
    public const int LastLogLines = 10;

    public static string Write(GameHost host, int frames, IReadOnlyList<Watch> watches) => Write(host, frames, watches, new ReportExtras());

    /// <summary>
    /// When extras.Traces is set it must hold a trace for every watch in the same order, since the
    /// two lists are paired by index.
    /// </summary>
    internal static string Write(GameHost host, int frames, IReadOnlyList<Watch> watches, ReportExtras extras)
    {
        // Measured before the report's own strings are made.
        var heap = extras.Memory ? GC.GetTotalMemory(forceFullCollection: true) : 0;
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending output into the buffer;
        // reading the buffer before that could give cut-off JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("scene", host.ActiveSceneName);
            json.WriteNumber("sceneIndex", host.ActiveSceneIndex);
            json.WriteNumber("frames", frames);
            // Rounding hides the noise of summed frame times: 0.30000000000000004 is reported as
            // 0.3.
            json.WriteNumber("time", Math.Round(host.Time.TimeAsDouble, 6));
            json.WriteNumber("objects", CountObjects(host));
            json.WriteNumber("timeScale", host.Time.TimeScale);
            if (extras.Memory)
                json.WriteNumber("heapBytes", heap);
            json.WriteStartObject("watch");
            foreach (var watch in watches)
            {
                json.WritePropertyName(watch.Text);
                JsonValues.Write(json, watch.Read(host));
            }
            json.WriteEndObject();
            if (extras.Traces is { } traces)
            {
                json.WriteStartObject("trace");
                for (var i = 0; i < watches.Count; i++)
                {
                    json.WritePropertyName(watches[i].Text);
                    traces[i].Write(json);
                }
                json.WriteEndObject();
            }
            // With a recorder that heard nothing the array is present but empty; without one the
            // key is absent.
            if (extras.Events is { } recorder)
            {
                json.WriteStartArray("events");
                foreach (var (frame, name) in recorder.Events)
                {
                    json.WriteStartObject();
                    json.WriteNumber("frame", frame);
                    json.WriteString("name", name);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteStartObject("settings");
            var keys = new List<string>(host.Settings.All.Keys);
            // Ordinal order makes reports comparable between runs and machines, whatever order the
            // settings were stored in or the culture in use. Upper case sorts before lower: "Zoom"
            // precedes "audio".
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
                json.WriteNumber(key, host.Settings.All[key]);
            json.WriteEndObject();
            json.WriteStartObject("log");
            json.WriteNumber("errors", host.Log.ErrorCount);
            json.WriteNumber("warnings", host.Log.WarningCount);
            json.WriteNumber("infos", host.Log.InfoCount);
            json.WriteStartArray("last");
            foreach (var line in host.Log.Last(extras.LogLines))
                json.WriteStringValue(line);
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Every object of the active scene's tree, active or not (pooled copies waiting included).</summary>
    public static int CountObjects(GameHost host)
    {
        // Objects of the kept scene are left out here, although watches search there as well.
        var count = 0;
        foreach (var root in host.ActiveScene.Roots)
            count += CountTree(root.Transform);
        return count;
    }

    private static int CountTree(Transform transform)
    {
        // Starts at 1 for the object itself: a root with two children, one of which has a child of
        // its own, gives 1 + 2 + 1 = 4.
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
            count += CountTree(transform.GetChild(i));
        return count;
    }
}
