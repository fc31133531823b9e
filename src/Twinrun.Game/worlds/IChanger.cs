namespace Twinrun.Game.Worlds;

/// <summary>Something that reacts to a world switch; it subscribes to <see cref="WorldsManager"/>.</summary>
public interface IChanger
{
    void Change();
}
