using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Desktop.Input;
using HarrowRidge.Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarrowRidge.Desktop.Ui;

/// <summary>
/// What the phone's ad networks and share sheet would put on screen, drawn by the desktop over the game as a phone
/// shows them: an interstitial as a full-window advertisement whose close button comes after a short countdown, a
/// video as a video ad that can be skipped once its skip countdown has run (a rewarded video, asked for by the
/// player, can be skipped at any time and pays only when watched to the end), banners as bars of their size, and
/// the share sheet as a panel whose text is wrapped inside it and copied to the clipboard. Every card says
/// "Advertisement" and the network's name; none shows a placement id. While a card or the share panel is open it
/// has the mouse; a press that starts on a banner belongs to the banner.
/// </summary>
public sealed class PlatformOverlay
{
    public enum Action { None, Close, Skip, ClickAd, Dismiss, ClickBanner }

    /// <summary>Seconds before an interstitial's close button appears, and before a video ad in the rotation can be skipped.</summary>
    public const float CloseAfter = 1.5f, SkipAfter = 5f;

    private readonly FontSet _fonts;
    private bool _wasDown, _bannerPress;
    private Vector2 _pressAt;

    public PlatformOverlay(FontSet fonts) => _fonts = fonts;

    /// <summary>Screen layout of the overlay's controls (window pixels, top-left origin) for a window size.</summary>
    public readonly record struct Layout(Rectangle Card, Rectangle Close, Rectangle Skip, Rectangle Done)
    {
        public static Layout For(int w, int h)
        {
            var card = new Rectangle(w * 0.15f, h * 0.14f, w * 0.7f, h * 0.72f);
            float bw = MathF.Max(210, w * 0.18f), bh = MathF.Max(44, h * 0.08f);
            return new Layout(card,
                new Rectangle(w - 76, 16, 60, 60),
                new Rectangle(card.X + card.Width - bw - 24, card.Y + card.Height - bh - 24, bw, bh),
                new Rectangle(card.X + (card.Width - bw) / 2, card.Y + card.Height - bh - 24, bw, bh));
        }
    }

    /// <summary>Seconds until the player may close or skip the ad (0: now).</summary>
    public static float WaitLeft(FullScreenAd ad)
    {
        if (ad.Kind == FullScreenKind.Interstitial) return MathF.Max(0f, CloseAfter - ad.SecondsShown);
        if (ad.Rewarded) return 0f;
        return MathF.Max(0f, MathF.Min(SkipAfter, ad.Duration) - ad.SecondsShown);
    }

    /// <summary>The words on a full-screen ad's card besides its advertiser's: what it is, whose it is, its countdown, and its close or skip control.</summary>
    public static (string Kind, string Network, string Countdown, string Control) Captions(FullScreenAd ad)
    {
        float wait = WaitLeft(ad);
        int waitSecs = (int)MathF.Ceiling(wait), left = (int)MathF.Ceiling(MathF.Max(0f, ad.SecondsLeft));
        if (ad.Kind == FullScreenKind.Interstitial)
            return ("Advertisement", ad.Network.DisplayName(), wait > 0f ? $"Close in {waitSecs} s" : "", wait > 0f ? waitSecs.ToString() : "×");
        if (ad.Rewarded)
            return ("Advertisement · Rewarded video", ad.Network.DisplayName(), left > 0 ? $"Reward in {left} s" : "Reward earned", "Skip (no reward)");
        return ("Advertisement · Video ad", ad.Network.DisplayName(), wait > 0f ? $"Skip in {waitSecs} s" : $"Video ends in {left} s", wait > 0f ? $"Skip in {waitSecs}" : "Skip ›");
    }

    /// <summary>Which control a click at a window point means, given what is open.</summary>
    public static Action HitTest(AdServices ads, Layout l, Vector2 p)
    {
        if (ads.Showing is { } ad)
        {
            bool may = WaitLeft(ad) <= 0f;
            if (ad.Kind == FullScreenKind.Video)
                return may && (Raylib.CheckCollisionPointRec(p, l.Skip) || Raylib.CheckCollisionPointRec(p, l.Close)) ? Action.Skip : Action.None;
            if (may && Raylib.CheckCollisionPointRec(p, l.Close)) return Action.Close;
            return Raylib.CheckCollisionPointRec(p, l.Card) ? Action.ClickAd : Action.None;
        }
        if (ads.Share.Pending != null) return Raylib.CheckCollisionPointRec(p, l.Done) ? Action.Dismiss : Action.None;
        return BannerAt(ads, p) != null ? Action.ClickBanner : Action.None;
    }

    private static BannerView? BannerAt(AdServices ads, Vector2 p)
    {
        var banners = ads.VisibleBanners;
        for (int i = banners.Count - 1; i >= 0; i--)
        {
            var r = banners[i].Rect;
            if (p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height) return banners[i];
        }
        return null;
    }

    /// <summary>Handles the mouse for the overlay (before the engine's frame); returns whether the game must not see it.</summary>
    public bool Update(GameEngine engine, DeviceSnapshot d)
    {
        var ads = engine.Ads;
        bool modal = ads.Showing != null || ads.Share.Pending != null;
        var layout = Layout.For(d.ScreenWidth, d.ScreenHeight);
        bool pressed = d.LeftDown && !_wasDown, released = !d.LeftDown && _wasDown;
        _wasDown = d.LeftDown;
        if (pressed)
        {
            _pressAt = d.Mouse;
            _bannerPress = !modal && BannerAt(ads, d.Mouse) != null;
        }
        if (released && (modal || _bannerPress))
        {
            var a = HitTest(ads, layout, _pressAt);
            // a press that slides off its control before the release does nothing, as on the phone
            if (a != Action.None && a == HitTest(ads, layout, d.Mouse)) Perform(ads, a, d.Mouse);
        }
        // Esc (or a gamepad's B) is the phone's back key: it closes an ad only where its close or skip control would
        bool back = d.IsDown(Key.Escape) || (d.GamepadPresent && d.GamepadEast);
        if (modal && back && ads.Showing is { } open && WaitLeft(open) <= 0f) open.Close();
        bool blocked = modal || _bannerPress;
        if (!d.LeftDown && !released) _bannerPress = false;
        return blocked;
    }

    private static void Perform(AdServices ads, Action a, Vector2 at)
    {
        switch (a)
        {
            case Action.Close: ads.Showing?.Close(); break;
            case Action.Skip: ads.Showing?.Skip(); break;
            case Action.ClickAd: ads.Showing?.Click(); break;
            case Action.Dismiss: ads.Share.Dismiss(); break;
            case Action.ClickBanner: BannerAt(ads, at)?.Click(); break;
        }
    }

    public void Draw(GameEngine engine, UiRenderer ui, int w, int h)
    {
        var ads = engine.Ads;
        foreach (var b in ads.VisibleBanners) Banner(ui, b);
        var l = Layout.For(w, h);
        if (ads.Showing is { } ad) FullScreen(ui, ad, l, w, h);
        else if (ads.Share.Pending is { } share) Share(ui, share, l, w, h);
    }

    /// <summary>Made-up advertisers for the stand-in creatives; the placement picks one, so an ad keeps its look.</summary>
    private static readonly (string Name, string Line, RlColor Colour)[] Creatives =
    {
        ("RIVERBEND FARMS", "Grow, harvest and trade. Free to play.", new RlColor(86, 150, 62, 255)),
        ("SKYLINE DASH", "Race the rooftops of Neo Harbor.", new RlColor(52, 104, 190, 255)),
        ("PEBBLE & PINE", "500 calm puzzles for a quiet evening.", new RlColor(150, 96, 60, 255)),
        ("COPPERLINE COFFEE", "Order ahead. Skip the queue.", new RlColor(170, 70, 52, 255)),
    };

    private static (string Name, string Line, RlColor Colour) CreativeFor(string placement)
    {
        int h = 17;
        foreach (char c in placement) h = h * 31 + c;
        return Creatives[(int)((uint)h % Creatives.Length)];
    }

    private static readonly RlColor Ink = new(40, 36, 28, 255), Faint = new(110, 100, 80, 255), AdTag = new(240, 190, 40, 255);

    private void Banner(UiRenderer ui, BannerView b)
    {
        var r = b.Rect;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var creative = CreativeFor(b.PlacementId + b.Size);
        Raylib.DrawRectangleRec(rect, new RlColor(250, 246, 232, 255));
        Raylib.DrawRectangleLinesEx(rect, 2, new RlColor(190, 150, 40, 255));
        Raylib.DrawRectangleRec(new Rectangle(r.X + 6, r.Y + 6, 26, 16), AdTag);
        Text(ui, "Ad", new Rectangle(r.X + 6, r.Y + 6, 26, 16), 12, RlColor.Black, bold: true);
        if (b.Size == BannerSize.Banner50)
        {
            Text(ui, creative.Name + "  ·  " + creative.Line, new Rectangle(r.X + 40, r.Y, r.Width - 80, r.Height), 20, Ink, bold: true);
            Text(ui, "Advertisement · " + AdNetwork.BannerNetwork.DisplayName(), new Rectangle(r.X + r.Width - 300, r.Y + r.Height - 16, 292, 14), 11, Faint, bold: false);
            return;
        }
        Text(ui, "Advertisement", new Rectangle(r.X + 36, r.Y + 6, r.Width - 42, 16), 13, Faint, bold: false);
        var art = new Rectangle(r.X + 14, r.Y + 30, r.Width - 28, r.Height * 0.42f);
        Raylib.DrawRectangleRounded(art, 0.12f, 6, creative.Colour);
        Text(ui, creative.Name, art, 26, RlColor.White, bold: true);
        Text(ui, creative.Line, new Rectangle(r.X + 8, art.Y + art.Height + 6, r.Width - 16, 24), 15, Ink, bold: false);
        var install = new Rectangle(r.X + r.Width / 2 - 60, r.Y + r.Height - 58, 120, 32);
        Raylib.DrawRectangleRounded(install, 0.4f, 6, new RlColor(46, 140, 70, 255));
        Text(ui, "INSTALL", install, 16, RlColor.White, bold: true);
        Text(ui, AdNetwork.BannerNetwork.DisplayName(), new Rectangle(r.X, r.Y + r.Height - 20, r.Width, 16), 12, Faint, bold: false);
    }

    private void FullScreen(UiRenderer ui, FullScreenAd ad, Layout l, int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, h, new RlColor(8, 10, 14, 240));
        var card = l.Card;
        var creative = CreativeFor(ad.Placement);
        Raylib.DrawRectangleRounded(card, 0.04f, 8, new RlColor(244, 240, 228, 255));
        Raylib.DrawRectangleRoundedLinesEx(card, 0.04f, 8, 3, new RlColor(200, 160, 50, 255));

        // the strip a phone's ad card carries: the tag, what it is, and whose it is
        bool video = ad.Kind == FullScreenKind.Video;
        var (kind, network, countdown, control) = Captions(ad);
        var tag = new Rectangle(card.X + 24, card.Y + 22, 40, 24);
        Raylib.DrawRectangleRounded(tag, 0.3f, 4, AdTag);
        Text(ui, "Ad", tag, 16, RlColor.Black, bold: true);
        Text(ui, kind, new Rectangle(card.X + 76, card.Y + 16, card.Width * 0.6f, 36), 22, Ink, bold: true, align: TextAlign.Left);
        Text(ui, network, new Rectangle(card.X + card.Width * 0.5f, card.Y + 16, card.Width * 0.5f - 24, 36), 18, Faint, bold: false, align: TextAlign.Right);

        var art = new Rectangle(card.X + 40, card.Y + 64, card.Width - 80, card.Height * 0.5f);
        Raylib.DrawRectangleRounded(art, 0.06f, 8, creative.Colour);
        Text(ui, creative.Name, new Rectangle(art.X, art.Y + art.Height * 0.28f, art.Width, 60), 52, RlColor.White, bold: true);
        Text(ui, creative.Line, new Rectangle(art.X, art.Y + art.Height * 0.62f, art.Width, 34), 26, RlColor.White, bold: false);

        float wait = WaitLeft(ad);
        if (video)
        {
            float total = MathF.Max(0.001f, ad.Duration), left = MathF.Max(0, ad.SecondsLeft);
            // a play mark over the picture, and the video's progress under it
            var centre = new Vector2(art.X + art.Width / 2, art.Y + art.Height * 0.14f + 10);
            Raylib.DrawTriangle(centre + new Vector2(-12, -16), centre + new Vector2(-12, 16), centre + new Vector2(18, 0), new RlColor(255, 255, 255, 220));
            var bar = new Rectangle(art.X, art.Y + art.Height + 14, art.Width, 12);
            Raylib.DrawRectangleRounded(bar, 1f, 6, new RlColor(210, 204, 190, 255));
            Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * (1 - left / total), bar.Height), 1f, 6, new RlColor(226, 150, 30, 255));
            Text(ui, countdown, new Rectangle(card.X + 40, bar.Y + 26, card.Width * 0.5f, 40), 28, Ink, bold: true, align: TextAlign.Left);
            Button(ui, l.Skip, control, wait > 0f ? new RlColor(150, 150, 156, 255) : new RlColor(90, 90, 98, 255));
        }
        else
        {
            var install = new Rectangle(card.X + card.Width / 2 - 120, art.Y + art.Height + 28, 240, 60);
            Raylib.DrawRectangleRounded(install, 0.4f, 8, new RlColor(46, 140, 70, 255));
            Text(ui, "INSTALL", install, 28, RlColor.White, bold: true);
            var c = new Vector2(l.Close.X + l.Close.Width / 2, l.Close.Y + l.Close.Height / 2);
            Raylib.DrawCircleV(c, l.Close.Width / 2, new RlColor(240, 240, 240, wait > 0f ? 150 : 255));
            Text(ui, control, l.Close, wait > 0f ? 28 : 44, new RlColor(20, 20, 20, 255), bold: true);
            if (countdown.Length > 0) Text(ui, countdown, new Rectangle(l.Close.X - 170, l.Close.Y + 14, 160, 32), 20, new RlColor(230, 230, 230, 255), bold: false, align: TextAlign.Right);
        }
    }

    private void Share(UiRenderer ui, ShareRequest s, Layout l, int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, h, new RlColor(0, 0, 0, 150));
        var card = l.Card;
        Raylib.DrawRectangleRounded(card, 0.04f, 8, new RlColor(250, 250, 252, 255));
        Text(ui, "Share", new Rectangle(card.X, card.Y + 20, card.Width, 50), 36, new RlColor(30, 30, 40, 255), bold: true);
        var inner = new Rectangle(card.X + 30, card.Y + 80, card.Width - 60, l.Done.Y - 60 - (card.Y + 80));
        // the three texts one under the other, each wrapped to the sheet's width and never below its bottom
        float y = inner.Y;
        y = Wrapped(ui, s.Title, inner, y, 26, new RlColor(30, 30, 40, 255), bold: true);
        y = Wrapped(ui, s.Subject, inner, y + 6, 22, new RlColor(70, 70, 80, 255), bold: false);
        Wrapped(ui, s.Text, inner, y + 14, 20, new RlColor(50, 50, 60, 255), bold: false);
        Text(ui, "The text is on the clipboard", new Rectangle(card.X, l.Done.Y - 50, card.Width, 30), 18, new RlColor(46, 120, 60, 255), bold: false);
        Button(ui, l.Done, "Done", new RlColor(40, 110, 200, 255));
    }

    /// <summary>Draws text wrapped at word boundaries inside a box from height y on; returns the height below the last line.</summary>
    private float Wrapped(UiRenderer ui, string text, Rectangle box, float y, float px, RlColor c, bool bold)
    {
        float lineHeight = px * 1.3f;
        foreach (var line in TextWrap.Lines(text, box.Width, t => ui.MeasureWidth(t, px / ui.UniformScale, bold)))
        {
            if (y + lineHeight > box.Y + box.Height) break;
            Text(ui, line, new Rectangle(box.X, y, box.Width, lineHeight), px, c, bold, TextAlign.Left);
            y += lineHeight;
        }
        return y;
    }

    private static void Button(UiRenderer ui, Rectangle r, string label, RlColor colour)
    {
        Raylib.DrawRectangleRounded(r, 0.3f, 8, colour);
        ui.Text(label, r, 26 / ui.UniformScale, Engine.Color.White, TextAlign.Centre, shadow: false, bold: true);
    }

    private static void Text(UiRenderer ui, string text, Rectangle r, float px, RlColor c, bool bold, TextAlign align = TextAlign.Centre)
        => ui.Text(text, r, px / ui.UniformScale, new Engine.Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f), align, shadow: false, bold: bold);
}
