/*
 * Gives tests a host that does not echo its log to the console, and counts log entries so that
 * tests can assert on them.
 */
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Engine.Diagnostics;

namespace Twinrun.Kit.Tests.Support;

internal static class Hosts
{
    public static GameHost Quiet(string? dataFolder = null, IContentSource? content = null)
    {
        var host = new GameHost(content, dataFolder);
        host.Log.EchoToConsole = false;
        return host;
    }

    /// <summary>
    /// The level must match exactly, and the text match is case-sensitive.
    /// </summary>
    public static int LogCount(GameHost host, LogLevel level, string containing)
    {
        var n = 0;
        foreach (var entry in host.Log.Entries)
        {
            if (entry.Level == level && entry.Message.Contains(containing, StringComparison.Ordinal))
                n++;
        }
        return n;
    }
}
