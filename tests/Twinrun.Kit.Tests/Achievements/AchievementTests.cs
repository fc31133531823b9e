/*
 * Covers unlocking, progress, saving and toasts through the AchievementManager that belongs to a
 * host. Each test creates a host, places the rules so that the manager knows two achievements, and
 * then works on that manager. Persistence is tested with two hosts over one temporary folder,
 * where the second sees only what a Save event made the first one write.
 */
using Twinrun.Engine;
using Twinrun.Kit.Achievements;
using Twinrun.Kit.Events;
using Twinrun.Kit.Tests.Support;

namespace Twinrun.Kit.Tests.Achievements;

public class AchievementTests
{
    private static AchievementRules PlaceRules(GameHost host)
    {
        var obj = host.CreateObject("Achievements");
        // The object stays inactive until the list is assigned, so the rules find it filled when
        // they come alive.
        obj.SetActive(false);
        var rules = obj.AddComponent<AchievementRules>();
        rules.AchievementList =
        [
            new AchievementDefinition { Id = "theFirestarter", Title = "The Firestarter", Description = "Start a run." },
            new AchievementDefinition { Id = "toInfinityAndBeyond", Title = "To Infinity", Description = "Jump 3 times.", ProgressTarget = 3 },
        ];
        obj.SetActive(true);
        return rules;
    }

    [Fact]
    public void State_survives_a_save_and_a_fresh_load()
    {
        using var data = new TempFolder();
        var first = Hosts.Quiet(data.Path);
        PlaceRules(first);
        var manager = AchievementManager.Of(first);
        manager.UnlockAchievement("theFirestarter");
        manager.AddProgress("toInfinityAndBeyond", 2);
        // Has to come before the second host is created, because the static Trigger goes to the
        // bus of the newest host.
        GameEvent.Trigger("Save");

        var second = Hosts.Quiet(data.Path);
        PlaceRules(second);
        var fresh = AchievementManager.Of(second);

        Assert.NotSame(manager, fresh);
        Assert.True(fresh.Find("theFirestarter")!.Unlocked);
        var progress = fresh.Find("toInfinityAndBeyond")!;
        Assert.False(progress.Unlocked);
        Assert.Equal(2, progress.Progress);
        // Progress 2 of 3 was loaded, so one more step unlocks it; had the load lost it, 1 of 3
        // would stay locked.
        fresh.AddProgress("toInfinityAndBeyond", 1);
        Assert.True(progress.Unlocked);
    }

    [Fact]
    public void Nothing_is_written_before_the_save_event()
    {
        using var data = new TempFolder();
        var first = Hosts.Quiet(data.Path);
        PlaceRules(first);
        // No Save follows, so the unlock lives only in the first host's memory.
        AchievementManager.Of(first).UnlockAchievement("theFirestarter");

        var second = Hosts.Quiet(data.Path);
        PlaceRules(second);

        Assert.False(AchievementManager.Of(second).Find("theFirestarter")!.Unlocked);
    }

    [Fact]
    public void Unlock_shows_a_toast_for_a_while_and_is_announced_once()
    {
        var host = Hosts.Quiet();
        PlaceRules(host);
        var manager = AchievementManager.Of(host);
        var announced = 0;
        manager.AchievementUnlocked += _ => announced++;

        manager.UnlockAchievement("theFirestarter");
        manager.UnlockAchievement("theFirestarter");

        Assert.Equal(1, announced);
        Assert.True(manager.TryGetToast(out var toast));
        Assert.Equal("The Firestarter", toast.Title);
        // The extra 0.1 s keeps the check clear of rounding at the exact end of the toast.
        host.AdvanceSeconds(AchievementManager.ToastDuration + 0.1f);
        Assert.False(manager.TryGetToast(out _));
    }

    [Fact]
    public void Unknown_ids_are_reported_once_and_change_nothing()
    {
        var host = Hosts.Quiet();
        PlaceRules(host);
        var manager = AchievementManager.Of(host);

        manager.UnlockAchievement("noSuchThing");
        manager.AddProgress("noSuchThing", 1);

        // The unlock and the progress call use the same unknown id and share one warning.
        Assert.Equal(1, host.Log.WarningCount);
        Assert.Null(manager.Find("noSuchThing"));
        Assert.False(manager.TryGetToast(out _));
    }
}
