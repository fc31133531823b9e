namespace Twinrun.Engine.Physics;

/// <summary>How a vector given to AddForce changes a body's motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next step (mass matters).</summary>
    Force,

    /// <summary>A change of momentum, at once (mass matters).</summary>
    Impulse,

    /// <summary>A change of velocity, at once (mass ignored).</summary>
    VelocityChange,

    /// <summary>An acceleration, applied over the next step (mass ignored).</summary>
    Acceleration,
}
