namespace Twinrun.Engine.Particles;

public enum ParticleSpace
{
    /// <summary>Positions relative to the emitter's object: the particles move with it.</summary>
    Local,

    /// <summary>World positions: the particles stay where they were born.</summary>
    World,
}
