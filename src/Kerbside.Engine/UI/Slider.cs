using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>A slider: a value inside a range, with a value-changed event.</summary>
public sealed class Slider : Component
{
    float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v.Equals(_value)) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    float Clamp(float value)
    {
        if (!float.IsFinite(value)) value = MinValue;
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        float v = Math.Clamp(value, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
