/*
 * Checks where a BlobShadow finds ground under its object and how its look changes with height.
 * The coin is moved between single frames, and each frame refreshes the shadow before it is read.
 */
using System.Numerics;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.Tests.Physics;

namespace Twinrun.Engine.Tests.Rendering;

public class BlobShadowTests
{
    [Fact]
    public void A_shadow_lies_on_the_ground_below_fades_with_height_and_is_gone_over_open_water()
    {
        var host = Scenes.NewHost();
        var ground = Scenes.Box(host, "Lane", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        // Only the lane is put on the Ground layer; the sign is not.
        ground.Layer = Layers.NameToLayer("Ground");
        Scenes.Box(host, "Sign", new Vector3(0, 1.5f, 0), new Vector3(1, 0.2f, 1));
        var coin = host.CreateObject("Coin");
        coin.Transform.Position = new Vector3(0.5f, 1f, 0.5f);
        var shadow = coin.AddComponent<BlobShadow>();
        shadow.MaxHeight = 4f;

        host.AdvanceFrames(1);
        Assert.True(shadow.HasGround);
        // Straight below the coin, on the lane's top: centre -0.5 plus half its height of 1.
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), shadow.GroundPoint);
        Assert.Equal(Vector3.UnitY, shadow.GroundNormal);
        var low = shadow.Look;

        coin.Transform.Position = new Vector3(0.5f, 3f, 0.5f);
        host.AdvanceFrames(1);
        var high = shadow.Look;
        Assert.True(high.Opacity < low.Opacity && high.Radius > low.Radius, $"low {low}, high {high}");

        // The lane ends at x = 2, so nothing lies below x = 10.
        coin.Transform.Position = new Vector3(10f, 1f, 0f);
        host.AdvanceFrames(1);
        Assert.False(shadow.HasGround);
    }
}
