using System.Numerics;

namespace HarrowRidge.Engine;

public enum TextAlign { Left, Centre, Right }

/// <summary>Root of a UI tree; canvases draw in <see cref="SortOrder"/>, widgets in hierarchy order (later on top).</summary>
public sealed class UiCanvas : UiElement
{
    public int SortOrder;
    public UiCanvas() { Stretch(); RaycastTarget = false; }
}

/// <summary>A rectangle of colour (optionally rounded) that groups widgets.</summary>
public sealed class UiPanel : UiElement
{
    public Color Color = new(0, 0, 0, 0.6f);
    public float CornerRadius;
    public Color BorderColor = Color.Clear;
}

public sealed class UiText : UiElement
{
    public string Text = "";
    public float FontSize = 24;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Centre;
    public bool Shadow = true;
    public UiText() { RaycastTarget = false; }
}

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>An image: a named sprite (drawn by the front end) or plain colour, optionally filled partly.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>Sprite name, e.g. "scope", "heart", "bullet"; empty draws a plain rectangle.</summary>
    public string Sprite = "";
    public Color Color = Color.White;
    public FillMethod Fill = FillMethod.None;
    /// <summary>0..1 of the image drawn, from the left (horizontal) or the bottom (vertical).</summary>
    public float FillAmount = 1f;
}

/// <summary>A button: calls <see cref="OnClick"/> when a touch that began on it ends on it.</summary>
public sealed class UiButton : UiElement
{
    public string Label = "";
    public float FontSize = 26;
    public Color Color = Color.Rgb(40, 48, 60, 230);
    public Color LabelColor = Color.White;
    public string Sprite = "";
    public bool Interactable = true;
    public Action? OnClick;

    /// <summary>True while a touch that began on the button is still down on it (drawn pressed).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Clicks the button as a tap would (routing and tests).</summary>
    public void Click() { if (Interactable && IsActiveAndEnabled) OnClick?.Invoke(); }
}

/// <summary>A button that acts every frame while held (the fire button).</summary>
public sealed class UiHoldButton : UiElement
{
    public string Label = "";
    public float FontSize = 26;
    public Color Color = Color.Rgb(150, 30, 30, 200);
    public string Sprite = "";
    public bool Interactable = true;
    public Action? OnPressed;
    public Action? OnHeld;
    public Action? OnReleased;

    public bool IsHeld { get; internal set; }

    /// <summary>Finger holding the button, -1 when none.</summary>
    public int FingerId { get; internal set; } = -1;
}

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
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without calling the handler.</summary>
    public void SetValueWithoutNotify(float v) => _value = Mathf.Clamp(v, MinValue, MaxValue);

    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public bool IsDragged { get; internal set; }
}
