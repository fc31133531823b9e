/*
 * Loads the Sandbox scene, runs it past its start-up, then requires that sixty more frames leave
 * the allocation meter at zero bytes.
 */
using Twinrun.Engine;
using Twinrun.Engine.Content;
using Twinrun.Testing;

namespace Twinrun.Desktop.Tests.Headless;

public class SandboxAllocationTests
{
    [Fact]
    public void A_warmed_up_sandbox_frame_allocates_nothing()
    {
        GameSession.RegisterComponentTypes();
        using var data = new TempFolder();
        var host = new GameHost(new ContentFolder(RepositoryPaths.Content), data.Path);
        host.Log.EchoToConsole = false;
        Assert.True(host.TryLoadSceneNow("Sandbox", out var error), error);
        host.AdvanceFrames(120);

        using var meter = AllocationMeter.Start();
        host.AdvanceFrames(60);
        // Read before the log is disposed and the assertion runs, so that neither is counted.
        var allocated = meter.Bytes;

        host.Log.Dispose();
        Assert.Equal(0, allocated);
    }
}
