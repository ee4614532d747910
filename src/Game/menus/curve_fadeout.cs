/*
 * Raises an image's opacity to 1 and leaves its colour alone. Start runs the first fade and
 * OnEnable the later ones; Begin resets the progress and Update advances it until it reaches 1.
 * Without an image nothing happens.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Fades an image in to full opacity along a curve each time it is shown, also while paused.</summary>
public sealed class curve_fadeout : Component
{
    public Func<float, float> curve = static t => t;
    public float speed = 1f;
    public bool QuickSlideOnEnable = true;
    public float incrementStep;
    public UiImage? image;

    private bool _started;

    protected override void Awake() => image ??= GetComponent<UiImage>();

    protected override void Start()
    {
        _started = true;
        // The first fade starts half visible, later ones fully clear.
        Begin(0.5f);
    }

    protected override void OnEnable()
    {
        if (_started) Begin(0f);
    }

    private void Begin(float opacity)
    {
        if (image == null || !QuickSlideOnEnable) return;
        image.Color = image.Color with { A = opacity };
        incrementStep = 0f;
    }

    protected override void Update()
    {
        if (image == null || incrementStep >= 1f) return;
        var target = image.Color with { A = 1f };
        if (Time.TimeScale <= 0.1f)
        {
            // The fixed step, about 34 frames from 0 to 1, carries the fade on when scaled time
            // stands still.
            incrementStep += 0.03f;
            image.Color = curve_fadeout_image.Blend(image.Color, target, incrementStep);
        }
        image.Color = curve_fadeout_image.Blend(image.Color, target, curve(incrementStep));
        incrementStep += speed * Time.DeltaTime;
    }
}
