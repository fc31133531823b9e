using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Game.Samples;

/// <summary>Turns its object and bobs it up and down: the Sandbox scene's sign of life.</summary>
public sealed class SandboxSpinner : Behaviour
{
    /// <summary>Degrees per second about each own axis.</summary>
    public Vector3 Spin = new(0f, 90f, 0f);

    /// <summary>How far the object swings from where it started, in world units per axis.</summary>
    public Vector3 Swing = new(0f, 0.5f, 0f);

    /// <summary>Full swings per second.</summary>
    public float SwingRate = 0.5f;

    /// <summary>Shifts this object's swing against others, in turns (0..1).</summary>
    public float Phase;

    private Vector3 start;

    protected override void OnFirstFrame() => start = Transform.LocalPosition;

    protected override void Tick()
    {
        Transform.Rotate(Spin * Time.DeltaTime);
        var angle = MathF.Tau * ((Time.Time * SwingRate) + Phase);
        Transform.LocalPosition = start + (Swing * MathF.Sin(angle));
    }
}
