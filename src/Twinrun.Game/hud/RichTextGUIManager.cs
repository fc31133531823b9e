using Twinrun.Kit.RichText;

namespace Twinrun.Game.Hud;

/// <summary>A display whose scene data also names rich-text labels; the inherited operations keep using the base fields.</summary>
public class RichTextGUIManager : GUIManager
{
    public new RichTextLabel? PointsText;
    public new RichTextUILabel? LevelText;
    public new RichTextUILabel? CountdownText;
}
