using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>A stand-in scope: the toggle shows the scope overlay and narrows the view, the slider narrows it further.</summary>
internal sealed class RangeScope : Component
{
    public const float WideView = 60f, ScopeView = 40f, SliderRange = 28f;

    public Camera? View;
    public UiSlider? Slider;
    public GameObject? Overlay;
    public bool Zoomed;

    public void Toggle()
    {
        Zoomed = !Zoomed;
        Overlay?.SetActive(Zoomed);
    }

    protected override void Update()
    {
        if (View != null) View.FieldOfView = Zoomed ? ScopeView - (Slider?.Value ?? 0f) * SliderRange : WideView;
    }
}
