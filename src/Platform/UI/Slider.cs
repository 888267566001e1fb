namespace SwampBite.Platform;

/// <summary>A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public sealed class Slider : Widget
{
    private float value;

    public float MinValue;
    public float MaxValue = 1f;
    public Color BackColor = new(0.15f, 0.15f, 0.15f, 0.85f);
    public Color FillColor = new(0.3f, 0.8f, 0.3f);

    public float Value
    {
        get => value;
        set => this.value = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue);
    }

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
}
