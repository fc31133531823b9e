using Twinrun.Engine;
using Twinrun.Kit.Loading;

namespace Twinrun.Game.Run;

/// <summary>A character-selection button: remembers the chosen character across scenes, then moves on.</summary>
public class CharacterSelector : Behaviour
{
    public string DestinationSceneName = "";
    public SceneObject? CharacterTemplate;

    public void StoreCharacterSelection()
    {
        // A button without a template chooses no character, as storing nothing would.
        if (CharacterTemplate is null)
            CharacterSelectorManager.Instance.ClearSelectedCharacter();
        else
            CharacterSelectorManager.Instance.StoreSelectedCharacter(CharacterTemplate);
    }

    public void LoadNextScene()
    {
        StoreCharacterSelection();
        LoadingSceneManager.LoadScene(DestinationSceneName);
    }
}
