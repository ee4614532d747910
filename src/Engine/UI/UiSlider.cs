/*
 * Holds a number kept within limits on assignment; UiSystem drags it through Value, so touches and
 * game code notify the same handler.
 */
namespace HarrowRidge.Engine.UI;

/// <summary>A horizontal slider with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public sealed class UiSlider : UiElement
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool Vertical;
    public Color TrackColor = Color.Rgb(30, 30, 30, 200);
    public Color FillColor = Color.Rgb(220, 190, 80);
    public Color HandleColor = Color.White;
    public bool Interactable = true;
    public Action<float>? OnValueChanged;
    private float _value;

    public float Value
    {
        get => _value;
        set
        {
            float v = Mathf.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            // Stored before the call, so a handler assigning the same value again returns above
            // instead of recursing.
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without calling the handler.</summary>
    public void SetValueWithoutNotify(float v) => _value = Mathf.Clamp(v, MinValue, MaxValue);

    /// <summary>
    /// From 1 to 5, a value of 2 gives 0.25; an empty range gives 0, avoiding division by zero.
    /// </summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public bool IsDragged { get; internal set; }
}
