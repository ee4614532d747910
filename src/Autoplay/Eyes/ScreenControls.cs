using System.Globalization;
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay;

/// <summary>
/// The bot's eyes on the interface: the buttons, sliders, bars and counts on screen, read when <see cref="Read"/> is
/// called and kept until the next reading. Buttons that move the game on are recognised by their captions, the way a
/// player reads them; the mission's own controls (fire, scope toggle and slider, medic kit, air strike, rocket, the
/// health bar) by the role the game gives each, which stands for what a player knows them by from their look, and a
/// count by the control it is drawn on.
/// </summary>
public sealed class ScreenControls
{
    /// <summary>The scope overlay's tag.</summary>
    public const string ScopeTag = "zoom_panel";

    private readonly GameEngine _engine;
    private readonly List<UiElement> _shown = new();
    // where each of _shown lies this reading: a widget's rectangle is worked out up its whole chain of parents, and
    // a reading asks for the same ones many times over
    private readonly List<UiRect> _shownRects = new();
    private readonly List<UiButton> _buttons = new();
    private readonly List<string> _captions = new(); // what each of _buttons says, read once a reading
    // where a touch would land on something, as the last reading saw it: the game's touch areas (screen pixels) and
    // the widgets that catch touches, back to front, each with whether it is (or is drawn on) a control
    private readonly List<UiRect> _touchAreas = new();
    private readonly List<(UiRect Rect, bool Control)> _catchers = new();

    public ScreenControls(GameEngine engine) => _engine = engine;

    public UiHoldButton? FireButton { get; private set; }
    public UiButton? ZoomToggle { get; private set; }
    public UiSlider? ZoomSlider { get; private set; }
    public UiButton? MedicButton { get; private set; }
    public UiButton? AirStrikeButton { get; private set; }
    /// <summary>How full the health bar is drawn (0..1); null when there is none on screen.</summary>
    public float? HealthFill { get; private set; }
    public int? MedicCount { get; private set; }
    public int? RocketCount { get; private set; }
    /// <summary>The rocket control a finger rests on to launch, when the game shows one.</summary>
    public UiElement? RocketControl { get; private set; }
    public int? AirStrikeCount { get; private set; }
    /// <summary>The scope overlay is on screen.</summary>
    public bool ScopeShown { get; private set; }

    /// <summary>Buttons on screen that a tap at their centre would reach (nothing drawn over them), back to front.</summary>
    public IReadOnlyList<UiButton> Buttons => _buttons;

    public void Read()
    {
        FireButton = null; ZoomToggle = null; ZoomSlider = null; MedicButton = null; AirStrikeButton = null; RocketControl = null;
        HealthFill = null; MedicCount = null; AirStrikeCount = null; RocketCount = null; ScopeShown = false;
        _shown.Clear();
        _shownRects.Clear();
        _buttons.Clear();
        _captions.Clear();
        _touchAreas.Clear();
        _catchers.Clear();
        // copied: the engine reuses its list for every hit test
        _shown.AddRange(_engine.Ui.GetDrawOrder());
        _engine.Ui.GetRects(_shown, _shownRects);
        for (int n = 0; n < _shown.Count; n++)
        {
            var e = _shown[n];
            switch (e)
            {
                case UiHoldButton h when h.Interactable && h.Role == UiRole.Fire:
                    FireButton ??= h;
                    break;
                case UiButton b when b.Interactable:
                    if (!Reachable(b, _shownRects[n])) break;
                    _buttons.Add(b);
                    _captions.Add(CaptionOf(b));
                    if (b.Role == UiRole.ZoomToggle) ZoomToggle ??= b;
                    else if (b.Role == UiRole.MedicKit) MedicButton ??= b;
                    else if (b.Role == UiRole.AirStrike) AirStrikeButton ??= b;
                    break;
                case UiSlider s when s.Interactable && s.Role == UiRole.ZoomSlider:
                    ZoomSlider ??= s;
                    break;
                case UiImage img when img.Fill != FillMethod.None && img.Role == UiRole.Health:
                    HealthFill ??= Mathf.Clamp01(img.FillAmount);
                    break;
                case UiText t:
                    ReadCount(t);
                    break;
                default:
                    if (e.Role == UiRole.Rocket) RocketControl ??= e;
                    break;
            }
            if (!ScopeShown && IsScope(e.Transform)) ScopeShown = true;
            if (e.RaycastTarget) _catchers.Add((_shownRects[n], IsControl(e.Transform)));
        }
        var textures = _engine.Ui.ScreenTextures;
        for (int i = 0; i < textures.Count; i++)
            if (textures[i].IsActiveAndEnabled) _touchAreas.Add(textures[i].PixelRect);
    }

    /// <summary>A number drawn on the medic-kit, air-strike or rocket control is how many are left.</summary>
    private void ReadCount(UiText t)
    {
        for (Transform? p = t.Transform.Parent; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<UiElement>() is not { Role: not UiRole.None } control) continue;
            switch (control.Role)
            {
                case UiRole.MedicKit: MedicCount ??= Number(t.Text); break;
                case UiRole.AirStrike: AirStrikeCount ??= Number(t.Text); break;
                case UiRole.Rocket: RocketCount ??= Number(t.Text); break;
            }
            return;
        }
    }

    /// <summary>
    /// The reachable button whose caption is one of <paramref name="captions"/> (in that order of preference) or
    /// begins with it as a whole word ("PLAY" finds "PLAY LEVEL 2").
    /// </summary>
    public UiButton? ButtonCaptioned(IReadOnlyList<string> captions)
    {
        // indexed: this runs every frame and an interface's enumerator would be garbage each time
        for (int i = 0; i < captions.Count; i++)
            for (int j = 0; j < _buttons.Count; j++)
                if (Says(_captions[j], captions[i])) return _buttons[j];
        return null;
    }

    /// <summary>
    /// Of the reachable buttons that show only a number, the one with the highest: on a level list, the newest
    /// level open. The medic-kit and air-strike buttons, which show their counts, are not among them.
    /// </summary>
    public UiButton? HighestNumbered()
    {
        UiButton? best = null;
        int bestNumber = int.MinValue;
        for (int j = 0; j < _buttons.Count; j++)
        {
            var b = _buttons[j];
            if (b == MedicButton || b == AirStrikeButton) continue;
            var caption = _captions[j];
            if (caption.Length == 0 || caption.Length > 4 || !int.TryParse(caption, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) continue;
            if (n > bestNumber) { bestNumber = n; best = b; }
        }
        return best;
    }

    private static bool Says(string shown, string word)
        => shown.StartsWith(word, StringComparison.OrdinalIgnoreCase) && (shown.Length == word.Length || shown[word.Length] == ' ');

    /// <summary>What a button says: its own label, else the first text drawn on it.</summary>
    public static string CaptionOf(UiButton b)
    {
        if (!string.IsNullOrWhiteSpace(b.Label)) return b.Label.Trim();
        var text = b.GameObject.GetComponentInChildren<UiText>();
        return text?.Text.Trim() ?? "";
    }

    /// <summary>The screen point (pixels, bottom-left origin) at the middle of a widget.</summary>
    public Vector2 CentreOf(UiElement e) => _engine.Ui.ScreenCentreOf(e);

    /// <summary>The screen point at <paramref name="fraction"/> of a slider's track, where a tap sets that value.</summary>
    public Vector2 SliderPoint(UiSlider s, float fraction)
    {
        var r = s.Rect;
        fraction = Mathf.Clamp01(fraction);
        var reference = s.Vertical
            ? new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * (1f - fraction))
            : new Vector2(r.X + r.Width * fraction, r.Y + r.Height * 0.5f);
        return _engine.Ui.ReferenceToScreen(reference);
    }

    /// <summary>
    /// No button, slider or touch area lay under the screen point at the last reading, so a finger put down or dragged
    /// there only aims (a picture such as the scope overlay may be under it: dragging on it turns the view).
    /// </summary>
    public bool IsFree(Vector2 screenPoint)
    {
        for (int i = 0; i < _touchAreas.Count; i++)
            if (_touchAreas[i].Contains(screenPoint)) return false;
        var reference = _engine.Ui.ScreenToReference(screenPoint);
        for (int i = _catchers.Count - 1; i >= 0; i--)
            if (_catchers[i].Rect.Contains(reference)) return !_catchers[i].Control;
        return true;
    }

    private static bool IsControl(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<UiButton>() != null || p.GameObject.GetComponent<UiHoldButton>() != null || p.GameObject.GetComponent<UiSlider>() != null)
                return true;
        return false;
    }

    /// <summary>The topmost widget under the button's centre is the button or something drawn on it.</summary>
    private bool Reachable(UiButton b, UiRect rect)
    {
        var centre = rect.Centre;
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            var e = _shown[i];
            if (!e.RaycastTarget || !_shownRects[i].Contains(centre)) continue;
            for (Transform? t = e.Transform; t != null; t = t.Parent)
                if (t == b.Transform) return true;
            return false;
        }
        return false;
    }

    private static bool IsScope(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            if (p.GameObject.CompareTag(ScopeTag)) return true;
        return false;
    }

    private static int? Number(string text)
    {
        int start = -1, end = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i])) { if (start < 0) start = i; end = i; }
            else if (start >= 0) break;
        }
        return start < 0 ? null : int.Parse(text.AsSpan(start, end - start + 1), NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
