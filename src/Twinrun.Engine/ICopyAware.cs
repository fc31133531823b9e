namespace Twinrun.Engine;

/// <summary>A component that copies state beyond its scene data when its object is copied (engine components).</summary>
public interface ICopyAware
{
    void CopiedFrom(Component original, IReadOnlyDictionary<object, object> remap);
}
