/*
 * Runs two interstitial placements, main and fill, on Android. Start and each scene load request
 * both, and Create disposes whatever ad a slot still holds. Each placement has its own slot and
 * flag: load callbacks set the flag, the show methods read it, and closing an ad releases it and
 * requests the next. A show call that finds no ad ready starts a load and passes the turn on with
 * rotate_ads.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Keeps the network's main and fill interstitial placements loaded and answers their two rotation steps.</summary>
public sealed class FB_InterstitialAdScene : Component
{
    public string fb_ins_id = AdSettings.InterstitialId;
    public string fb_fill_id = AdSettings.FillInterstitialId;
    public InterstitialAd? interstitialAd;
    public InterstitialAd? interstitial_fill_Ad;
    public bool isLoaded;
    public bool fill_ad_loaded;

    private bool OnAndroid => Engine.Platform.IsAndroid;

    protected override void Start() => RequestBoth();

    protected override void OnSceneLoaded(string sceneName) => RequestBoth();

    private void RequestBoth()
    {
        if (!OnAndroid) return;
        LoadInterstitial();
        LoadInterstitial_Fill();
    }

    public void LoadInterstitial()
    {
        var ad = Create(fb_ins_id, ref interstitialAd);
        // Handlers are attached before Load, so a result that arrives early still finds them.
        ad.OnLoaded = () => isLoaded = true;
        ad.OnFailedToLoad = _ => isLoaded = false;
        ad.OnClosed = () =>
        {
            isLoaded = false;
            Release(ref interstitialAd);
            LoadInterstitial();
        };
        ad.Load();
    }

    public void LoadInterstitial_Fill()
    {
        if (!OnAndroid) return;
        var ad = Create(fb_fill_id, ref interstitial_fill_Ad);
        ad.OnLoaded = () => fill_ad_loaded = true;
        // a failed reload must not leave the flag claiming an ad that is not there
        ad.OnFailedToLoad = _ => fill_ad_loaded = false;
        ad.OnClosed = () =>
        {
            fill_ad_loaded = false;
            Release(ref interstitial_fill_Ad);
            LoadInterstitial_Fill();
        };
        ad.Load();
    }

    /// <summary>
    /// Replaces the ad in the caller's slot, so a slot owns one ad at a time. Loading is left to
    /// the caller, which must attach its own handlers first.
    /// </summary>
    private InterstitialAd Create(string placementId, ref InterstitialAd? slot)
    {
        var ad = Engine.Ads.BannerNetwork.CreateInterstitial(placementId);
        Release(ref slot);
        slot = ad;
        ad.Register(GameObject);
        ad.OnImpression = () => { };
        ad.OnClicked = () => { };
        ad.OnActivityDestroyed = () => { };
        return ad;
    }

    /// <summary>
    /// Takes the field by ref so that it is cleared along with the disposal; an empty slot is
    /// accepted.
    /// </summary>
    private static void Release(ref InterstitialAd? ad)
    {
        ad?.Dispose();
        ad = null;
    }

    public void ShowInterstitial_Fb()
    {
        if (!OnAndroid) return;
        if (!isLoaded || interstitialAd == null)
        {
            // The new load cannot serve this call, so the rotation moves on at once instead of
            // waiting for it.
            LoadInterstitial();
            SendMessage("rotate_ads", SendMessageOptions.DontRequireReceiver);
            return;
        }
        interstitialAd.Show();
        // Cleared on showing, not on closing, so one loaded ad is not counted as ready twice.
        isLoaded = false;
    }

    public void ShowFill_Fb()
    {
        if (!OnAndroid) return;
        if (!fill_ad_loaded || interstitial_fill_Ad == null)
        {
            LoadInterstitial_Fill();
            SendMessage("rotate_ads", SendMessageOptions.DontRequireReceiver);
            return;
        }
        interstitial_fill_Ad.Show();
        fill_ad_loaded = false;
    }

    protected override void OnDestroy()
    {
        Release(ref interstitialAd);
        Release(ref interstitial_fill_Ad);
    }
}
