using Twinrun.Engine.Content;
using Twinrun.Kit.RichText;

namespace Twinrun.Game.Hud;

/// <summary>A display whose scene data also names rich-text labels; the inherited operations keep using the base fields.</summary>
/// <remarks>
/// The added references repeat the base names in code, so scene files reach them as "RichPointsText",
/// "RichLevelText" and "RichCountdownText"; "PointsText", "LevelText" and "CountdownText" still set the labels the
/// display writes to. Otherwise the base labels could not be set from a scene and the display would show nothing.
/// </remarks>
public class RichTextGUIManager : GUIManager
{
    [SceneFieldName("RichPointsText")]
    public new RichTextLabel? PointsText;

    [SceneFieldName("RichLevelText")]
    public new RichTextUILabel? LevelText;

    [SceneFieldName("RichCountdownText")]
    public new RichTextUILabel? CountdownText;
}
