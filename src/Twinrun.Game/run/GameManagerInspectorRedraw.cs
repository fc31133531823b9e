namespace Twinrun.Game.Run;

/// <summary>Raised after every status change of the run, for an editing view.</summary>
public delegate void GameManagerInspectorRedraw();
