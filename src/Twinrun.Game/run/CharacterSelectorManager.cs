// Stand-in: replaced by the run work.
using Twinrun.Engine;
using Twinrun.Kit.Singletons;

namespace Twinrun.Game.Run;

/// <summary>
/// Carries the template a CharacterSelector button stores just before it loads the next scene.
/// </summary>
public class CharacterSelectorManager : PersistentSingleton<CharacterSelectorManager>
{
    /// <summary>
    /// Null while no character is chosen; each store replaces the last.
    /// </summary>
    public SceneObject? StoredCharacter;

    public void StoreSelectedCharacter(SceneObject selectedCharacter) => StoredCharacter = selectedCharacter;

    public void ClearSelectedCharacter() => StoredCharacter = null;
}
