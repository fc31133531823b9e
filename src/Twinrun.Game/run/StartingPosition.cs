using Twinrun.Engine;

namespace Twinrun.Game.Run;

/// <summary>Marks a start position in the scene data; no code reads it.</summary>
public class StartingPosition : Behaviour;
