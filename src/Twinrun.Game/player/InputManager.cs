using Twinrun.Game.Run;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Player;

/// <summary>Turns the named input buttons, and the on-screen controls bound to its operations, into input
/// operations on every current character of the level.</summary>
/// <remarks>After a lost life or game over the main action restarts (single-button and swipe schemes), or the left
/// button does (left-right scheme); the right button never does.</remarks>
public class InputManager : SceneSingleton<InputManager>
{
    protected override void Tick() => HandleKeyboard();

    /// <summary>Per button, in this order: went down, went up, held.</summary>
    protected virtual void HandleKeyboard()
    {
        if (Input.GetButtonDown("Pause"))
            PauseButtonDown();
        if (Input.GetButtonUp("Pause"))
            PauseButtonUp();
        if (Input.GetButton("Pause"))
            PauseButtonPressed();

        if (Input.GetButtonDown("MainAction"))
            MainActionButtonDown();
        if (Input.GetButtonUp("MainAction"))
            MainActionButtonUp();
        if (Input.GetButton("MainAction"))
            MainActionButtonPressed();

        if (Input.GetButtonDown("Left"))
            LeftButtonDown();
        if (Input.GetButtonUp("Left"))
            LeftButtonUp();
        if (Input.GetButton("Left"))
            LeftButtonPressed();

        if (Input.GetButtonDown("Right"))
            RightButtonDown();
        if (Input.GetButtonUp("Right"))
            RightButtonUp();
        if (Input.GetButton("Right"))
            RightButtonPressed();

        if (Input.GetButtonDown("Up"))
            UpButtonDown();
        if (Input.GetButtonUp("Up"))
            UpButtonUp();
        if (Input.GetButton("Up"))
            UpButtonPressed();

        if (Input.GetButtonDown("Down"))
            DownButtonDown();
        if (Input.GetButtonUp("Down"))
            DownButtonUp();
        if (Input.GetButton("Down"))
            DownButtonPressed();
    }

    public virtual void PauseButtonDown() => GameManager.Instance.Pause();

    public virtual void PauseButtonUp()
    {
    }

    public virtual void PauseButtonPressed()
    {
    }

    public virtual void MainActionButtonDown()
    {
        var scheme = LevelManager.Instance.ControlScheme;
        if ((scheme == LevelManager.Controls.SingleButton || scheme == LevelManager.Controls.Swipe) && Restarted())
            return;
        ForEachCharacter(static c => c.MainActionStart());
    }

    public virtual void MainActionButtonUp()
    {
        ForEachCharacter(static c => c.MainActionEnd());
    }

    public virtual void MainActionButtonPressed()
    {
        ForEachCharacter(static c => c.MainActionOngoing());
    }

    public virtual void LeftButtonDown()
    {
        if (LevelManager.Instance.ControlScheme == LevelManager.Controls.LeftRight && Restarted())
            return;
        ForEachCharacter(static c => c.LeftStart());
    }

    public virtual void LeftButtonUp()
    {
        ForEachCharacter(static c => c.LeftEnd());
    }

    public virtual void LeftButtonPressed()
    {
        ForEachCharacter(static c => c.LeftOngoing());
    }

    public virtual void RightButtonDown()
    {
        ForEachCharacter(static c => c.RightStart());
    }

    public virtual void RightButtonUp()
    {
        ForEachCharacter(static c => c.RightEnd());
    }

    public virtual void RightButtonPressed()
    {
        ForEachCharacter(static c => c.RightOngoing());
    }

    public virtual void DownButtonDown()
    {
        ForEachCharacter(static c => c.DownStart());
    }

    public virtual void DownButtonUp()
    {
        ForEachCharacter(static c => c.DownEnd());
    }

    public virtual void DownButtonPressed()
    {
        ForEachCharacter(static c => c.DownOngoing());
    }

    public virtual void UpButtonDown()
    {
        ForEachCharacter(static c => c.UpStart());
    }

    public virtual void UpButtonUp()
    {
        ForEachCharacter(static c => c.UpEnd());
    }

    public virtual void UpButtonPressed()
    {
        ForEachCharacter(static c => c.UpOngoing());
    }

    /// <summary>In game over or a lost life, runs the level's restart and says so.</summary>
    private static bool Restarted()
    {
        var status = GameManager.Instance.Status;
        if (status == GameManager.GameStatus.GameOver)
        {
            LevelManager.Instance.GameOverAction();
            return true;
        }
        if (status == GameManager.GameStatus.LifeLost)
        {
            LevelManager.Instance.LifeLostAction();
            return true;
        }
        return false;
    }

    /// <summary>Every current character in list order, the list read afresh at each step (an operation may change it).</summary>
    private static void ForEachCharacter(Action<PlayableCharacter> operation)
    {
        for (var i = 0; i < LevelManager.Instance.CurrentPlayableCharacters.Count; i++)
            operation(LevelManager.Instance.CurrentPlayableCharacters[i]);
    }
}
