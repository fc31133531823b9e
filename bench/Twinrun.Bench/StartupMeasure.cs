using System.Globalization;

namespace Twinrun.Bench;

/// <summary>One measure of each game build beside the usual twin, and beside its own twin when it has one, round by
/// round: each build's time over each twin's of the same round.</summary>
/// <param name="time">Times one process: its path and its arguments.</param>
/// <param name="twin">The usual twin, as the default build measures against.</param>
/// <param name="args">The arguments a game is started with (twins get none).</param>
/// <param name="games">Each build's game and its own twin for this measure, or null.</param>
public sealed class StartupMeasure(string name, string twinName, Func<string, string[], double> time, string twin,
    string[] args, IReadOnlyList<(string Game, string? OwnTwin)> games)
{
    private readonly List<double> twinTimes = [];
    private readonly List<double>[] gameTimes = [.. games.Select(_ => new List<double>())];
    private readonly List<double>[] ownTwinTimes = [.. games.Select(_ => new List<double>())];
    private readonly List<double>[] ratios = [.. games.Select(_ => new List<double>())];
    private readonly List<double>[] ownRatios = [.. games.Select(_ => new List<double>())];

    public void Round(bool reversed, bool kept)
    {
        // Every process of the round, in turn: the usual twin, then each game followed by its own twin.
        var sides = new List<Func<double>> { () => time(twin, []) };
        foreach (var (game, ownTwin) in games)
        {
            sides.Add(() => time(game, args));
            if (ownTwin is not null)
                sides.Add(() => time(ownTwin, []));
        }
        var times = new double[sides.Count];
        for (var step = 0; step < times.Length; step++)
        {
            var i = reversed ? times.Length - 1 - step : step;
            times[i] = sides[i]();
        }
        if (!kept)
            return;
        twinTimes.Add(times[0]);
        var at = 1;
        for (var g = 0; g < games.Count; g++)
        {
            var gameTime = times[at++];
            gameTimes[g].Add(gameTime);
            ratios[g].Add(gameTime / times[0]);
            if (games[g].OwnTwin is null)
                continue;
            ownTwinTimes[g].Add(times[at]);
            ownRatios[g].Add(gameTime / times[at++]);
        }
    }

    public string Report(int game)
    {
        var line = $"{name}: {FrameTimer.Ms(FrameTimer.Median([.. gameTimes[game]]))} ms, {twinName}: " +
            $"{FrameTimer.Ms(FrameTimer.Median([.. twinTimes]))} ms, ratio {Ratio(ratios[game])}";
        if (games[game].OwnTwin is { } ownTwin)
            line += $"; {twinName} built the same way ({ownTwin}): {FrameTimer.Ms(FrameTimer.Median([.. ownTwinTimes[game]]))} ms, " +
                $"ratio {Ratio(ownRatios[game])}";
        return line + $" (medians of {twinTimes.Count} rounds)";
    }

    private static string Ratio(List<double> values) =>
        FrameTimer.Median(values).ToString("0.00", CultureInfo.InvariantCulture);
}
