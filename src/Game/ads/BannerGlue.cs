using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// What both network banner components share: the owned view, its last placement and the orientation it was
/// placed for, so turning the device puts the view back where it was.
/// </summary>
public abstract class BannerGlue : Component
{
    public const float CustomOffset = 100f;

    public BannerView? adView;
    public AdPosition currentAdViewPosition = AdPosition.CUSTOM;
    public ScreenOrientation currentScreenOrientation;

    private int _seenWidth, _seenHeight;

    protected abstract BannerSize Size { get; }
    protected abstract string PlacementId { get; }
    protected abstract void Wire(BannerView view);

    protected bool ViewExists => adView is { IsValid: true };

    /// <summary>Releases the current view and starts loading a new one.</summary>
    public void LoadBanner()
    {
        ReleaseView();
        var view = Engine.Ads.BannerNetwork.CreateBanner(PlacementId, Size);
        view.Register(GameObject);
        currentAdViewPosition = AdPosition.CUSTOM;
        Wire(view);
        adView = view;
        view.Load();
    }

    protected void ReleaseView()
    {
        adView?.Dispose();
        adView = null;
    }

    protected void RecordOrientation() => currentScreenOrientation = Engine.Platform.Orientation;

    public void setAdViewPosition(AdPosition adPosition)
    {
        if (adView != null)
        {
            if (adPosition == AdPosition.CUSTOM) adView.Show(CustomOffset);
            else adView.Show(adPosition == AdPosition.TOP ? BannerEdge.Top : BannerEdge.Bottom);
        }
        currentAdViewPosition = adPosition;
    }

    public void ChangePosition() => setAdViewPosition(currentAdViewPosition switch
    {
        AdPosition.CUSTOM => AdPosition.TOP,
        AdPosition.TOP => AdPosition.BOTTOM,
        _ => AdPosition.CUSTOM,
    });

    protected override void LateUpdate()
    {
        // the engine has no layout event: a change of screen size stands in for it
        var p = Engine.Platform;
        if (p.ScreenWidth == _seenWidth && p.ScreenHeight == _seenHeight) return;
        bool first = _seenWidth == 0 && _seenHeight == 0;
        _seenWidth = p.ScreenWidth;
        _seenHeight = p.ScreenHeight;
        if (first || !ViewExists || p.Orientation == currentScreenOrientation) return;
        setAdViewPosition(currentAdViewPosition);
        RecordOrientation();
    }
}
