/*
 * Checks what the start screen offers with and without stored progress. The later-session tests
 * play a first session in a shared data folder, close it, and open a second one on the same
 * folder, so only what was stored can carry over. The menus are then worked by keys, and the level
 * reached is read from the HUD.
 */
using Twinrun.Engine.Input;
using Twinrun.Game.Run;

namespace Twinrun.Desktop.Tests.Play;

/// <summary>Progress that outlives the game: a later session's start screen offers CONTINUE.</summary>
public class ContinueTests
{
    private const string ContinueButton = "/Canvas/ContinueButton";

    [Fact]
    public void A_first_session_offers_only_play()
    {
        using var play = new PlaySession("StartScreen");
        play.Host.AdvanceFrames(2);

        Assert.False(play.IsActive(ContinueButton));
        Assert.Equal("PLAY", play.TextAt("/Canvas/PlayButton/Label"));
    }

    [Fact]
    public void A_later_session_continues_at_the_stored_level_with_its_number_and_total()
    {
        using var data = new TempFolder();
        // The inner block closes the first session before the later one opens the same folder; the
        // folder itself belongs to the test and outlives both.
        using (var first = new PlaySession("Level2", data.Path))
        {
            first.Host.Settings.SetInt(GameConstants.CURRENT_LEVEL_PREF, 2);
            first.Host.Settings.SetInt(GameConstants.TOTAL_POINTS_PREF, 150);
            first.Host.AdvanceFrames(2);
        }

        using var later = new PlaySession("StartScreen", data.Path);
        later.Host.AdvanceFrames(2);
        Assert.True(later.IsActive(ContinueButton));
        Assert.Equal("level 2 · total 150", later.TextAt(ContinueButton + "/Detail"));
        Assert.Equal("NEW GAME", later.TextAt("/Canvas/PlayButton/Label"));

        // CONTINUE is taken without moving first, so it must be the selected button when the
        // screen opens.
        later.Key(Key.Enter);
        later.RunUntilScene("LoadingScreen");
        later.Host.AdvanceFrames(2);
        Assert.Equal("BARRIERS", later.TextAt("/Canvas/Target"));
        later.RunUntilScene("Level2");
        later.Host.AdvanceFrames(2);
        Assert.Equal("2", later.TextAt("/HUD/Canvas/TopBar/Level"));
        // Continuing must keep the stored total, not start it over.
        Assert.Equal(150, later.Host.Settings.GetInt(GameConstants.TOTAL_POINTS_PREF));
    }

    [Fact]
    public void New_game_goes_through_the_menu_and_starts_again_at_level_1()
    {
        using var data = new TempFolder();
        using (var first = new PlaySession("Level3", data.Path))
            first.Host.AdvanceFrames(2);

        using var later = new PlaySession("StartScreen", data.Path);
        later.Host.AdvanceFrames(2);
        // Moves the selection from CONTINUE to the button now labelled NEW GAME.
        later.Key(Key.Down);
        later.Key(Key.Space);
        later.RunUntilScene("CharacterSelection");
        later.Key(Key.Space);
        later.RunUntilScene("Level1");
        later.Host.AdvanceFrames(2);

        Assert.Equal("1", later.TextAt("/HUD/Canvas/TopBar/Level"));
        // The first session was in Level3, so a 1 here shows that the new game replaced the stored
        // level.
        Assert.Equal(1, later.Host.Settings.GetInt(GameConstants.CONTINUE_LEVEL_PREF));
    }
}
