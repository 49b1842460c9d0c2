namespace Duskhold.Platform;

/// <summary>A bar showing a value in a range; the value is kept inside the range.</summary>
public sealed class Slider
{
    private float _value;

    public float Min { get; set; }
    public float Max { get; set; } = 1;
    public Color4 Fill { get; set; } = Color4.White;
    public Color4 Track { get; set; } = new(0.1f, 0.1f, 0.12f, 0.9f);
    public bool Vertical { get; set; }

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, Min, Max);
    }

    public float Fraction => Max > Min ? (_value - Min) / (Max - Min) : 0;

    public Slider(float min = 0, float max = 1, float value = 0)
    {
        Min = min;
        Max = max;
        Value = value;
    }
}
