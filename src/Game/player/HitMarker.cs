using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A short flash of four strokes round the cross-hair when a shot hits a soldier: white for the body, larger and
/// red for the head. The middle stays clear, so it never hides what the scope is on.
/// </summary>
public sealed class HitMarker : Component
{
    public static readonly Color BodyColour = Color.Rgb(255, 255, 255, 235);
    public static readonly Color HeadColour = Color.Rgb(255, 60, 40, 245);
    public const float BodySize = 56f, HeadSize = 76f;

    /// <summary>Real seconds it shows (the kill camera's slow motion must not hold it on screen).</summary>
    public float seconds = 0.3f;

    public UiImage? image;

    /// <summary>The last hit shown was on the head.</summary>
    public bool head;

    private float _shownAt;

    protected override void Awake() => image ??= GetComponent<UiImage>();

    public void show(bool headHit)
    {
        head = headHit;
        _shownAt = Time.RealTime;
        if (image != null)
        {
            float size = headHit ? HeadSize : BodySize;
            image.Size = new System.Numerics.Vector2(size, size);
            image.Color = Colour(headHit);
        }
        GameObject.SetActive(true);
    }

    /// <summary>The stroke colour; the high-contrast HUD has its own pair.</summary>
    private Color Colour(bool headHit) => GameOptions.Flag(Settings, GameOptions.high_contrast)
        ? (headHit ? HighContrastHud.HitHead : HighContrastHud.HitBody)
        : (headHit ? HeadColour : BodyColour);

    protected override void Update()
    {
        float age = Time.RealTime - _shownAt;
        if (age >= seconds)
        {
            GameObject.SetActive(false);
            return;
        }
        if (image == null) return;
        var c = Colour(head);
        // holds, then fades over the last half
        image.Color = c.WithAlpha(c.A * Mathf.Clamp01(2f * (1f - age / seconds)));
    }
}
