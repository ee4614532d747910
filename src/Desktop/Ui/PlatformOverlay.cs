using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Desktop.Input;
using HarrowRidge.Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarrowRidge.Desktop.Ui;

/// <summary>
/// What the phone's ad networks and share sheet would put on screen, drawn by the desktop over the game: a shown
/// interstitial as a full-window card with a close button, a rewarded video as a countdown that can be finished or
/// skipped, banners as bars of their size, and the share sheet as a panel whose text is copied to the clipboard.
/// While a card or the share panel is open it has the mouse; a press that starts on a banner belongs to the banner.
/// </summary>
public sealed class PlatformOverlay
{
    public enum Action { None, Close, Finish, Skip, ClickAd, Dismiss, ClickBanner }

    private readonly FontSet _fonts;
    private bool _wasDown, _bannerPress;
    private Vector2 _pressAt;

    public PlatformOverlay(FontSet fonts) => _fonts = fonts;

    /// <summary>Screen layout of the overlay's controls (window pixels, top-left origin) for a window size.</summary>
    public readonly record struct Layout(Rectangle Card, Rectangle Close, Rectangle Finish, Rectangle Skip, Rectangle Done)
    {
        public static Layout For(int w, int h)
        {
            var card = new Rectangle(w * 0.15f, h * 0.14f, w * 0.7f, h * 0.72f);
            float bw = MathF.Max(120, w * 0.14f), bh = MathF.Max(44, h * 0.08f);
            return new Layout(card,
                new Rectangle(w - 76, 16, 60, 60),
                new Rectangle(card.X + card.Width - bw - 24, card.Y + card.Height - bh - 24, bw, bh),
                new Rectangle(card.X + 24, card.Y + card.Height - bh - 24, bw, bh),
                new Rectangle(card.X + (card.Width - bw) / 2, card.Y + card.Height - bh - 24, bw, bh));
        }
    }

    /// <summary>Which control a click at a window point means, given what is open.</summary>
    public static Action HitTest(AdServices ads, Layout l, Vector2 p)
    {
        if (ads.Showing is { } ad)
        {
            if (ad.Kind == FullScreenKind.Video)
            {
                if (Raylib.CheckCollisionPointRec(p, l.Finish)) return Action.Finish;
                if (Raylib.CheckCollisionPointRec(p, l.Skip) || Raylib.CheckCollisionPointRec(p, l.Close)) return Action.Skip;
                return Action.None;
            }
            if (Raylib.CheckCollisionPointRec(p, l.Close)) return Action.Close;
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
        if (modal && d.IsDown(Key.Escape) && ads.Showing is { } open) { open.Close(); }
        bool blocked = modal || _bannerPress;
        if (!d.LeftDown && !released) _bannerPress = false;
        return blocked;
    }

    private static void Perform(AdServices ads, Action a, Vector2 at)
    {
        switch (a)
        {
            case Action.Close: ads.Showing?.Close(); break;
            case Action.Finish: ads.Showing?.Finish(); break;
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

    private void Banner(UiRenderer ui, BannerView b)
    {
        var r = b.Rect;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        Raylib.DrawRectangleRec(rect, new RlColor(250, 246, 232, 255));
        Raylib.DrawRectangleLinesEx(rect, 2, new RlColor(190, 150, 40, 255));
        Raylib.DrawRectangleRec(new Rectangle(r.X + 6, r.Y + 6, 26, 16), new RlColor(240, 190, 40, 255));
        Text(ui, "Ad", new Rectangle(r.X + 6, r.Y + 6, 26, 16), 12, RlColor.Black, bold: true);
        string label = b.Size == BannerSize.Banner50 ? "Sponsored banner" : "Sponsored";
        Text(ui, label, new Rectangle(r.X, r.Y, r.Width, b.Size == BannerSize.Banner50 ? r.Height : r.Height * 0.5f), b.Size == BannerSize.Banner50 ? 20 : 26, new RlColor(60, 50, 30, 255), bold: true);
        if (b.PlacementId.Length > 0)
            Text(ui, b.PlacementId, new Rectangle(r.X, r.Y + r.Height - 24, r.Width, 20), 13, new RlColor(110, 100, 80, 255), bold: false);
    }

    private void FullScreen(UiRenderer ui, FullScreenAd ad, Layout l, int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, h, new RlColor(8, 10, 14, 235));
        var card = l.Card;
        Raylib.DrawRectangleRounded(card, 0.04f, 8, new RlColor(244, 240, 228, 255));
        Raylib.DrawRectangleRoundedLinesEx(card, 0.04f, 8, 3, new RlColor(200, 160, 50, 255));
        bool video = ad.Kind == FullScreenKind.Video;
        Text(ui, video ? "Rewarded video" : "Advertisement", new Rectangle(card.X, card.Y + 30, card.Width, 56), 44, new RlColor(40, 36, 28, 255), bold: true);
        Text(ui, $"{ad.Network} · {ad.Placement}", new Rectangle(card.X, card.Y + 92, card.Width, 30), 20, new RlColor(110, 100, 80, 255), bold: false);
        if (video)
        {
            float total = MathF.Max(0.001f, ad.Duration), left = MathF.Max(0, ad.SecondsLeft);
            int secs = (int)MathF.Ceiling(left);
            Text(ui, secs > 0 ? $"Reward in {secs} s" : "Reward earned", new Rectangle(card.X, card.Y + card.Height * 0.38f, card.Width, 60), 40, new RlColor(40, 36, 28, 255), bold: true);
            var bar = new Rectangle(card.X + 60, card.Y + card.Height * 0.58f, card.Width - 120, 18);
            Raylib.DrawRectangleRounded(bar, 1f, 6, new RlColor(210, 204, 190, 255));
            Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * (1 - left / total), bar.Height), 1f, 6, new RlColor(226, 150, 30, 255));
            Button(ui, l.Skip, "Skip", new RlColor(120, 120, 126, 255));
            Button(ui, l.Finish, "Finish", new RlColor(46, 140, 70, 255));
        }
        else
        {
            Text(ui, "Tap the card to visit the advertiser", new Rectangle(card.X, card.Y + card.Height * 0.45f, card.Width, 40), 26, new RlColor(70, 64, 50, 255), bold: false);
            Raylib.DrawCircleV(new Vector2(l.Close.X + l.Close.Width / 2, l.Close.Y + l.Close.Height / 2), l.Close.Width / 2, new RlColor(240, 240, 240, 255));
            Text(ui, "×", l.Close, 44, new RlColor(20, 20, 20, 255), bold: true);
        }
    }

    private void Share(UiRenderer ui, ShareRequest s, Layout l, int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, h, new RlColor(0, 0, 0, 150));
        var card = l.Card;
        Raylib.DrawRectangleRounded(card, 0.04f, 8, new RlColor(250, 250, 252, 255));
        Text(ui, "Share", new Rectangle(card.X, card.Y + 20, card.Width, 50), 36, new RlColor(30, 30, 40, 255), bold: true);
        Text(ui, s.Title, new Rectangle(card.X + 30, card.Y + 80, card.Width - 60, 34), 26, new RlColor(30, 30, 40, 255), bold: true);
        Text(ui, s.Subject, new Rectangle(card.X + 30, card.Y + 118, card.Width - 60, 30), 22, new RlColor(70, 70, 80, 255), bold: false);
        Text(ui, s.Text, new Rectangle(card.X + 30, card.Y + 160, card.Width - 60, card.Height - 300), 20, new RlColor(50, 50, 60, 255), bold: false);
        Text(ui, "The text is on the clipboard", new Rectangle(card.X, l.Done.Y - 50, card.Width, 30), 18, new RlColor(46, 120, 60, 255), bold: false);
        Button(ui, l.Done, "Done", new RlColor(40, 110, 200, 255));
    }

    private static void Button(UiRenderer ui, Rectangle r, string label, RlColor colour)
    {
        Raylib.DrawRectangleRounded(r, 0.3f, 8, colour);
        ui.Text(label, r, 26 / ui.UniformScale, Engine.Color.White, TextAlign.Centre, shadow: false, bold: true);
    }

    private static void Text(UiRenderer ui, string text, Rectangle r, float px, RlColor c, bool bold)
        => ui.Text(text, r, px / ui.UniformScale, new Engine.Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f), TextAlign.Centre, shadow: false, bold: bold);
}
