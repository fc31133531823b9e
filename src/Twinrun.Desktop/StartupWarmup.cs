using System.Text.Json;
using System.Text.Json.Nodes;
using Twinrun.Engine.Content;

namespace Twinrun.Desktop;

/// <summary>Pays, on a background thread, the first-use costs of the two readers a start meets and that take long
/// to make ready: the YAML parser of the content files, at once, and JSON serialisation of the save files (the
/// achievements load as a level starts) when <see cref="WarmSaves"/> asks. The main thread meanwhile reads the
/// command line and the content, and finds them ready, or waits only for what is left.</summary>
/// <remarks>A headless run asks for the save files at once; a window once its first frame is up, as its start
/// shows a splash that reads none and warming them beside it slowed it. What is warmed is thrown away; a failure
/// here is no failure of the game's, which meets it again where it reads for real and reports it there.</remarks>
internal static class StartupWarmup
{
    private const string SaveSample = "{ \"type\": \"Warm\", \"data\": { \"Items\": [{ \"Name\": \"a\", \"On\": true, \"Count\": 1 }] } }";
    private static readonly ManualResetEventSlim SavesAsked = new();

    public static void Begin() => new Thread(Run) { IsBackground = true, Name = "start-up warm-up" }.Start();

    /// <summary>Lets the warm-up go on to the save files; nothing happens when none was begun (a test's run).</summary>
    public static void WarmSaves() => SavesAsked.Set();

    private static void Run()
    {
        try
        {
            ParserWarmup.Run();
            SavesAsked.Wait();
            var record = JsonNode.Parse(SaveSample)!["data"];
            record.Deserialize<WarmRecord>(new JsonSerializerOptions { IncludeFields = true });
        }
        catch (Exception e) when (e is ContentException or JsonException or InvalidOperationException)
        {
            // Met again, and reported, where the game reads for real.
        }
    }

    public sealed class WarmRecord
    {
        public List<WarmItem> Items = [];
    }

    public sealed class WarmItem
    {
        public string Name = "";
        public bool On;
        public int Count;
    }
}
