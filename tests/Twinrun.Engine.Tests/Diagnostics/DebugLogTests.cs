/*
 * Covers the log's three outputs to a caller: the bounded list of recent entries, the running
 * error and warning counts, and the optional file. Clocks are injected so that timestamps can be
 * predicted, and console echo is off. Files go into a temporary folder that is disposed of after
 * each test.
 */
using Twinrun.Engine.Diagnostics;
using Twinrun.Engine.Tests.Storage;
using Twinrun.Testing;

namespace Twinrun.Engine.Tests.Diagnostics;

public sealed class DebugLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static DebugLog QuietLog(Func<double>? clock = null, int capacity = DebugLog.DefaultCapacity) =>
        new(clock: clock, capacity: capacity) { EchoToConsole = false };

    [Fact]
    public void HistoryKeepsTheNewestEntriesWhileCountsKeepEverythingUntilCleared()
    {
        // The clock steps forward whenever it is read, so the expected times 3, 4 and 5 also show
        // that one entry reads it exactly once.
        double now = 0;
        using DebugLog log = QuietLog(() => now += 1, capacity: 3);

        log.Info("starting");
        log.Warning("slow frame");
        log.Error("Missing Victory Screen.");
        log.Warning("slower frame");
        log.Error("Missing Skyboxes.");

        Assert.Equal(
            [
                new LogEntry(LogLevel.Error, "Missing Victory Screen.", 3),
                new LogEntry(LogLevel.Warning, "slower frame", 4),
                new LogEntry(LogLevel.Error, "Missing Skyboxes.", 5),
            ],
            log.Entries);
        // The counts cover dropped entries as well: "slow frame" has left the history of three but
        // still makes the second warning.
        Assert.Equal(2, log.ErrorCount);
        Assert.Equal(2, log.WarningCount);
        // The newest lines come back oldest first, and asking for more than the history holds
        // returns what there is.
        Assert.Equal(["Warning: slower frame", "Error: Missing Skyboxes."], log.Last(2));
        Assert.Equal(3, log.Last(10).Count);

        log.Clear();

        Assert.Empty(log.Entries);
        Assert.Empty(log.Last(5));
        Assert.Equal(0, log.ErrorCount + log.WarningCount);
    }

    [Fact]
    public void LinesAreAppendedToTheFileAcrossRuns()
    {
        // The data folder is not created here, so the log has to make it.
        string path = Path.Combine(folder.Path, "data", DebugLog.DefaultFileName);
        using (DebugLog first = QuietLog(() => 1.5))
        {
            first.SetFile(path);
            first.Info("End Game.");
        }
        using (DebugLog second = QuietLog(() => 0.25))
        {
            second.SetFile(path);
            second.Error("Missing rigidbody in player.");
            Assert.Equal(Path.GetFullPath(path), second.FilePath);
        }

        string[] lines = File.ReadAllLines(path);

        // Opening the file appends a header line, so two runs give two headers and two entries.
        // Both logs are disposed before the file is read.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("--- log opened ", lines[0]);
        Assert.Equal("1.500 Info: End Game.", lines[1]);
        Assert.StartsWith("--- log opened ", lines[2]);
        Assert.Equal("0.250 Error: Missing rigidbody in player.", lines[3]);
    }

    /// <summary>
    /// The first path names an existing folder and the second treats a file as a folder, so neither
    /// can be opened for writing. The log warns once, keeps FilePath null and goes on in memory.
    /// </summary>
    [Theory]
    [InlineData("is-a-folder")]
    [InlineData("is-a-file/twinrun.log")]
    public void AFileThatCannotBeWrittenIsWarnedOnceAndNeverThrows(string relativePath)
    {
        Directory.CreateDirectory(folder.File("is-a-folder"));
        File.WriteAllText(folder.File("is-a-file"), "");
        using DebugLog log = QuietLog();

        log.SetFile(folder.File(relativePath));
        log.Info("still logging");

        Assert.Null(log.FilePath);
        Assert.Equal(1, log.WarningCount);
        Assert.Contains(folder.File(relativePath), log.Entries[0].Message);
        Assert.Equal("Info: still logging", log.Last(1)[0]);
    }

    [Fact]
    public void LoggingEveryFrameToTheFileAllocatesNothing()
    {
        using DebugLog log = QuietLog(() => 12.5, capacity: 16);
        log.SetFile(folder.File(DebugLog.DefaultFileName));
        // Warm-up: 32 entries go twice round a history of 16, so one-time allocations happen
        // before measuring. They still count, hence 32 + 500 = 532 errors.
        for (int i = 0; i < 32; i++)
            log.Error("Missing Level Positions");

        using var meter = AllocationMeter.Start();
        for (int i = 0; i < 500; i++)
            log.Error("Missing Level Positions");
        // Read before the asserts, whose own allocations would otherwise be able to enter the
        // figure.
        long allocated = meter.Bytes;

        Assert.Equal(0, allocated);
        Assert.Equal(532, log.ErrorCount);
    }
}
