namespace Twinrun.Bench;

/// <summary>One build of the game for the start-up benchmark, with the twins built the same way when it names
/// them. Each path is a <c>.dll</c> (started by the dotnet host) or an executable (started itself: a self-contained
/// or natively compiled build).</summary>
/// <param name="Game">The game's twinrun.dll or twinrun executable.</param>
/// <param name="IdleTwin">The do-nothing twin built like the game, or null.</param>
/// <param name="WindowTwin">The bare window built like the game, or null.</param>
public sealed record StartupBuild(string Game, string? IdleTwin, string? WindowTwin)
{
    /// <summary>Parses <c>GAME[=IDLE_TWIN[=WINDOW_TWIN]]</c>; an empty twin is none.</summary>
    public static StartupBuild Parse(string entry)
    {
        var parts = entry.Split('=');
        return parts.Length <= 3
            ? new StartupBuild(parts[0], TwinAt(parts, 1), TwinAt(parts, 2))
            : throw new FormatException($"'{entry}': a build is GAME[=IDLE_TWIN[=WINDOW_TWIN]]");
    }

    private static string? TwinAt(string[] parts, int index) =>
        index < parts.Length && parts[index].Length > 0 ? parts[index] : null;
}
