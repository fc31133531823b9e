/*
 * Checks what a contact with the end line of a level does: the effect template is copied, the
 * designer event fires and the game logs its end message. xUnit builds a new instance for each
 * test, so the constructor gives each one its own scene, end line and event counter. The tests
 * send contacts through Contacts.Touch and then read the log, the counter, the stored settings and
 * the scene objects.
 */
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Track;

namespace Twinrun.Game.Tests.Run;

public class LevelClearTests
{
    private readonly PickupScene scene = new();
    private readonly SceneObject effectTemplate;
    private readonly LevelClear endLine;
    private readonly DesignerEvent reached = new();
    private int reachedCount;

    public LevelClearTests()
    {
        effectTemplate = scene.Host.CreateDetachedObject("Fireworks");
        var line = scene.Host.CreateObject("EndLine");
        line.Transform.Position = new Vector3(0, 0, 300);
        reached.AddListener(() => reachedCount++);
        endLine = line.AddComponent<LevelClear>()
            .With("endLevelEffect", effectTemplate)
            .With("onReachedEndLevel", reached);
    }

    [Fact]
    public void EveryContactOfAPlayerCharacterRunsTheWholeEnding()
    {
        Contacts.Touch(endLine, scene.Player);
        Contacts.Touch(endLine, scene.Player);

        Assert.Equal(2, EndGameLines());
        Assert.Equal(2, reachedCount);
        var effect = scene.Host.Find("Fireworks(Clone)");
        Assert.NotNull(effect);
        Assert.Equal(new Vector3(0, 0, 300), effect.Transform.Position);
    }

    [Fact]
    public void ASecondContactDoesNotAddTheLevelPointsToTheTotalAgain()
    {
        // The stored 300 and the 120 points of this run make 420 once; a second addition would
        // give 540, although the end message is still logged twice.
        scene.Host.Settings.SetInt("TotalPoints", 300);
        scene.Game.SetPoints(120);

        Contacts.Touch(endLine, scene.Player);
        Contacts.Touch(endLine, scene.Player);

        Assert.Equal(420, scene.Host.Settings.GetInt("TotalPoints"));
        Assert.Equal(2, EndGameLines());
    }

    [Fact]
    public void AnObjectWithoutAPlayerCharacterChangesNothing()
    {
        Contacts.Touch(endLine, scene.Host.CreateObject("Crate"));

        Assert.Equal(0, EndGameLines());
        Assert.Equal(0, reachedCount);
        Assert.Null(scene.Host.Find("Fireworks(Clone)"));
    }

    private int EndGameLines() => scene.Host.Log.Entries.Count(e => e.Message == "End Game.");
}
