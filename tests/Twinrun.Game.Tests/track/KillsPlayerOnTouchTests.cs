/*
 * Checks that KillsPlayerOnTouch kills a tagged character only when it is not invincible, through
 * both the 3D and the 2D contact hook.
 */
using Twinrun.Game.Track;

namespace Twinrun.Game.Tests.Track;

public class KillsPlayerOnTouchTests
{
    private readonly PickupScene scene = new();

    /// <summary>
    /// The second and third cases each change one condition of the first, the tag or the
    /// invincibility, and either is enough to prevent the death.
    /// </summary>
    [Theory]
    [InlineData("Player", 0f, 1)]
    [InlineData("Untagged", 0f, 0)]
    [InlineData("Player", 3f, 0)]
    public void KillsOnlyATaggedCharacterThatIsNotInvincible(string tag, float invincibility, int deaths)
    {
        scene.Player.Tag = tag;
        scene.Character.InitialInvincibilityDuration = invincibility;
        var hazard = scene.Place<KillsPlayerOnTouch>();

        Contacts.Touch(hazard, scene.Player);

        Assert.Equal(deaths, scene.Character.Deaths);
    }

    [Fact]
    public void ATouchKillsOnceInvincibilityHasPassedAndFurtherTouchesDoNotKillAgain()
    {
        scene.Character.InitialInvincibilityDuration = 1f;
        var hazard = scene.Place<KillsPlayerOnTouch>();

        Contacts.Touch2D(hazard, scene.Player);
        Assert.Equal(0, scene.Character.Deaths);
        // Outlasts the invincibility of 1 s. The earlier touch had no effect and did not use up
        // the hazard.
        scene.Host.AdvanceSeconds(1.1f);
        Contacts.Touch2D(hazard, scene.Player);
        Contacts.Touch(hazard, scene.Player);

        // The level takes a character out of play once, however often it is reported.
        Assert.Equal(1, scene.Character.Deaths);
    }

    /// <summary>
    /// The tag matches but there is no character to kill. An exception in the hook would surface
    /// through Contacts.Touch and fail the test.
    /// </summary>
    [Fact]
    public void ATaggedObjectWithoutACharacterIsIgnored()
    {
        var hazard = scene.Place<KillsPlayerOnTouch>();
        var decoy = scene.Host.CreateObject("Decoy");
        decoy.Tag = "Player";

        Contacts.Touch(hazard, decoy);

        Assert.Equal(0, scene.Character.Deaths);
    }
}
