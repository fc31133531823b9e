/*
 * Checks that GiveDamage takes points from the player once, kills when none are left, raises its
 * event and shows its feedback, and stays in the level. Tests set the score, touch the object
 * through Contacts and read points and deaths.
 */
using Twinrun.Engine.Audio;
using Twinrun.Game.Tests.Run;
using Twinrun.Game.Track;

namespace Twinrun.Game.Tests.Track;

public class GiveDamageTests
{
    private readonly PickupScene scene = new();

    [Fact]
    public void ADamageObjectHarmsOnceAndStaysInTheLevel()
    {
        scene.Game.SetPoints(20);
        // A second hit would leave 10 points instead of 15.
        var spikes = scene.Place<GiveDamage>().With("damageAmount", 5);
        var raised = 0;
        spikes.onPickedEvent.AddListener(() => raised++);

        Contacts.Touch(spikes, scene.Player);
        // Frames pass between the touches, so the second one is refused even when it comes later
        // than the first.
        scene.Host.AdvanceFrames(3);
        Contacts.Touch(spikes, scene.Player);
        scene.Host.AdvanceFrames(3);

        Assert.Equal(15, scene.Game.Points);
        Assert.Equal(1, raised);
        Assert.Equal(0, scene.Character.Deaths);
        Assert.True(spikes.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No damage amount is set here. The kill depends on the points being 0 after the touch, not on
    /// any having been taken.
    /// </summary>
    [Fact]
    public void ZeroDamageAtZeroPointsShowsItsFeedbackAndStillKills()
    {
        var spikes = scene.Place<GiveDamage>();
        spikes.PickEffect = scene.Host.CreateDetachedObject("Sparks");
        spikes.PickSoundFx = new AudioClip("hit", 0.25f);
        var raised = 0;
        spikes.onPickedEvent.AddListener(() => raised++);

        Contacts.Touch(spikes, scene.Player);

        Assert.Equal(0, scene.Game.Points);
        Assert.Equal(1, raised);
        Assert.Equal(1, scene.Character.Deaths);
        Assert.NotNull(scene.Host.Find("Sparks(Clone)"));
        Assert.NotNull(scene.Host.Find("TempAudio"));
    }

    /// <summary>
    /// 10 − 10 = 0 kills; this touch arrives through the 2D hook.
    /// </summary>
    [Fact]
    public void DamageDownToZeroKills()
    {
        scene.Game.SetPoints(10);
        var spikes = scene.Place<GiveDamage>().With("damageAmount", 10);

        Contacts.Touch2D(spikes, scene.Player);

        Assert.Equal(0, scene.Game.Points);
        Assert.Equal(1, scene.Character.Deaths);
    }

    [Fact]
    public void ATouchByAnythingElseLeavesTheObjectArmed()
    {
        scene.Game.SetPoints(20);
        var spikes = scene.Place<GiveDamage>().With("damageAmount", 5);

        // If the rock used up the one hit, the player's touch would leave the score at 20.
        Contacts.Touch(spikes, scene.Host.CreateObject("Rock"));
        Contacts.Touch(spikes, scene.Player);

        Assert.Equal(15, scene.Game.Points);
    }
}
