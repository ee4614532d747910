using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The level button's animation: a glow that breathes, so the newest open level catches the eye.</summary>
public sealed class button_pulse : Component
{
    public UiImage? glow;
    public float speed = 3f;
    public float base_alpha = 0.25f;
    public float swing = 0.45f;

    private float _phase;

    protected override void OnEnable() => SetAlpha(base_alpha);

    protected override void OnDisable() => SetAlpha(0f);

    protected override void Update()
    {
        // real time: the menu may sit behind a paused store
        _phase += Time.UnscaledDeltaTime * speed;
        SetAlpha(base_alpha + swing * (0.5f + 0.5f * MathF.Sin(_phase)));
    }

    private void SetAlpha(float a)
    {
        if (glow != null) glow.Color = glow.Color with { A = Mathf.Clamp(a, 0f, 1f) };
    }
}
