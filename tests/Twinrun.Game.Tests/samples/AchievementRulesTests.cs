/*
 * Checks how game events turn into unlocked achievements and progress. Place puts the game's
 * AchievementRules on an object with a fixed list of achievements and optional event rules; the
 * tests then raise events by name and read the result from the host's AchievementManager. The
 * alias above the class is needed because the kit has a type of the same name. The last two tests
 * cover saving and the choice between those two types.
 */
using Twinrun.Engine;
using Twinrun.Game.Samples;
using Twinrun.Kit.Achievements;
using AchievementRules = Twinrun.Game.Samples.AchievementRules;
using Twinrun.Kit.Events;

namespace Twinrun.Game.Tests.Samples;

public class AchievementRulesTests
{
    private static GameHost Host()
    {
        var host = new GameHost();
        host.Log.EchoToConsole = false;
        return host;
    }

    /// <summary>
    /// Builds the behaviour on an inactive object and activates it last, so the list and the rules
    /// are complete when it starts. Without rules passed in, just the fixed rules of the class are
    /// at work.
    /// </summary>
    private static AchievementRules Place(GameHost host, params AchievementEventRule[] rules)
    {
        var obj = host.CreateObject("Achievements");
        obj.SetActive(false);
        var behaviour = obj.AddComponent<AchievementRules>();
        behaviour.AchievementList =
        [
            new AchievementDefinition { Id = "theFirestarter", Title = "The Firestarter" },
            new AchievementDefinition { Id = "theEndOfEverything", Title = "The End of Everything" },
            new AchievementDefinition { Id = "timeStop", Title = "Time Stop" },
            new AchievementDefinition { Id = "aSmallStepForMan", Title = "A Small Step" },
            new AchievementDefinition { Id = "toInfinityAndBeyond", Title = "To Infinity", ProgressTarget = 5 },
            new AchievementDefinition { Id = "firstCoin", Title = "First Coin" },
            new AchievementDefinition { Id = "coins", Title = "Coins", ProgressTarget = 3 },
        ];
        behaviour.EventRules = [.. rules];
        obj.SetActive(true);
        return behaviour;
    }

    /// <summary>
    /// Throws when the id is not in the list that Place sets up, so a mistyped id does not pass as
    /// locked.
    /// </summary>
    private static bool Unlocked(GameHost host, string id) => AchievementManager.Of(host).Find(id)!.Unlocked;

    [Theory]
    [InlineData("GameStart", "theFirestarter")]
    [InlineData("LifeLost", "theEndOfEverything")]
    [InlineData("Pause", "timeStop")]
    [InlineData("Jump", "aSmallStepForMan")]
    public void Each_game_event_of_the_fixed_rules_unlocks_its_achievement_and_no_other(string eventName, string id)
    {
        var host = Host();
        Place(host);

        GameEvent.Trigger(eventName);

        // Compares the whole list, not just the expected entry. After one Jump, for example,
        // aSmallStepForMan is unlocked while toInfinityAndBeyond, with a target of 5, must still
        // be locked.
        foreach (var status in AchievementManager.Of(host).Achievements)
            Assert.Equal(status.Id == id, status.Unlocked);
    }

    [Fact]
    public void Jump_twice_keeps_the_small_step_unlocked_and_adds_2_to_the_progress()
    {
        var host = Host();
        Place(host);
        var unlocks = 0;
        // Counts the announcements, since the Unlocked flag alone would look the same if the
        // second Jump unlocked it again.
        AchievementManager.Of(host).AchievementUnlocked += _ => unlocks++;

        GameEvent.Trigger("Jump");
        GameEvent.Trigger("Jump");

        Assert.True(Unlocked(host, "aSmallStepForMan"));
        Assert.Equal(1, unlocks);
        var progress = AchievementManager.Of(host).Find("toInfinityAndBeyond")!;
        // Two jumps give 2 of the 5 needed, so the progress counts but does not unlock.
        Assert.Equal(2, progress.Progress);
        Assert.False(progress.Unlocked);
    }

    [Fact]
    public void An_event_rule_unlocks_and_counts_progress_from_the_scene_data()
    {
        var host = Host();
        // Two rules listen to the same event, which shows that one event can serve several rules.
        Place(host,
            new AchievementEventRule { Event = "CoinPicked", Unlock = "firstCoin" },
            new AchievementEventRule { Event = "CoinPicked", Progress = "coins", Amount = 1 });

        GameEvent.Trigger("CoinPicked");
        GameEvent.Trigger("CoinPicked");

        Assert.True(Unlocked(host, "firstCoin"));
        Assert.Equal(2, AchievementManager.Of(host).Find("coins")!.Progress);
        // The third coin takes the progress from 2 to the target of 3, and reaching the target is
        // what unlocks it.
        GameEvent.Trigger("CoinPicked");
        Assert.True(Unlocked(host, "coins"));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Level3", false)]
    public void An_event_rule_with_a_scene_acts_only_in_that_scene(string scene, bool unlocked)
    {
        var host = Host();
        // The host has loaded no scene here, so a rule bound to Level3 must stay silent.
        Place(host, new AchievementEventRule { Event = "LevelCleared", Scene = scene, Unlock = "firstCoin" });

        GameEvent.Trigger("LevelCleared");

        Assert.Equal(unlocked, Unlocked(host, "firstCoin"));
    }

    [Fact]
    public void Every_unlock_is_saved_at_once_without_waiting_for_the_save_event()
    {
        var host = Host();
        Place(host);

        GameEvent.Trigger("GameStart");

        // Reads the file back through the save manager under the names the AchievementManager
        // uses. No save event was raised, so the entry can only come from the unlock itself.
        var saved = SaveLoadFile(host);
        Assert.Contains(saved.Entries, e => e.Id == "theFirestarter" && e.Unlocked);
    }

    private static SavedAchievements SaveLoadFile(GameHost host) =>
        (SavedAchievements)Kit.Saving.SaveLoadManager.Of(host).LoadFile(typeof(SavedAchievements), AchievementManager.SaveFileName, AchievementManager.SaveFolderName)!;

    [Fact]
    public void Scene_files_naming_AchievementRules_get_the_game_rules_even_when_the_kit_is_registered_first()
    {
        // The kit goes first on purpose: the lookup by short name must still give the game's type,
        // although the kit's was known earlier.
        ComponentTypes.Register(typeof(Kit.Achievements.AchievementRules).Assembly);
        ComponentTypes.Register(typeof(AchievementRules).Assembly);

        Assert.Equal(typeof(AchievementRules), ComponentTypes.Find("AchievementRules"));
    }
}
