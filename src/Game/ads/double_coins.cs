using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The results panel's offer: watch a video for doubled coins. Shown on phones only while a video is ready.</summary>
public sealed class double_coins : Component
{
    public ads_calling? vidnet_ads_script;

    protected override void Start()
    {
        vidnet_ads_script = FindObjectOfType<ads_calling>();
        check_again_for_ad_avail();
    }

    public void check_again_for_ad_avail()
    {
        if (vidnet_ads_script == null) return;
        var p = Engine.Platform;
        if (p.IsAndroid || p.IsIos) GameObject.SetActive(vidnet_ads_script.is_reward_avail());
    }

    public void double_coins_pressed()
    {
        if (vidnet_ads_script == null) return;
        vidnet_ads_script.show_reward(GameObject);
        GameObject.SetActive(false);
    }
}
