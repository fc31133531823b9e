using Twinrun.Engine.UI;

namespace Twinrun.Game.Run;

/// <summary>A text a scene puts on one label of the shared display, e.g. its own hint or button caption.</summary>
public sealed class LabelText
{
    public Text? Label;
    public string Value = "";
}
