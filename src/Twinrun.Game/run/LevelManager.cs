// Stand-in: replaced by the run work.
using Twinrun.Game.Player;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

public class LevelManager : SceneSingleton<LevelManager>
{
    public float Speed { get; protected set; }

    public virtual void SetSpeed(float newSpeed) => Speed = newSpeed;

    public virtual void TemporarilyMultiplySpeed(float factor, float duration) => Speed *= factor;

    public virtual void GotoLevel(string levelName)
    {
    }

    public virtual void KillCharacter(PlayableCharacter player) => player.Die();

    public void EndGame()
    {
    }
}
