using System.Globalization;
using Twinrun.Desktop;
using Twinrun.Desktop.Cli;
using Twinrun.Desktop.Headless;

namespace Twinrun.Bench;

/// <summary><c>--soak FRAMES</c>: plays every scene of the content in turn, headless, with random input, and prints
/// after each lap the managed heap after a full collection and the live objects, so a leak shows as a figure that
/// keeps climbing. Not a BenchmarkDotNet benchmark: it measures memory over a long run, not time.</summary>
public static class SoakRun
{
    private const int FramesPerScene = 1500;

    public static void Run(int frames)
    {
        using var data = new TempDataFolder();
        var content = RepositoryContent.Locate();
        var scenes = Directory.GetFiles(Path.Combine(content, "scenes"), "*.yaml").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        var host = GameSession.Start(new CommandLineOptions { ContentFolder = content, DataFolder = data.Path, Scene = scenes[0] }, Desktop.Program.OpenContentFolder);
        host.Log.EchoToConsole = false;
        host.InputFeed = new RandomPlayFeed(seed: 7);
        var played = 0;
        var lap = 0;
        var heaps = new List<long>();
        Console.WriteLine("lap  frames   heap (KB)  objects(max in lap)  errors");
        try
        {
            while (played < frames)
            {
                var maxObjects = 0;
                foreach (var scene in scenes)
                {
                    if (played >= frames)
                        break;
                    if (!host.TryLoadSceneNow(scene!, out var error))
                        throw new InvalidOperationException(error);
                    for (var i = 0; i < FramesPerScene && played < frames; i++, played++)
                    {
                        host.Frame(1f / 60f);
                        if (i % 100 == 0)
                            maxObjects = Math.Max(maxObjects, RunReport.CountObjects(host));
                    }
                }
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                heaps.Add(heap);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{++lap,3}  {played,7}  {heap / 1024,10}  {maxObjects,19}  {host.Log.ErrorCount,6}"));
            }
        }
        finally
        {
            host.Log.Dispose();
        }
        if (heaps.Count >= 3)
        {
            var growth = (double)heaps[^1] / heaps[1];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"heap after the last lap / after the second: {growth:0.00} ({(growth < 1.1 ? "flat" : "GROWING")})"));
        }
    }
}
