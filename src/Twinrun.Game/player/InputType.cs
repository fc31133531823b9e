namespace Twinrun.Game.Player;

/// <summary>How the steered character reads the player: buttons, following the finger, or swipes.</summary>
public enum InputType
{
    Button = 0,
    FollowTouch = 1,
    Swipe = 2,
}
