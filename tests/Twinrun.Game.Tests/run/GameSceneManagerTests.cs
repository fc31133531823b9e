/*
 * Checks how the next and restart buttons choose a scene and what they store in the settings. The
 * host and its five-scene build are made anew for each test, and EnterScene puts a fresh manager
 * into a loaded scene. MoveOnFrom adds a button press and one frame, then reports the index
 * reached. Stored settings outlive these loads within a test, which lets random order stay on
 * across repeated moves.
 */
using Twinrun.Engine;
using Twinrun.Game.Run;

namespace Twinrun.Game.Tests.Run;

public class GameSceneManagerTests
{
    private readonly BuildContent content = new(5);
    private readonly GameHost host;

    public GameSceneManagerTests()
    {
        host = new GameHost(content);
        host.Log.EchoToConsole = false;
    }

    [Fact]
    public void InBuildOrderTheNextSceneFollowsAndTheLevelNumberGrows()
    {
        // The level number is separate from the scene index: moving from scene 2 to 3 raises the
        // number from 3 to 4.
        host.Settings.SetInt("CurrentLevel", 3);

        var next = MoveOnFrom(2, hasMenuScene: true);

        Assert.Equal(3, next);
        Assert.Equal(4, host.Settings.GetInt("CurrentLevel"));
        Assert.False(host.Settings.HasKey("RandomLevel"));
    }

    [Fact]
    public void WithoutAStoredLevelNumberTheFirstMoveStoresTwo()
    {
        // A missing number counts as 1, so the first move stores 2.
        MoveOnFrom(1, hasMenuScene: true);

        Assert.Equal(2, host.Settings.GetInt("CurrentLevel"));
    }

    [Fact]
    public void PassingTheLastSceneSwitchesToRandomOrderThatNeverPicksTheMenu()
    {
        // Scene 4 is the last of five, so there is no index 5 to go to and the random flag is set.
        var first = MoveOnFrom(4, hasMenuScene: true);

        Assert.Equal(1, host.Settings.GetInt("RandomLevel"));
        var picked = new HashSet<int> { first };
        // Starting from scene 2 in build order would give 3 each time; the spread of results shows
        // the stored flag at work. With 200 draws, missing one of four scenes is very unlikely.
        for (var i = 0; i < 200; i++)
            picked.Add(MoveOnFrom(2, hasMenuScene: true));
        Assert.Equal([1, 2, 3, 4], picked.Order());
    }

    [Fact]
    public void WithoutAMenuTheRandomPickIncludesIndexZero()
    {
        // Set by hand to skip the pass through the last scene.
        host.Settings.SetInt("RandomLevel", 1);

        var picked = new HashSet<int>();
        for (var i = 0; i < 200; i++)
            picked.Add(MoveOnFrom(1, hasMenuScene: false));

        // Index 1 is among the picks although the moves start there, so the current scene can be
        // drawn again.
        Assert.Equal([0, 1, 2, 3, 4], picked.Order());
    }

    [Fact]
    public void TheMoveWaitsForTheChangeDelayInScaledTime()
    {
        var manager = EnterScene(2, hasMenuScene: true, delay: 1f);

        manager.OnNextSceneButton();
        // 0.9 of the 1 second has passed; the further 0.2 brings it to 1.1 and lets the load
        // happen.
        host.AdvanceSeconds(0.9f);
        Assert.Equal(2, host.ActiveSceneIndex);
        host.AdvanceSeconds(0.2f);

        Assert.Equal(3, host.ActiveSceneIndex);
    }

    [Fact]
    public void ADoubleTapOnTheButtonMovesOnOnce()
    {
        var manager = EnterScene(1, hasMenuScene: true, delay: 0.5f);

        manager.OnNextSceneButton();
        host.AdvanceSeconds(0.2f);
        // Both presses fall inside the 0.5 second wait begun by the first, and are ignored: one
        // load follows and the number rises once, from 1 to 2.
        manager.OnNextSceneButton();
        manager.OnRestartSceneButton();
        host.AdvanceSeconds(1f);

        Assert.Equal(["Scene1", "Scene2"], content.Loaded);
        Assert.Equal(2, host.Settings.GetInt("CurrentLevel"));
    }

    [Fact]
    public void RestartLoadsTheSameSceneAndKeepsTheStoredSettings()
    {
        host.Settings.SetInt("CurrentLevel", 3);
        var manager = EnterScene(3, hasMenuScene: true, delay: 0f);

        manager.OnRestartSceneButton();
        host.AdvanceFrames(2);

        Assert.Equal(3, host.ActiveSceneIndex);
        Assert.Equal(["Scene3", "Scene3"], content.Loaded);
        Assert.Equal(3, host.Settings.GetInt("CurrentLevel"));
    }

    private int MoveOnFrom(int sceneIndex, bool hasMenuScene)
    {
        var manager = EnterScene(sceneIndex, hasMenuScene, delay: 0f);
        manager.OnNextSceneButton();
        host.AdvanceFrames(1);
        return host.ActiveSceneIndex;
    }

    private GameSceneManager EnterScene(int sceneIndex, bool hasMenuScene, float delay)
    {
        Assert.True(host.TryLoadSceneNow($"Scene{sceneIndex}", out _));
        // The fields are set after the component is added but before the first frame runs.
        var manager = host.CreateObject("Managers").AddComponent<GameSceneManager>()
            .With("hasMenuScene", hasMenuScene)
            .With("SceneChangeDellay", delay);
        host.AdvanceFrames(1);
        return manager;
    }
}
