namespace Twinrun.Engine;

/// <summary>A scene that did not load: its name and the loader's "file:line: problem".</summary>
public sealed record SceneLoadFailure(string Scene, string Message, long Frame);
