using System.Diagnostics;

namespace Twinrun.Desktop.Tests;

/// <summary>Runs the built <c>twinrun</c> in a process of its own.</summary>
internal static class TwinrunProcess
{
    public static (int Code, string Stdout, string Stderr) Run(params string[] args) => Finish(Start(args));

    /// <summary>Runs twinrun with some environment variables changed (a null value removes one).</summary>
    public static (int Code, string Stdout, string Stderr) Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = StartInfo(args);
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return Finish(Process.Start(start)!);
    }

    /// <summary>Starts twinrun and leaves it running; <see cref="Finish"/> waits for it.</summary>
    public static Process Start(params string[] args) => Process.Start(StartInfo(args))!;

    private static ProcessStartInfo StartInfo(string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "twinrun.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    public static (int Code, string Stdout, string Stderr) Finish(Process process)
    {
        using (process)
        {
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            // A guard against a hung run, not a measure of speed.
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                return (-1, "", "twinrun did not finish");
            }
            return (process.ExitCode, stdout.Result, stderr.Result);
        }
    }
}
