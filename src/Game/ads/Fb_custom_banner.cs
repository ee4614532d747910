/*
 * Requests the bottom banner on Awake and shows it on demand, on Android and only while
 * CountryGate is open. BannerGlue owns the view: its LoadBanner releases the old one, calls Wire
 * to attach the handlers here, then starts loading.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The network's 50-high banner along the bottom of the menus and missions; house banners close while it is up.</summary>
public sealed class Fb_custom_banner : BannerGlue
{
    public string Fb_custom_banner_id = AdSettings.CustomBannerId;
    public bool is_loaded_fb_custom_banner;

    protected override BannerSize Size => BannerSize.Banner50;
    protected override string PlacementId => Fb_custom_banner_id;

    protected override void Awake()
    {
        if (Engine.Platform.IsAndroid) Request();
    }

    private void Request()
    {
        if (CountryGate.IsOpen(Engine)) LoadBanner();
    }

    protected override void Wire(BannerView view)
    {
        view.OnLoaded = () =>
        {
            // BannerGlue's LateUpdate compares against this orientation to decide whether a screen
            // change needs the view placed again.
            RecordOrientation();
            Log.Info("tobrin Banner loaded.");
        };
        view.OnFailedToLoad = error =>
        {
            Log.Info("tobrin Banner failed to load with error: " + error);
            is_loaded_fb_custom_banner = false;
        };
        view.OnImpression = () =>
        {
            is_loaded_fb_custom_banner = true;
            Log.Info("tobrin Banner logged impression.");
        };
        view.OnClicked = () => { };
    }

    public void show_fb_custom_banner()
    {
        if (!Engine.Platform.IsAndroid || !CountryGate.IsOpen(Engine)) return;
        if (!is_loaded_fb_custom_banner)
        {
            Log.Info("tobrin banner show called NOT LOADED");
            Request();
            return;
        }
        Log.Info("tobrin banner show called LOADED");
        // House banners use the same bottom strip, so they are closed first; a scene without them
        // is fine.
        FindWithTag("custom_banner")?.SendMessage("close_btn_banner", SendMessageOptions.DontRequireReceiver);
        FindWithTag("custom_banner_timer")?.SendMessage("close_btn_banner", SendMessageOptions.DontRequireReceiver);
        adView?.Show(CustomOffset);
        // Besides moving the view to the bottom edge, this records BOTTOM, the position restored
        // after the device turns.
        setAdViewPosition(AdPosition.BOTTOM);
    }

    public void dispose_custom_banner()
    {
        // Released separately because Request loads nothing while the country gate is closed,
        // which would leave the old view up.
        ReleaseView();
        Request();
    }

    protected override void OnDestroy()
    {
        if (!Engine.Platform.IsAndroid) return;
        Log.Info("tobrin banner destroyed");
        ReleaseView();
    }
}
