/*
 * Blends an image from initial_offset to final_offset opacity, then runs a finishing step that can
 * hide its own object and shows next_obj once per showing. Begin stores the target colour and
 * resets the progress, Update advances it, and incrementStep reaching 1 marks the end. Blend also
 * serves curve_fadeout.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Fades a UI image in along a curve each time it is shown; it also completes while the game is slowed or
/// paused (the bird kill sequence waits on its progress).
/// </summary>
public sealed class curve_fadeout_image : Component
{
    public Func<float, float> curve = static t => t;
    public float speed = 1f;
    public bool QuickSlideOnEnable = true;
    public float initial_offset = 0.5f;
    public float final_offset = 1f;
    public bool should_disable;
    public List<GameObject?> next_obj = new();
    public bool once;
    public float incrementStep;
    public Color initial_color;
    public Color target_color;
    public UiImage? image;

    private bool _started;

    protected override void Awake() => image ??= GetComponent<UiImage>();

    protected override void Start()
    {
        _started = true;
        Begin();
    }

    protected override void OnEnable()
    {
        if (!_started) return;
        once = false;
        foreach (var o in next_obj) o?.SetActive(false);
        Begin();
    }

    private void Begin()
    {
        if (image == null) return;
        initial_color = image.Color;
        target_color = image.Color with { A = final_offset };
        // With QuickSlideOnEnable off, incrementStep keeps its value, so a showing after a
        // finished fade goes straight to the finishing step.
        if (!QuickSlideOnEnable) return;
        image.Color = image.Color with { A = initial_offset };
        incrementStep = 0f;
    }

    protected override void Update()
    {
        if (image == null) return;
        if (incrementStep < 1f)
        {
            if (Time.TimeScale <= 0.9f)
            {
                incrementStep += 0.03f;
                image.Color = Blend(image.Color, target_color, incrementStep);
            }
            image.Color = Blend(image.Color, target_color, curve(incrementStep));
            incrementStep += speed * Time.DeltaTime;
            return;
        }
        // Hiding the object does not end this call, so next_obj is still shown below.
        if (should_disable) GameObject.SetActive(false);
        if (once) return;
        once = true;
        foreach (var o in next_obj) o?.SetActive(true);
    }

    internal static Color Blend(Color a, Color b, float t)
    {
        // The clamp stops a step past 1 from overshooting: alpha 0.5 to 1 gives 0.75 at t 0.5 and
        // 1 at t 1.02.
        t = Mathf.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
