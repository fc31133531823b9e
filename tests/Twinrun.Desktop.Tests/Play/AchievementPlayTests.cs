/*
 * Plays real scenes through a PlaySession and checks achievements both in the game's
 * AchievementManager and on screen. The level tests run until an achievement unlocks, then look at
 * what must be true at that moment. One of them starts a second process on the same data folder to
 * prove that the unlock was stored, and the last walks from the start screen to the panel and
 * back.
 */
using System.Text.Json;
using Twinrun.Kit.Achievements;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>The game's achievements as a player meets them: unlocked in a level, announced, kept across runs and
/// listed on the panel of the start screen.</summary>
public class AchievementPlayTests
{
    [Fact]
    public void A_coin_in_level1_unlocks_first_coin_with_a_toast_and_a_second_process_lists_it_unlocked()
    {
        using var play = new PlaySession("Level1");
        play.Host.AdvanceFrames(2);
        play.TouchScreen();

        var achievements = AchievementManager.Of(play.Host);
        play.RunUntil(() => achievements.Find("firstCoin")?.Unlocked == true, "the first coin");
        // Asked without advancing another frame, so the toast must be there as soon as the unlock
        // is seen.
        Assert.True(achievements.TryGetToast(out var toast));
        Assert.Equal("First Coin", toast.Title);

        // Not quit: the unlock itself was saved, as a game killed mid-run would need.
        var (code, stdout, stderr) = TwinrunProcess.Run("--headless", "--scene", "Achievements", "--frames", "5",
            "--content", RepositoryPaths.Content, "--data", play.DataFolder, "--watch", "AchievementsPanel.UnlockedIds");

        Assert.True(code == 0, stderr);
        // The report keys each watched value by the text given to --watch.
        var unlocked = JsonDocument.Parse(stdout).RootElement.GetProperty("watch").GetProperty("AchievementsPanel.UnlockedIds");
        var ids = unlocked.EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("firstCoin", ids);
        // Not waited for above, so it must have been unlocked and stored by the time the first
        // coin was.
        Assert.Contains("theFirestarter", ids);
    }

    [Theory]
    [InlineData("Level1", "level1Cleared")]
    [InlineData("Level3", "level3Cleared")]
    public void Clearing_level_1_or_level_3_unlocks_its_achievement_at_the_end_line(string level, string id)
    {
        using var play = new PlaySession(level);
        play.Host.AdvanceFrames(2);
        var achievements = AchievementManager.Of(play.Host);

        play.TouchScreen();
        // The pilot for the level does the steering. The wait is for the achievement, so the
        // victory screen checked next must already be up on that frame.
        LevelPilots.For(play, level).RunUntil(() => achievements.Find(id)?.Unlocked == true, id);

        Assert.True(play.IsActive("/HUD/Canvas/VictoryScreen"));
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }

    [Fact]
    public void Level4s_winning_script_passes_a_gate_into_the_other_world_and_counts_every_coin()
    {
        using var play = new PlaySession("Level4");
        play.FeedScript("Level4Win.yaml");
        var achievements = AchievementManager.Of(play.Host);

        // Waited for first, so the gate must be passed before the run reaches the end line.
        play.RunUntil(() => achievements.Find("firstGate")?.Unlocked == true, "the first gate");
        play.RunUntil(() => play.IsActive("/HUD/Canvas/VictoryScreen"), "the end line");

        // Takes a coin as ten points: with 150 points the progress must be at least 15. The
        // comparison allows more progress than the points account for.
        Assert.True(achievements.Find("coinCollector")!.Progress * 10 >= Twinrun.Game.Run.GameManager.Instance.Points, "every coin counts");
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }

    [Fact]
    public void The_start_screen_opens_the_panel_which_shows_every_achievement_and_goes_back()
    {
        using var play = new PlaySession("StartScreen");
        play.Host.AdvanceFrames(2);

        play.Click("/Canvas/AchievementsButton");
        play.RunUntilScene("Achievements");
        play.Host.AdvanceFrames(2);

        var listed = AchievementManager.Of(play.Host).Achievements;
        // A lower bound, so achievements can be added without changing this test; the summary
        // below uses the real count.
        Assert.True(listed.Count >= 10);
        Assert.Equal(listed[0].Definition.Title, play.TextAt("/Canvas/List/Row0/Title"));
        Assert.Equal("locked", play.TextAt("/Canvas/List/Row0/State"));
        Assert.Equal($"0 of {listed.Count} unlocked", play.TextAt("/Canvas/Summary"));
        // Rows are named by their place in the list, so the index is looked up and not written in.
        Assert.Equal("0 / 100", play.TextAt($"/Canvas/List/Row{IndexOf(listed, "coinCollector")}/State"));

        play.Click("/Canvas/BackButton");
        play.RunUntilScene("StartScreen");
        Assert.Equal(0, play.Host.Log.ErrorCount);
    }

    /// <summary>
    /// Gives the first match, or -1 when the id is not listed, which makes the caller ask for a row
    /// named Row-1.
    /// </summary>
    private static int IndexOf(IReadOnlyList<AchievementStatus> listed, string id)
    {
        for (var i = 0; i < listed.Count; i++)
        {
            if (listed[i].Id == id)
                return i;
        }
        return -1;
    }
}
