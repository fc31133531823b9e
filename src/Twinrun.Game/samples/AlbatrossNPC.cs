using System.Numerics;
using Twinrun.Engine;

namespace Twinrun.Game.Samples;

/// <summary>A bird that bobs up and down about the height it started at, each one at its own phase.</summary>
public class AlbatrossNPC : Behaviour
{
    public float Amplitude = 2f;

    protected float Frequency = 2f;
    protected Vector3 _newPosition;
    protected Vector3 _originalPosition;
    protected float _randomVariation;

    protected override void OnFirstFrame()
    {
        _originalPosition = Transform.Position;
        _randomVariation = Random.Range(0f, 100f);
    }

    protected override void Tick() => HandleAlbatrossMovement();

    protected virtual void HandleAlbatrossMovement()
    {
        _newPosition = Transform.Position;
        _newPosition.Y = _originalPosition.Y + (Amplitude * MathF.Sin(Frequency * (Time.Time + _randomVariation)));
        Transform.Position = _newPosition;
    }
}
