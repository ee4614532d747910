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
    /// <summary>The strip in the reference screen for the normal and the large size.</summary>
    public static readonly UiRect NormalRect = new(330f, 632f, 620f, 44f), LargeRect = new(290f, 614f, 700f, 60f);

    public readonly List<AudioSource> sources = new();
    public UiPanel? strip;
    public UiText? words;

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
        var r = large ? LargeRect : NormalRect;
        strip.SetRect(r.X, r.Y, r.Width, r.Height);
        words.FontSize = large ? LargeSize : NormalSize;
        words.Text = text!;
    }

    /// <summary>The words of the newest voice line sounding on one of the sources.</summary>
    private string? Playing()
    {
        foreach (var s in sources)
            if (!s.IsDestroyed && Engine.Audio.NewestClipOn(s) is { } clip && VoiceCaptions.For(clip.Name) is { } w) return w;
        return null;
    }
}
