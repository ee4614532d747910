using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The aiming sensitivity slider; the stored value runs 0.1 .. 2 and the slider shows half of it.</summary>
public sealed class sensitivity_value : Component
{
    public const float MinSensitivity = 0.1f, MaxSensitivity = 2f, FirstRunValue = 1f;

    public UiSlider? sen_slider;

    protected override void Awake()
    {
        sen_slider ??= GetComponent<UiSlider>();
        if (sen_slider != null) sen_slider.OnValueChanged += _ => on_slider_change();
    }

    protected override void OnEnable() => set_value();

    protected override void Start() => set_value();

    public void on_slider_change()
    {
        if (sen_slider == null) return;
        Settings.SetFloat(StoredKeys.sen_value, Mathf.Clamp(2f * sen_slider.Value, MinSensitivity, MaxSensitivity));
        set_value();
    }

    public void set_value()
    {
        float v;
        if (Settings.HasKey(StoredKeys.sen_value)) v = Settings.GetFloat(StoredKeys.sen_value) * 0.5f;
        else
        {
            Settings.SetFloat(StoredKeys.sen_value, FirstRunValue);
            v = FirstRunValue * 0.5f;
        }
        // showing the stored value must not count as the player moving the slider
        sen_slider?.SetValueWithoutNotify(v);
        MouseLook.sensitivity = 2f * v;
    }
}
