/*
 * Checks what happens when a pickup is touched: the order of event and points, the delayed
 * switch-off, who may pick, and the effect and sound left behind. The tests call the contact
 * helpers directly instead of running physics, so the moment of each touch is exact. Points and
 * speed change within the touch itself, while the switch-off waits for a later frame.
 */
using System.Numerics;
using Twinrun.Engine.Audio;
using Twinrun.Game.Run;
using Twinrun.Game.Track;

namespace Twinrun.Game.Tests.Track;

public class PickableObjectTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own scene.
    /// </summary>
    private readonly PickupScene scene = new();

    [Fact]
    public void ACoinTouchedTwiceBeforeItSwitchesOffAddsTwice()
    {
        var coin = scene.Place<Coin>();

        Contacts.Touch(coin, scene.Player);
        // The coin is still active after the first touch, so the second one counts too: 2 × 10
        // points.
        Contacts.Touch2D(coin, scene.Player);
        Assert.True(coin.SceneObject.ActiveSelf);
        scene.Host.AdvanceFrames(1);

        Assert.Equal(20, scene.Game.Points);
        Assert.False(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCoinRaisesItsEventBeforeAddingPoints()
    {
        var coin = scene.Place<Coin>();
        coin.PointsToAdd = 7;
        var pointsWhenRaised = new List<int>();
        // The listener notes the score at the moment of the event, and 0 shows that the 7 points
        // had not been added yet.
        coin.onPickedEvent.AddListener(() => pointsWhenRaised.Add(scene.Game.Points));

        Contacts.Touch(coin, scene.Player);

        Assert.Equal([0], pointsWhenRaised);
        Assert.Equal(7, scene.Game.Points);
    }

    [Fact]
    public void APickupSwitchesOffAfterItsDelayInScaledTime()
    {
        var pickup = scene.Place<PickableObject>();
        pickup.destroyTimeAfterPick = 0.5f;

        Contacts.Touch(pickup, scene.Player);
        // 0.4 seconds is short of the 0.5 delay, and the further 0.15 brings it to 0.55, just past
        // it.
        scene.Host.AdvanceSeconds(0.4f);
        Assert.True(pickup.SceneObject.ActiveSelf);
        scene.Host.AdvanceSeconds(0.15f);

        Assert.False(pickup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnlyAPlayerCharacterPicks()
    {
        var coin = scene.Place<Coin>();
        var raised = 0;
        coin.onPickedEvent.AddListener(() => raised++);
        var rock = scene.Host.CreateObject("Rock");
        // The rock has the player's tag but no character component, which shows that the tag alone
        // is not enough to pick.
        rock.Tag = "Player";

        Contacts.Touch(coin, rock);
        scene.Host.AdvanceFrames(2);

        Assert.Equal(0, raised);
        Assert.Equal(0, scene.Game.Points);
        Assert.True(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheEffectIsCopiedAtThePickupsPoseAtTheTopOfTheTree()
    {
        var level = scene.Host.CreateObject("Level");
        var effectTemplate = scene.Host.CreateDetachedObject("Sparkle");
        // The coin sits under a parent, so the null parent checked below shows that the effect
        // does not join the coin's branch of the tree.
        var coinObject = scene.Host.CreateObject("Coin", level.Transform);
        coinObject.Transform.Position = new Vector3(3, 1, 12);
        coinObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        var coin = coinObject.AddComponent<Coin>();
        coin.PickEffect = effectTemplate;

        Contacts.Touch(coin, scene.Player);

        var effect = scene.Host.Find("Sparkle(Clone)");
        Assert.NotNull(effect);
        Assert.Null(effect.Transform.Parent);
        Assert.Equal(new Vector3(3, 1, 12), effect.Transform.Position);
        // A dot product close to 1 means that both quaternions describe nearly the same rotation.
        Assert.True(Quaternion.Dot(coinObject.Transform.Rotation, effect.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void ASpeedBonusRaisesNoEventAndMultipliesTheLevelSpeed()
    {
        var bonus = scene.Place<SpeedBonus>();
        var raised = 0;
        bonus.onPickedEvent.AddListener(() => raised++);
        LevelManager.Instance.SetSpeed(12f);

        Contacts.Touch(bonus, scene.Player);
        // The speed doubles from 12 to 24 within the touch, before any frame has run.
        Assert.Equal(24f, LevelManager.Instance.Speed);
        scene.Host.AdvanceFrames(1);

        Assert.Equal(0, raised);
        Assert.False(bonus.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePickSoundPlaysOnceAtThePickupAndGoesAfterTheClip()
    {
        var coin = scene.Place<Coin>(new Vector3(2, 1, 9));
        coin.PickSoundFx = new AudioClip("coin", 0.25f);

        Contacts.Touch(coin, scene.Player);

        var temp = scene.Host.Find("TempAudio");
        Assert.NotNull(temp);
        Assert.Equal(new Vector3(2, 1, 9), temp.Transform.Position);
        var source = temp.GetComponent<AudioSource>()!;
        Assert.Same(coin.PickSoundFx, source.Clip);
        Assert.False(source.Loop);
        // The clip lasts 0.25 seconds, so after 0.3 the temporary sound object must be gone.
        scene.Host.AdvanceSeconds(0.3f);
        Assert.True(temp.IsDestroyed);
    }
}
