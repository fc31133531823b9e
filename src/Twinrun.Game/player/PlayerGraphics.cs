// Stand-in: replaced by the player looks work.
using Twinrun.Engine;

namespace Twinrun.Game.Player;

public class PlayerGraphics : Behaviour
{
    public static void StaticChangeAnimation(PlayerAnimations animation)
    {
    }
}
