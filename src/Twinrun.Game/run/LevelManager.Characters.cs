using System.Collections;
using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.Timing;
using Twinrun.Game.Hud;
using Twinrun.Game.Player;
using Twinrun.Kit.Events;

namespace Twinrun.Game.Run;

// The level's characters: placing them, taking them out of play and the lost life or game over that follows.
public partial class LevelManager
{
    // Set when the level has been lost for the characters now placed, so that kills landing in the same frame, or a
    // kill of a character outside the list, cost one life between two placements, not one each.
    private bool levelLostForPlacement;

    /// <summary>Places the stored character alone, or every template spaced along x, at the start position.</summary>
    public virtual void InstantiateCharacters()
    {
        CurrentPlayableCharacters = [];
        levelLostForPlacement = false;
        var start = StartingPosition?.Transform;
        var position = start?.Position ?? Vector3.Zero;
        var rotation = start?.Rotation ?? Quaternion.Identity;
        var stored = CharacterSelectorManager.Instance.StoredCharacter;
        if (stored is not null)
        {
            var copy = Host.Instantiate(stored, position, rotation);
            copy.Name = stored.Name;
            Place(copy, copy.Transform.Position);
        }
        else
        {
            if (PlayableCharacters is null || PlayableCharacters.Count == 0)
                return;
            for (var i = 0; i < PlayableCharacters.Count; i++)
            {
                var template = PlayableCharacters[i];
                if (template is null)
                    continue;
                var copy = Host.Instantiate(template, position, rotation);
                var placed = new Vector3(position.X + (DistanceBetweenCharacters * i), position.Y, position.Z);
                copy.Transform.Position = placed;
                Place(copy, placed);
            }
        }
        GameEvent.Trigger("PlayableCharactersInstantiated");
    }

    public virtual void ResetLevel()
    {
        InstantiateCharacters();
        PrepareStart();
    }

    /// <summary>After a lost life: new characters and the start again; speed and distance carry on.</summary>
    /// <remarks>Only while a life is lost: a second restart input in the same frame (a key and the on-screen
    /// button) would otherwise place a second set of characters.</remarks>
    public virtual void LifeLostAction()
    {
        if (GameManager.Instance.Status != GameManager.GameStatus.LifeLost)
            return;
        ResetLevel();
    }

    /// <summary>Takes the character out of play, once: a character already killed (still ticking until it is
    /// removed, so its death test and the points test keep reporting it) is not killed again.</summary>
    public virtual void KillCharacter(PlayableCharacter player)
    {
        if (player.Killed)
            return;
        player.Killed = true;
        StartSequence(KillCharacterCo(player));
    }

    /// <summary>Takes the character out of play; one frame later, with none left, the level is lost (once for the
    /// characters now placed, however many kills land in that frame).</summary>
    protected virtual IEnumerator KillCharacterCo(PlayableCharacter player)
    {
        CurrentPlayableCharacters.Remove(player);
        player.Die();
        yield return new WaitForSeconds(0f);
        if (CurrentPlayableCharacters.Count == 0 && !levelLostForPlacement)
        {
            levelLostForPlacement = true;
            AllCharactersAreDead();
        }
    }

    /// <summary>Costs a life and restores the points of the last frame; with no life left the game is over.</summary>
    public virtual void AllCharactersAreDead()
    {
        if (LifeLostExplosion is not null)
        {
            var explosion = Host.Instantiate(LifeLostExplosion);
            var at = Camera.Main?.Transform.Position ?? Vector3.Zero;
            explosion.Transform.Position = new Vector3(at.X, at.Y, 0f);
        }
        StopCountdown();
        var game = GameManager.Instance;
        game.SetStatus(GameManager.GameStatus.LifeLost);
        GameEvent.Trigger("LifeLost");
        game.SetPoints(_savedPoints);
        game.LoseLives(1);
        if (game.CurrentLives > 0)
            return;
        PlayerGraphics.StaticChangeAnimation(PlayerAnimations.death);
        BestScore.Submit(game.Points, BestScoreBoard);
        GUIManager.Instance.SetGameOverScreen(true);
        game.SetStatus(GameManager.GameStatus.GameOver);
        GameEvent.Trigger("GameOver");
        onPlayerDead?.Invoke();
    }

    private void Place(SceneObject copy, Vector3 position)
    {
        var character = copy.GetComponent<PlayableCharacter>();
        if (character is null)
        {
            Log.Warning($"{copy.Name} has no PlayableCharacter; it is not in play.");
            return;
        }
        character.SetInitialPosition(position);
        CurrentPlayableCharacters.Add(character);
    }
}
