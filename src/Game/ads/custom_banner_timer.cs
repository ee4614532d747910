using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A house banner panel that cycles its banners every 3 seconds for as long as the network's strip has not
/// loaded; once it has, every house banner is hidden and the cycle ends.
/// </summary>
public sealed class custom_banner_timer : HouseBannerPanel
{
    public const float Interval = 3f;

    public int counter;

    private Routine? _cycle;

    protected override string PanelTag => "custom_banner_timer";

    protected override void Start()
    {
        base.Start();
        if (ads_Object != null && !NetworkBannerLoaded()) _cycle = StartCoroutine(Cycle());
    }

    private bool NetworkBannerLoaded() => ads_Object?.GetComponent<Fb_custom_banner>() is { is_loaded_fb_custom_banner: true };

    private IEnumerator Cycle()
    {
        while (true)
        {
            yield return Wait.Seconds(Interval);
            if (counter >= banners.Length) counter = 0;
            HideAll();
            if (ads_Object == null || NetworkBannerLoaded() || banners.Length == 0) yield break;
            Show(banners[counter]);
            counter++;
        }
    }

    protected override void OnDisable()
    {
        // the cycle runs once per panel: shown again, the panel keeps its banners as they are
        StopCoroutine(_cycle);
        _cycle = null;
    }

    public void disable_all() => HideAll();

    public void disable_it() => HideAll();
}
