namespace Twinrun.Engine;

/// <summary>A component its host keeps an index of by type, so that <see cref="GameHost.FindIndexed{T}"/> finds it
/// without walking the scene: for the few types asked for by class (singletons), never for track pieces.</summary>
public interface ISceneIndexed;
