using System.Numerics;
using Twinrun.Engine;
using Twinrun.Engine.Rendering;
using Twinrun.Game.Run;
using Twinrun.Kit.Helpers;

namespace Twinrun.Game.Samples;

/// <summary>A water surface whose flow speed follows the level speed: <see cref="MinimumWaterSpeed"/> at the level's
/// initial speed, <see cref="MaximumWaterSpeed"/> at its maximum, on a straight line (not clamped; a level whose
/// initial and maximum speeds are equal flows at the minimum).</summary>
/// <remarks>The speed goes to the material's "_FlowSpeedY"; our renderer has no flow shader that reads it, so the
/// texture is also moved along y by that speed here.</remarks>
public class WaterSpeed : Behaviour
{
    private const string FlowSpeedProperty = "_FlowSpeedY";

    public float MinimumWaterSpeed;
    public float MaximumWaterSpeed;

    protected float _levelSpeed;
    protected float _minLevelSpeed;
    protected float _maxLevelSpeed;
    protected float _newSpeed;

    private Renderer? surface;

    protected override void OnFirstFrame()
    {
        var level = LevelManager.Instance;
        _minLevelSpeed = level.InitialSpeed;
        _maxLevelSpeed = level.MaximumSpeed;
        surface = GetComponent<Renderer>();
    }

    protected override void Tick()
    {
        _levelSpeed = LevelManager.Instance.Speed;
        _newSpeed = MathUtil.Remap(_levelSpeed, _minLevelSpeed, _maxLevelSpeed, MinimumWaterSpeed, MaximumWaterSpeed);
        if (surface is null)
            return;
        var material = surface.Material;
        material.SetFloat(FlowSpeedProperty, _newSpeed);
        var offset = material.MainTextureOffset + new Vector2(0f, _newSpeed * Time.DeltaTime);
        material.MainTextureOffset = new Vector2(offset.X, offset.Y - MathF.Floor(offset.Y));
    }
}
