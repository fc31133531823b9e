/*
 * Runs a pickup through real physics: a moving level carries a trigger coin into a runner that
 * stands still, and the coin must add its points once and switch off.
 */
using System.Numerics;
using Twinrun.Engine.Physics;
using Twinrun.Game.Run;
using Twinrun.Game.Track;

namespace Twinrun.Game.Tests.Track;

public class PickupPhysicsTests
{
    [Fact]
    public void ACoinUnderTheMovingLevelIsPickedOnceWhenItReachesTheRunner()
    {
        var scene = new PickupScene();
        var body = scene.Player.AddComponent<RigidBody>();
        body.UseGravity = false;
        // With gravity off and the body frozen, only the level moves, so the timing depends on its
        // speed alone.
        body.Constraints = RigidBodyConstraints.FreezeAll;
        scene.Player.AddComponent<BoxCollider>();
        var level = scene.Host.CreateObject("Level");
        level.Transform.Position = new Vector3(5f, 0f, 0f);
        level.AddComponent<MovingObject>().Speed = 10f;
        var coinObject = scene.Host.CreateObject("Coin", level.Transform);
        coinObject.AddComponent<BoxCollider>().IsTrigger = true;
        var coin = coinObject.AddComponent<Coin>();
        scene.Host.AdvanceFrames(1);
        LevelManager.Instance.SetSpeed(10f);
        scene.Game.SetObjectsMoving(true);

        // At about 10 units per second the coin goes from x 5 to about 2, still clear of the
        // runner; after 0.8 seconds it has passed through to about -3.
        scene.Host.AdvanceSeconds(0.3f);
        Assert.Equal(0, scene.Game.Points);
        Assert.True(coinObject.ActiveSelf);
        scene.Host.AdvanceSeconds(0.5f);

        Assert.Equal(coin.PointsToAdd, scene.Game.Points);
        Assert.False(coinObject.ActiveSelf);
        Assert.True(level.Transform.Position.X < 0f);
    }
}
