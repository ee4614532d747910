namespace HarrowRidge.Engine.Platform;

/// <summary>
/// One banner view of the banner-and-interstitial network: a placement id and a size. After it loads it logs
/// an impression and may be shown at a vertical offset, at an edge or in a given rectangle; the front end
/// draws every visible view at <see cref="Rect"/>.
/// </summary>
public sealed class BannerView : NetworkAd
{
    /// <summary>The rectangle's width; the 50-high banner spans the screen.</summary>
    public const float RectangleWidth = 300f;

    private enum Placing { Offset, Edge, Box }

    private Placing _placing;
    private float _offset;
    private BannerEdge _edge;
    private ScreenRect _box;

    internal BannerView(BannerAdNetwork network, string placementId, BannerSize size) : base(network, placementId) => Size = size;

    public BannerSize Size { get; }
    public bool IsVisible { get; private set; }

    /// <summary>The view exists and has not been disposed.</summary>
    public bool IsValid => !IsDisposed;

    public float Height => Size == BannerSize.Banner50 ? 50f : 250f;
    public float Width => Size == BannerSize.Banner50 ? Network.Ads.ScreenWidth : RectangleWidth;

    /// <summary>Where the view sits on screen, in pixels, for the current screen size.</summary>
    public ScreenRect Rect
    {
        get
        {
            float sw = Network.Ads.ScreenWidth, sh = Network.Ads.ScreenHeight;
            float x = MathF.Max(0f, (sw - Width) * 0.5f);
            return _placing switch
            {
                Placing.Box => _box,
                Placing.Edge => new ScreenRect(x, _edge == BannerEdge.Top ? 0f : sh - Height, Width, Height),
                _ => new ScreenRect(x, _offset, Width, Height),
            };
        }
    }

    /// <summary>A loaded banner renders at once and logs its impression, shown or not.</summary>
    private protected override void Answered()
    {
        Deliver(OnLoaded);
        Deliver(OnImpression);
    }

    /// <summary>Shows the view at a vertical offset in pixels from the top. False when nothing is loaded.</summary>
    public bool Show(float yOffset)
    {
        if (!float.IsFinite(yOffset)) return false;
        _placing = Placing.Offset;
        _offset = yOffset;
        return Reveal();
    }

    /// <summary>Shows the view along the top or bottom edge.</summary>
    public bool Show(BannerEdge edge)
    {
        _placing = Placing.Edge;
        _edge = edge;
        return Reveal();
    }

    /// <summary>Shows the view in the given rectangle of screen pixels.</summary>
    public bool Show(float x, float y, float width, float height)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y) || !(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height)) return false;
        _placing = Placing.Box;
        _box = new ScreenRect(x, y, width, height);
        return Reveal();
    }

    public void Hide() => SetVisible(false);

    /// <summary>The player taps the banner.</summary>
    public void Click()
    {
        if (IsVisible) Deliver(OnClicked);
    }

    /// <summary>A disposed view leaves the screen.</summary>
    private protected override void Released() => SetVisible(false);

    private bool Reveal()
    {
        if (IsDisposed || !IsLoaded) return false;
        SetVisible(true);
        return true;
    }

    private void SetVisible(bool visible)
    {
        if (IsVisible == visible || IsDisposed) return;
        IsVisible = visible;
        Network.SetVisible(this, visible);
    }
}
