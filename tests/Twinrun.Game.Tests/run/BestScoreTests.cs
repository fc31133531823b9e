/*
 * Checks the best-score store through its own calls and through the two ways a level ends. The
 * first test submits scores directly under the default board and a named one. The second plays a
 * level to its end line or through three deaths, then reads the default board.
 */
using Twinrun.Game.Run;
using Twinrun.Game.Tests.Support;

namespace Twinrun.Game.Tests.Run;

public class BestScoreTests
{
    [Fact]
    public void Only_a_higher_score_replaces_the_best_and_boards_keep_their_own()
    {
        var scene = new LevelScene();
        scene.Frames(1);

        Assert.Equal(0, BestScore.Get());
        Assert.True(BestScore.Submit(40));
        Assert.False(BestScore.Submit(25));
        // An equal score is refused too: 40 against a stored 40 returns false.
        Assert.False(BestScore.Submit(40));
        Assert.True(BestScore.Submit(10, "endless"));

        Assert.Equal(40, BestScore.Get());
        Assert.Equal(10, BestScore.Get("endless"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_line_and_the_last_life_record_the_levels_points(bool won)
    {
        var scene = new LevelScene(l => l.PlayableCharacters[0].GetComponent<ProbeCharacter>()!.InitialInvincibilityDuration = 0f);
        scene.Frames(1);
        scene.Game.SetPoints(70);
        if (won)
        {
            scene.Level.EndGame();
        }
        else
        {
            // The run has three lives, so the third kill ends it.
            for (var life = 0; life < 3; life++)
            {
                scene.Game.SetPoints(70);
                scene.Level.KillCharacter(scene.Character(0));
                scene.Frames(1);
                scene.Level.LifeLostAction();
                scene.Frames(1);
            }
        }

        Assert.Equal(70, BestScore.Get());
    }
}
