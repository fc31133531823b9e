using System.Diagnostics;
using System.Globalization;
using Twinrun.Desktop.Window;

namespace Twinrun.Bench;

/// <summary>Start-up against twins, as whole processes in turn: a headless one-frame run of Level1 against a program
/// that loads the same assemblies and does nothing, and the window's first frame on the start scene against a bare
/// Raylib-cs window's (needs a display). Medians of each and of the ratios of each round, since the machine is shared.</summary>
/// <remarks>The game runs from its own build folder (<c>src/Twinrun.Desktop/bin/CONFIG/net10.0</c>, what
/// <c>dotnet run</c> starts), the twins from this program's folder. A window's time is from just before its process
/// starts to the mark it prints once its first frame is presented, so closing the window is not counted.
/// TWINRUN_BENCH_GAME names other builds' twinrun.dll, separated like PATH: they run in turn in every round, each
/// against the same twins, so builds compare through their ratios.</remarks>
public static class StartupBenchmark
{
    private const string IdleTwin = "Twinrun.Bench.IdleStart.dll";
    private const string BareWindowTwin = "Twinrun.Bench.BareWindow.dll";

    public static void Run(int rounds, string configuration)
    {
        var games = GamePaths(configuration);
        var twins = AppContext.BaseDirectory;
        var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        using var data = new TempDataFolder();
        if (!window)
            Console.WriteLine("no DISPLAY: the window pair is left out");
        var headless = new Measure("headless Level1, one frame", "do-nothing twin", Whole, [Path.Combine(twins, IdleTwin)],
            game => [game, "--headless", "--scene", "Level1", "--frames", "1", "--data", data.Path], games);
        var shown = new Measure("window, first frame", "bare Raylib-cs window", FirstFrame, [Path.Combine(twins, BareWindowTwin)],
            game => [game, "--first-frame", "--data", data.Path], games);
        // One round unmeasured: the first start of each reads its files from disk.
        for (var round = -1; round < rounds; round++)
        {
            // Alternate the order, so no side always follows another's leftovers.
            var reversed = round % 2 != 0;
            headless.Round(reversed, round >= 0);
            if (window)
                shown.Round(reversed, round >= 0);
        }
        for (var i = 0; i < games.Count; i++)
        {
            Console.WriteLine($"game: {games[i]}");
            Console.WriteLine(headless.Report(i));
            if (window)
                Console.WriteLine(shown.Report(i));
        }
    }

    private static List<string> GamePaths(string configuration)
    {
        if (Environment.GetEnvironmentVariable("TWINRUN_BENCH_GAME") is { Length: > 0 } chosen)
            return [.. chosen.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)];
        var root = Path.GetDirectoryName(RepositoryContent.Locate())!;
        var dll = Path.Combine(root, "src", "Twinrun.Desktop", "bin", configuration, "net10.0", "twinrun.dll");
        return File.Exists(dll)
            ? [dll]
            : throw new FileNotFoundException($"no build of the game at '{dll}': dotnet build -c {configuration} src/Twinrun.Desktop");
    }

    /// <summary>Milliseconds from starting the process to its exit.</summary>
    private static double Whole(string[] args)
    {
        var start = Stopwatch.GetTimestamp();
        var (code, _, stderr) = RunProcess(args);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return code == 0 ? ms : throw new InvalidOperationException($"{string.Join(' ', args)} exited with {code}: {stderr}");
    }

    /// <summary>Milliseconds from starting the process to the first frame it says it presented.</summary>
    private static double FirstFrame(string[] args)
    {
        var start = FirstFrameMark.Milliseconds(Stopwatch.GetTimestamp());
        var (code, _, stderr) = RunProcess(args);
        return code == 0 && FirstFrameMark.Find(stderr) is { } shown
            ? shown - start
            : throw new InvalidOperationException($"{string.Join(' ', args)} exited with {code} and no first-frame mark: {stderr}");
    }

    private static (int Code, string Stdout, string Stderr) RunProcess(string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout, stderr.Result);
    }

    /// <summary>One measure of each game build beside its twin, round by round: each build's time over the twin's
    /// of the same round.</summary>
    private sealed class Measure(string name, string twinName, Func<string[], double> time, string[] twin, Func<string, string[]> args, List<string> games)
    {
        private readonly List<double> twinTimes = [];
        private readonly List<double>[] gameTimes = [.. games.Select(_ => new List<double>())];
        private readonly List<double>[] ratios = [.. games.Select(_ => new List<double>())];

        public void Round(bool reversed, bool kept)
        {
            var times = new double[games.Count + 1];
            for (var step = 0; step < times.Length; step++)
            {
                var i = reversed ? times.Length - 1 - step : step;
                times[i] = i == 0 ? time(twin) : time(args(games[i - 1]));
            }
            if (!kept)
                return;
            twinTimes.Add(times[0]);
            for (var g = 0; g < games.Count; g++)
            {
                gameTimes[g].Add(times[g + 1]);
                ratios[g].Add(times[g + 1] / times[0]);
            }
        }

        public string Report(int game) =>
            $"{name}: {FrameTimer.Ms(FrameTimer.Median([.. gameTimes[game]]))} ms, {twinName}: {FrameTimer.Ms(FrameTimer.Median([.. twinTimes]))} ms, " +
            $"ratio {FrameTimer.Median([.. ratios[game]]).ToString("0.00", CultureInfo.InvariantCulture)} (medians of {twinTimes.Count} rounds)";
    }
}
