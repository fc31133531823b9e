namespace Twinrun.Engine.Particles;

/// <summary>How the window draws a particle.</summary>
public enum ParticleShape
{
    /// <summary>A soft round glow facing the camera.</summary>
    Spark,

    /// <summary>A small flat square that tumbles (confetti).</summary>
    Square,

    /// <summary>A thin line stretched along its motion (speed lines).</summary>
    Streak,
}
