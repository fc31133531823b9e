using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Engine.UI;
using Twinrun.Game.Run;

namespace Twinrun.Game.Track;

/// <summary>Scrolls the main texture of its object's renderer (or, without one, its raw image) sideways with the
/// level speed, leaving the object where it is.</summary>
/// <remarks>The offset grows by Speed / 300 × level speed per second and loses 1 whenever it passes 1; a negative
/// speed lets it fall without wrapping. A raw image without a material gets one of its own to scroll.</remarks>
public class ParallaxOffset : Behaviour
{
    private const float SpeedDivisor = 300f;

    public float Speed;

    protected RawImage? _rawImage;
    protected Renderer? _renderer;
    protected Vector2 _newOffset;
    protected float _position;

    /// <summary>The vertical offset; nothing changes it.</summary>
    protected float yOffset;

    protected override void OnFirstFrame()
    {
        _renderer = GetComponent<Renderer>();
        if (_renderer is null)
            _rawImage = GetComponent<RawImage>();
        if (_rawImage is not null)
            _rawImage.Material ??= new Material(Name);
    }

    protected override void Tick()
    {
        if (_rawImage is null && _renderer is null)
            return;
        var step = Speed / SpeedDivisor * LevelManager.Instance.Speed;
        _newOffset.Y = yOffset;
        _position += step * Time.DeltaTime;
        if (_position > 1f)
            _position -= 1f;
        _newOffset.X = _position;
        if (_renderer is not null)
            _renderer.Material.MainTextureOffset = _newOffset;
        if (_rawImage?.Material is { } material)
            material.MainTextureOffset = _newOffset;
    }
}
