using System.Diagnostics;
using Twinrun.Desktop.Window;

namespace Twinrun.Bench;

/// <summary>Start-up against twins, as whole processes in turn: a headless one-frame run of Level1 against a program
/// that loads the same assemblies and does nothing, and the window's first frame on the start scene against a bare
/// Raylib-cs window's (needs a display). Medians of each and of the ratios of each round, since the machine is shared.</summary>
/// <remarks>The game runs from its own build folder (<c>src/Twinrun.Desktop/bin/CONFIG/net10.0</c>, what
/// <c>dotnet run</c> starts), the twins from this program's folder. A window's time is from just before its process
/// starts to the mark it prints once its first frame is presented, so closing the window is not counted.
/// TWINRUN_BENCH_GAME names other builds, separated like PATH, each <c>GAME[=IDLE_TWIN[=WINDOW_TWIN]]</c> (see
/// <see cref="StartupBuild"/>): they run in turn in every round, each against the same twins, so builds compare
/// through their ratios, and against the twins built the same way when it names them.</remarks>
public static class StartupBenchmark
{
    private const string IdleTwin = "Twinrun.Bench.IdleStart.dll";
    private const string BareWindowTwin = "Twinrun.Bench.BareWindow.dll";

    public static void Run(int rounds, string configuration)
    {
        var builds = Builds(configuration);
        var twins = AppContext.BaseDirectory;
        var window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        using var data = new TempDataFolder();
        if (!window)
            Console.WriteLine("no DISPLAY: the window pair is left out");
        var headless = new StartupMeasure("headless Level1, one frame", "do-nothing twin", Whole, Path.Combine(twins, IdleTwin),
            ["--headless", "--scene", "Level1", "--frames", "1", "--data", data.Path], [.. builds.Select(b => (b.Game, b.IdleTwin))]);
        var shown = new StartupMeasure("window, first frame", "bare Raylib-cs window", FirstFrame, Path.Combine(twins, BareWindowTwin),
            ["--first-frame", "--data", data.Path], [.. builds.Select(b => (b.Game, b.WindowTwin))]);
        // One round unmeasured: the first start of each reads its files from disk.
        for (var round = -1; round < rounds; round++)
        {
            // Alternate the order, so no side always follows another's leftovers.
            var reversed = round % 2 != 0;
            headless.Round(reversed, round >= 0);
            if (window)
                shown.Round(reversed, round >= 0);
        }
        for (var i = 0; i < builds.Count; i++)
        {
            Console.WriteLine($"game: {builds[i].Game}");
            Console.WriteLine(headless.Report(i));
            if (window)
                Console.WriteLine(shown.Report(i));
        }
    }

    private static List<StartupBuild> Builds(string configuration)
    {
        if (Environment.GetEnvironmentVariable("TWINRUN_BENCH_GAME") is { Length: > 0 } chosen)
            return [.. chosen.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Select(StartupBuild.Parse)];
        var root = Path.GetDirectoryName(RepositoryContent.Locate())!;
        var dll = Path.Combine(root, "src", "Twinrun.Desktop", "bin", configuration, "net10.0", "twinrun.dll");
        return File.Exists(dll)
            ? [new StartupBuild(dll, null, null)]
            : throw new FileNotFoundException($"no build of the game at '{dll}': dotnet build -c {configuration} src/Twinrun.Desktop");
    }

    /// <summary>Milliseconds from starting the process to its exit.</summary>
    private static double Whole(string program, string[] args)
    {
        var start = Stopwatch.GetTimestamp();
        var (code, _, stderr) = RunProcess(program, args);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return code == 0 ? ms : throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited with {code}: {stderr}");
    }

    /// <summary>Milliseconds from starting the process to the first frame it says it presented.</summary>
    private static double FirstFrame(string program, string[] args)
    {
        var start = FirstFrameMark.Milliseconds(Stopwatch.GetTimestamp());
        var (code, _, stderr) = RunProcess(program, args);
        return code == 0 && FirstFrameMark.Find(stderr) is { } shown
            ? shown - start
            : throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited with {code} and no first-frame mark: {stderr}");
    }

    /// <summary>Runs a <c>.dll</c> through the dotnet host, anything else as the executable it is.</summary>
    private static (int Code, string Stdout, string Stderr) RunProcess(string program, string[] args)
    {
        var managed = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(managed ? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (managed)
            info.ArgumentList.Add(program);
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout, stderr.Result);
    }
}
