using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The rate-us panel; once rated, the menu's exit button quits at once instead of showing it.</summary>
public sealed class rate_us_panel : Component
{
    public GameObject? ads_obj;

    protected override void OnEnable() => ads_obj = FindWithTag("ads_obj") ?? ads_obj;

    public void rate_us_pressed() => Settings.SetInt(StoredKeys.rate_us_pressed, 1);

    public void rate_us_ingame_pressed()
    {
        Settings.SetInt(StoredKeys.rate_us_pressed, 1);
        GameObject.SetActive(false);
    }

    public void close_ingame_pressed() => GameObject.SetActive(false);

    public void close_main_menu_pressed()
    {
        ads_obj = FindWithTag("ads_obj") ?? ads_obj;
        // nothing on the ad object answers this request yet, and quitting must not write an error line
        ads_obj?.SendMessage("start_ad_dev", SendMessageOptions.DontRequireReceiver);
        Engine.Platform.Quit();
    }

    public void show_ads_dev() => ads_obj?.SendMessage("start_ad_dev", SendMessageOptions.DontRequireReceiver);
}
