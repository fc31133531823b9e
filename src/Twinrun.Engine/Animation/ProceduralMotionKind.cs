namespace Twinrun.Engine.Animation;

/// <summary>Motions an animator state plays on top of its object's transform.</summary>
public enum ProceduralMotionKind
{
    /// <summary>Up and down by Amount units, Speed cycles a second.</summary>
    Bob,

    /// <summary>Tilt about Z (or Axis) by Amount degrees, swinging at Speed cycles a second (held when Speed is 0).</summary>
    Lean,

    /// <summary>Taller and thinner by the fraction Amount, Speed cycles a second.</summary>
    Squash,

    /// <summary>Turn about Y (or Axis) at Speed turns a second: a coin, or a tumbling fall.</summary>
    Spin,

    /// <summary>Blink toward Color (weight Amount), Speed blinks a second.</summary>
    Flash,

    /// <summary>Blend toward Color by Amount (pulsing at Speed cycles a second, held when Speed is 0).</summary>
    Tint,

    /// <summary>Lose Amount of the opacity (pulsing at Speed cycles a second, held when Speed is 0).</summary>
    Fade,

    /// <summary>Swing to and fro about Z (or Axis) by Amount degrees, Speed cycles a second: arms and legs running.</summary>
    Swing,
}
