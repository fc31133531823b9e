using Twinrun.Kit.Singletons;

namespace Twinrun.Bench;

/// <summary>A scene singleton the benchmark scene never holds: asking for it is the search that finds nothing.</summary>
public sealed class AbsentManager : SceneSingleton<AbsentManager>;
