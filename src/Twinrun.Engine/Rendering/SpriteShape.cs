/*
 * Chooses a sprite's outline; Rectangle is the enum's zero value.
 */
namespace Twinrun.Engine.Rendering;

public enum SpriteShape
{
    Rectangle,
    Circle,
}
