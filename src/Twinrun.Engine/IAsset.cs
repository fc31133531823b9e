namespace Twinrun.Engine;

/// <summary>Shared content (materials, clips, controllers): copies of an object share it rather than duplicate it.</summary>
public interface IAsset
{
    string Name { get; }
}
