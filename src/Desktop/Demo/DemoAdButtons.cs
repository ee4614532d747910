/*
 * Connects four demo buttons to the ad and share services and reports each step through Say, which
 * writes both the status text and the log. Cards and banners answer through callbacks set before
 * Load, so a load that completes at once is still heard. Video instead spans frames: ShowVideo
 * only raises a flag, and Update plays the video once the service is ready.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Demo;

/// <summary>Opens each of the platform stand-ins from the demo, so the front end's drawing of them can be seen and tried.</summary>
public sealed class DemoAdButtons : Component
{
    public UiText? Status;
    private BannerView? _banner;
    private bool _waitingForVideo;

    protected override void Start() => Engine.Ads.RewardedVideo.Initialize("desktop_demo", testMode: true);

    protected override void Update()
    {
        // The flag is lowered before Show, so one press plays one video however many frames the
        // service stays ready.
        if (!_waitingForVideo || !Engine.Ads.RewardedVideo.IsReady()) return;
        _waitingForVideo = false;
        Engine.Ads.RewardedVideo.Show("video", r => Say($"video: {r}"));
    }

    public void ShowCard()
    {
        var ad = Engine.Ads.BannerNetwork.CreateInterstitial("demo_card");
        ad.OnLoaded = () => { if (ad.Show()) Say("card shown"); };
        ad.OnFailedToLoad = e => Say($"card: {e}");
        ad.OnClosed = () => Say("card closed");
        ad.Load();
        Say("card loading");
    }

    public void ShowVideo()
    {
        _waitingForVideo = true;
        Say("video loading");
    }

    public void ToggleBanner()
    {
        // A visible banner is hidden but kept, so the next press shows the same object again
        // without another load.
        if (_banner is { IsVisible: true }) { _banner.Hide(); Say("banner hidden"); return; }
        if (_banner == null)
        {
            _banner = Engine.Ads.BannerNetwork.CreateBanner("demo_banner", BannerSize.Banner50);
            var b = _banner;
            b.OnLoaded = () => { b.Show(BannerEdge.Top); Say("banner shown"); };
            b.OnClicked = () => Say("banner clicked");
            b.Load();
            Say("banner loading");
            return;
        }
        _banner.Show(BannerEdge.Top);
    }

    public void Share()
    {
        Engine.Ads.Share.Share("Harrow Ridge Marksman", "Try this", "I held the ridge on the desktop demo.");
        Say("shared");
    }

    private void Say(string text)
    {
        if (Status != null) Status.Text = text;
        Log.Info($"demo: {text}");
    }
}
