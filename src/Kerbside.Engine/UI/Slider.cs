using System.Numerics;

namespace Kerbside.Engine.UI;

/// <summary>
/// A slider: a value inside a range, with a value-changed event. Pressing or dragging along its
/// rectangle (left = minimum) sets the value; the fill and handle follow it.
/// </summary>
public sealed class Slider : Selectable
{
    float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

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
            UpdateVisuals();
            Notify(ValueChanged, v);
        }
    }

    /// <summary>0..1 position of the value in the range.</summary>
    public float NormalizedValue
    {
        get
        {
            float span = MaxValue - MinValue;
            return span == 0f ? 0f : Math.Clamp((_value - MinValue) / span, 0f, 1f);
        }
        set => Value = MinValue + (MaxValue - MinValue) * (float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        UpdateVisuals();
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        _value = Clamp(_value);
        UpdateVisuals();
    }

    protected override void Press(in PointerEvent e) => SetFromPointer(e.Position);
    protected override void Drag(in PointerEvent e) => SetFromPointer(e.Position);

    void SetFromPointer(Vector2 screen)
    {
        var r = ScreenRect();
        if (r.Width <= 0f) return;
        NormalizedValue = (screen.X - r.X) / r.Width;
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect != null) { FillRect.AnchorMin = new Vector2(0f, 0f); FillRect.AnchorMax = new Vector2(t, 1f); }
        if (HandleRect != null) { HandleRect.AnchorMin = new Vector2(t, 0.5f); HandleRect.AnchorMax = new Vector2(t, 0.5f); }
    }

    float Clamp(float value)
    {
        if (!float.IsFinite(value)) value = MinValue;
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        float v = Math.Clamp(value, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
