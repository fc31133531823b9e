/*
 * Resolves watches of several path forms against the Sandbox scene, gives each its own trace, and
 * requires that sampling is free of allocation once the first three samples are taken. The host is
 * not advanced between samples, so the watched values stay put.
 */
using Twinrun.Desktop.Headless;
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Testing;

namespace Twinrun.Desktop.Tests.Headless;

public class TraceAllocationTests
{
    /// <summary>A trace samples every watch after every frame: only a change it keeps may allocate.</summary>
    [Fact]
    public void Sampling_every_kind_of_watch_of_an_unchanging_value_allocates_nothing()
    {
        GameSession.RegisterComponentTypes();
        using var data = new TempFolder();
        var host = new GameHost(new ContentFolder(RepositoryPaths.Content), data.Path);
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Sandbox", out var error), error);
        string[] watches = ["Camera.FieldOfView", "/Floor", "/Floor.position", "/Spinners/Red Box.active", "/Canvas/Title:Text.Value", "count:/Spinners/*Box"];
        // ToArray runs the lazy Select once. Without it each pass over the traces would resolve
        // the watches again and sample fresh, cold ones.
        var traces = watches.Select(w => Watch.Resolve(w).StartTrace()).ToArray();
        for (var frame = 0; frame < 3; frame++)
        {
            foreach (var trace in traces)
                trace.Sample(host, frame);
        }

        using var meter = AllocationMeter.Start();
        for (var frame = 3; frame < 200; frame++)
        {
            foreach (var trace in traces)
                trace.Sample(host, frame);
        }
        var allocated = meter.Bytes;

        host.Log.Dispose();
        Assert.Equal(0, allocated);
    }
}
