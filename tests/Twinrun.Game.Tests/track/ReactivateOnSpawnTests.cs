/*
 * Checks that Reactivate switches an inactive child back on when ShouldReactivate is set and
 * leaves it off otherwise. The call is made directly on the marker, so it has to work while its
 * own object is inactive.
 */
using Twinrun.Engine;
using Twinrun.Game.Track;

namespace Twinrun.Game.Tests.Track;

public class ReactivateOnSpawnTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Reactivate_switches_a_child_that_turned_itself_off_back_on_only_when_it_should(bool shouldReactivate, bool active)
    {
        var host = new GameHost();
        var crate = host.CreateObject("Crate");
        var child = host.CreateObject("Pickup", crate.Transform);
        var marker = child.AddComponent<ReactivateOnSpawn>();
        marker.ShouldReactivate = shouldReactivate;
        child.SetActive(false);

        marker.Reactivate();

        Assert.Equal(active, child.ActiveSelf);
    }
}
