using Twinrun.Engine;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

/// <summary>Keeps the character chosen before a level across scene loads.</summary>
public class CharacterSelectorManager : PersistentSingleton<CharacterSelectorManager>
{
    /// <summary>The player-character template to place instead of the level's own list; none by default.</summary>
    public SceneObject? StoredCharacter;

    public void StoreSelectedCharacter(SceneObject selectedCharacter) => StoredCharacter = selectedCharacter;

    public void ClearSelectedCharacter() => StoredCharacter = null;
}
