using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Shows the words of the voice line playing on the radio or the background chatter at the bottom centre of the
/// screen, for as long as it plays. The strip stays clear of the fire button, the scope centre and the health bar.
/// </summary>
public sealed class CaptionBar : Component
{
    public const int CanvasOrder = MissionHud.CanvasOrder + 1;
    public const float NormalSize = 26f, LargeSize = 36f;
    /// <summary>
    /// The strip in the reference screen for the normal and the large size: between the magazine on the left and the
    /// hold-breath button beside FIRE on the right, below the reload sign and above the kill camera's lower bar.
    /// </summary>
    public static readonly UiRect NormalRect = new(380f, 626f, 520f, 44f), LargeRect = new(380f, 582f, 520f, 88f);
    /// <summary>A large caption that fits one line keeps to the lower half of <see cref="LargeRect"/>.</summary>
    public static readonly UiRect LargeOneLineRect = new(380f, 616f, 520f, 54f);
    /// <summary>Longer large captions are set on two lines.</summary>
    public const int LargeLineLength = 24;

    public readonly List<AudioSource> sources = new();
    public UiPanel? strip;
    public UiText? words;

    private string? _words;
    private bool _large;

    public static CaptionBar Build(GameEngine e, params AudioSource[] from)
    {
        var canvas = HudWidgets.Canvas(e, "caption_canvas", CanvasOrder);
        var strip = e.CreateObject("caption_strip", canvas.Transform).AddComponent<UiPanel>();
        strip.Color = new Color(0f, 0f, 0f, 0.72f);
        strip.CornerRadius = 10f;
        strip.RaycastTarget = false;
        var words = HudWidgets.Text(e, "caption_text", strip.Transform, "", NormalSize, UiStyle.Caption, 0.5f, 0.5f, Vector2.Zero, Vector2.Zero);
        words.Stretch(6f);
        var bar = canvas.GameObject.AddComponent<CaptionBar>();
        bar.sources.AddRange(from);
        (bar.strip, bar.words) = (strip, words);
        strip.Visible = words.Visible = false;
        return bar;
    }

    protected override void Update()
    {
        if (strip == null || words == null) return;
        string? text = GameOptions.Captions(Settings) ? Playing() : null;
        bool show = text != null;
        strip.Visible = words.Visible = show;
        if (!show) return;
        bool large = GameOptions.LargeCaptions(Settings);
        // set again only when the line or the size changes: nothing is made anew every frame
        if (ReferenceEquals(text, _words) && large == _large) return;
        (_words, _large) = (text, large);
        string shown = large ? TwoLines(text!) : text!;
        var r = !large ? NormalRect : shown.Contains('\n') ? LargeRect : LargeOneLineRect;
        strip.SetRect(r.X, r.Y, r.Width, r.Height);
        words.FontSize = large ? LargeSize : NormalSize;
        words.Text = shown;
    }

    /// <summary>A long caption broken at the space nearest its middle.</summary>
    public static string TwoLines(string text)
    {
        if (text.Length <= LargeLineLength) return text;
        int mid = text.Length / 2, best = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - mid) < Math.Abs(best - mid))) best = i;
        return best < 0 ? text : text[..best] + "\n" + text[(best + 1)..];
    }

    /// <summary>The words of the newest voice line sounding on one of the sources.</summary>
    private string? Playing()
    {
        foreach (var s in sources)
            if (!s.IsDestroyed && Engine.Audio.NewestClipOn(s) is { } clip && VoiceCaptions.For(clip.Name) is { } w) return w;
        return null;
    }
}
