namespace Twinrun.Engine;

/// <summary>The axes a translation or rotation is measured along.</summary>
public enum Space
{
    World,
    Self,
}
