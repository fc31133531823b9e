using Twinrun.Engine;
using Twinrun.Engine.UI;

namespace Twinrun.Game.Hud;

/// <summary>Gives a label of a shared template (the HUD's start hint) the text this scene needs, when the scene
/// is created.</summary>
public class TextOverride : Behaviour
{
    public Text? Label;
    public string Value = "";

    protected override void OnCreated()
    {
        if (Label is not null)
            Label.Value = Value;
    }
}
