using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The high-contrast HUD option: the health bar, its low-health warning and the fire button in colours that stay
/// apart for the common colour-vision deficiencies (white and orange on black for health, vermilion for fire),
/// and back to the usual colours when the option is off again. The hit marker picks its own pair as it shows.
/// </summary>
public sealed class HighContrastHud : Component
{
    public static readonly Color Health = Color.Rgb(250, 250, 250), HealthLow = Color.Rgb(230, 159, 0);
    public static readonly Color Fire = Color.Rgb(213, 94, 0, 240), Track = Color.Rgb(0, 0, 0, 235);
    /// <summary>The hit marker's strokes: yellow on the body, sky blue on the head.</summary>
    public static readonly Color HitBody = Color.Rgb(240, 228, 66, 245), HitHead = Color.Rgb(86, 180, 233, 250);

    public InGameGUI? gui;
    public UiHoldButton? fire;
    public UiImage? track;

    private bool _applied;
    private Color _health, _low, _fire, _track;

    private UiHoldButton? FindFire()
    {
        foreach (var h in Engine.FindObjectsOfType<UiHoldButton>(includeInactive: true))
            if (h.Role == UiRole.Fire) return h;
        return null;
    }

    protected override void Update()
    {
        bool on = GameOptions.Flag(Settings, GameOptions.high_contrast);
        if (on == _applied) return;
        _applied = on;
        fire ??= FindFire();
        // the usual colours are taken as they are when the option goes on, and put back when it goes off
        if (on)
        {
            if (gui != null) (_health, _low) = (gui.health_img?.Color ?? default, gui.blue_health_color);
            if (fire != null) _fire = fire.Color;
            if (track != null) _track = track.Color;
        }
        if (gui != null)
        {
            var bar = gui.health_img;
            // the bar may already wear the low-health look; it keeps that look in the new colours
            if (bar != null) bar.Color = bar.Color == (on ? _low : HealthLow) ? (on ? HealthLow : _low) : (on ? Health : _health);
            gui.blue_health_color = on ? HealthLow : _low;
        }
        if (fire != null) fire.Color = on ? Fire : _fire;
        if (track != null) track.Color = on ? Track : _track;
    }
}
