using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A caption hidden for half a second and shown for half a second, over and over.</summary>
public sealed class BlinkingText : Component
{
    public float timer;
    public UiText? text;

    protected override void Awake() => text ??= GetComponent<UiText>();

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (text == null) return;
        if (timer >= 1f)
        {
            text.Enabled = false;
            timer = 0f;
        }
        else if (timer >= 0.5f) text.Enabled = true;
    }
}
