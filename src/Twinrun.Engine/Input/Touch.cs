using System.Numerics;

namespace Twinrun.Engine.Input;

/// <summary>One finger this frame: its id, phase and screen position in pixels (origin bottom left, y up).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
