using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The network's 300x250 rectangle near the top-left corner of the menu.</summary>
public sealed class Fb_Rect_banner : BannerGlue
{
    public const float Width = 300f, Height = 250f, TopShare = 0.03f;

    public string rect_fb_id = AdSettings.RectBannerId;
    public bool is_loaded_fb_banner_rect;

    protected override BannerSize Size => BannerSize.Rectangle250;
    protected override string PlacementId => rect_fb_id;

    protected override void Awake() => LoadBanner();

    protected override void Wire(BannerView view)
    {
        view.OnLoaded = () =>
        {
            is_loaded_fb_banner_rect = true;
            RecordOrientation();
        };
        view.OnFailedToLoad = error =>
        {
            Log.Info("Banner failed to load with error: " + error);
            is_loaded_fb_banner_rect = false;
        };
        view.OnImpression = () => { };
        view.OnClicked = () => { };
    }

    public void show_fb_banner_rect()
    {
        if (!is_loaded_fb_banner_rect) LoadBanner();
        else adView?.Show(0f, Engine.Platform.ScreenHeight * TopShare, Width, Height);
    }

    public void dispose_rect_banner() => LoadBanner();

    // the rectangle belongs to the screen that asked for it: left up, it would cover the next scene's controls
    protected override void OnSceneLoaded(string sceneName) => adView?.Hide();

    protected override void OnDestroy()
    {
        ReleaseView();
        Log.Info("AdViewTest was destroyed!");
    }
}
