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
/// TWINRUN_BENCH_GAME names another build's twinrun.dll: builds compared through their ratios to the same twins.</remarks>
public static class StartupBenchmark
{
    private const string IdleTwin = "Twinrun.Bench.IdleStart.dll";
    private const string BareWindowTwin = "Twinrun.Bench.BareWindow.dll";

    public static void Run(int rounds, string configuration)
    {
        var game = GamePath(configuration);
        var twins = AppContext.BaseDirectory;
        var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        using var data = new TempDataFolder();
        string[] headless = [game, "--headless", "--scene", "Level1", "--frames", "1", "--data", data.Path];
        string[] firstFrame = [game, "--first-frame", "--data", data.Path];
        Console.WriteLine($"game: {game}");
        if (!window)
            Console.WriteLine("no DISPLAY: the window pair is left out");

        string[] idleTwin = [Path.Combine(twins, IdleTwin)];
        string[] bareTwin = [Path.Combine(twins, BareWindowTwin)];
        var headlessPair = new Pairs("headless Level1, one frame", "do-nothing twin");
        var windowPair = new Pairs("window, first frame", "bare Raylib-cs window");
        // One round unmeasured: the first start of each reads its files from disk.
        for (var round = -1; round < rounds; round++)
        {
            // Alternate the order, so neither side always follows the other's leftovers.
            var gameFirst = round % 2 == 0;
            var (run, idle) = InTurn(() => Whole(headless), () => Whole(idleTwin), gameFirst);
            var (shown, bare) = window ? InTurn(() => FirstFrame(firstFrame), () => FirstFrame(bareTwin), gameFirst) : (0, 0);
            if (round < 0)
                continue;
            headlessPair.Add(run, idle);
            windowPair.Add(shown, bare);
        }
        Console.WriteLine(headlessPair);
        if (window)
            Console.WriteLine(windowPair);
    }

    private static (double Game, double Twin) InTurn(Func<double> game, Func<double> twin, bool gameFirst)
    {
        if (gameFirst)
        {
            var first = game();
            return (first, twin());
        }
        var second = twin();
        return (game(), second);
    }

    private static string GamePath(string configuration)
    {
        if (Environment.GetEnvironmentVariable("TWINRUN_BENCH_GAME") is { Length: > 0 } chosen)
            return chosen;
        var root = Path.GetDirectoryName(RepositoryContent.Locate())!;
        var dll = Path.Combine(root, "src", "Twinrun.Desktop", "bin", configuration, "net10.0", "twinrun.dll");
        return File.Exists(dll)
            ? dll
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

    /// <summary>The game's times beside its twin's, round by round.</summary>
    private sealed class Pairs(string name, string twinName)
    {
        private readonly List<double> game = [];
        private readonly List<double> twin = [];
        private readonly List<double> ratios = [];

        public void Add(double gameMs, double twinMs)
        {
            game.Add(gameMs);
            twin.Add(twinMs);
            ratios.Add(gameMs / twinMs);
        }

        public override string ToString() =>
            $"{name}: {FrameTimer.Ms(FrameTimer.Median(game))} ms, {twinName}: {FrameTimer.Ms(FrameTimer.Median(twin))} ms, " +
            $"ratio {FrameTimer.Median(ratios).ToString("0.00", CultureInfo.InvariantCulture)} (medians of {ratios.Count} rounds)";
    }
}
