/*
 * Checks that a label keeps its parsed runs between reads, by measuring that a repeated read
 * allocates nothing, and that a null text gives an empty list.
 */
using Twinrun.Kit.RichText;
using Twinrun.Kit.Tests.Support;
using Twinrun.Testing;

namespace Twinrun.Kit.Tests.RichText;

public class RichTextLabelTests
{
    [Fact]
    public void World_label_reparses_only_when_its_text_changes()
    {
        var host = Hosts.Quiet();
        var label = host.CreateObject("Weight").AddComponent<RichTextLabel>();

        label.Text = "<b>80</b> kg";
        // This first read does any parsing before the meter starts, so the measured read can only
        // be served from the kept runs.
        var first = label.Runs;
        Assert.Equal(2, first.Count);
        Assert.True(first[0].Bold);

        using var meter = AllocationMeter.Start();
        _ = label.Runs;
        Assert.Equal(0, meter.Bytes);

        label.Text = null;
        Assert.Empty(label.Runs);
    }
}
