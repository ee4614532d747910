using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The ad object's front desk: runs the interstitial rotation (each source tried in turn until one shows an ad)
/// and routes rewarded videos to whichever network has one, granting the doubled coins when one is watched.
/// </summary>
public sealed class ads_calling : Component
{
    public const string RewardTag = "double_coins";

    public string[] selected_formation = Array.Empty<string>();
    public int ad_counter;
    public GameObject? is_double_coins;
    public chartboost_implementation? CB_script;
    public vidnet_ads_calling? vidnet_script;
    public InGameGUI? ingameGUI_script;

    private static readonly string[] IndiaOrder = { "ShowInterstitial_Fb", "show_vidnet_ad", "ShowFill_Fb", "show_CB_ins", "show_CB_home" };
    private static readonly string[] DefaultOrder = { "show_vidnet_ad", "ShowInterstitial_Fb", "ShowFill_Fb", "show_CB_ins", "show_CB_home" };

    protected override void Start()
    {
        // fixed for the run: a country learned later takes effect next time
        selected_formation = Settings.GetString(StoredKeys.which_country) == "India" ? IndiaOrder : DefaultOrder;
        CB_script = GetComponent<chartboost_implementation>();
        vidnet_script = GetComponent<vidnet_ads_calling>();
    }

    public void start_ad()
    {
        ad_counter = 0;
        Step();
    }

    public void rotate_ads()
    {
        ad_counter++;
        if (ad_counter < selected_formation.Length) Step();
        else ad_counter = 0;
    }

    private void Step()
    {
        if (ad_counter < selected_formation.Length) SendMessage(selected_formation[ad_counter], SendMessageOptions.DontRequireReceiver);
    }

    public void yes_consent(int temp) { }

    public bool is_reward_avail()
    {
        if (CB_script != null && CB_script.is_reward_avail()) return true;
        return vidnet_script != null && vidnet_script.is_ad_available();
    }

    public void show_reward(GameObject? temp)
    {
        is_double_coins = temp;
        if (CB_script != null && CB_script.is_reward_avail()) CB_script.show_CB_reward_video();
        else if (vidnet_script != null && vidnet_script.is_ad_available()) vidnet_script.show_ad();
    }

    public void ad_the_reward()
    {
        // only a video asked for by the results panel's button pays out
        if (is_double_coins == null || !is_double_coins.CompareTag(RewardTag)) return;
        ingameGUI_script = FindObjectOfType<InGameGUI>();
        ingameGUI_script?.reward_video_add_coins();
    }
}
