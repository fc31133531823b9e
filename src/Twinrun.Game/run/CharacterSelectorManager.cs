// Stand-in: replaced by the run work.
using Twinrun.Game.Player;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

public class CharacterSelectorManager : PersistentSingleton<CharacterSelectorManager>
{
    public PlayableCharacter? StoredCharacter { get; set; }

    public void StoreSelectedCharacter(PlayableCharacter selectedCharacter) => StoredCharacter = selectedCharacter;
}
