namespace Twinrun.Engine.UI;

/// <summary>A horizontal bar showing a value between a minimum and a maximum.</summary>
public sealed class Slider : UIElement
{
    public float MinValue;
    public float MaxValue = 1f;
    public Color FillColor = new(0.3f, 0.8f, 0.3f);
    public Color HandleColor = Color.White;

    [SceneData]
    private float value;

    /// <summary>The value, kept between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
    public float Value
    {
        get => Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        set => this.value = float.IsNaN(value) ? MinValue : Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
    }

    /// <summary>Where the value sits between minimum and maximum, 0 to 1.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);

    public Slider() => Color = new Color(0.25f, 0.25f, 0.25f);
}
