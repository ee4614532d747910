using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// What both house banner panels share: their banners, the ad object, the store buttons and closing when the
/// network banner takes over.
/// </summary>
public abstract class HouseBannerPanel : Component
{
    public GameObject?[] banners = Array.Empty<GameObject?>();
    public GameObject? ads_Object;

    /// <summary>The panel's "×": shown only with a banner, since alone on the picture it would close nothing.</summary>
    public GameObject? close_button;

    protected abstract string PanelTag { get; }

    protected override void Start()
    {
        GameObject.Tag = PanelTag;
        ads_Object = FindWithTag(AdObject.Tag);
        close_button?.SetActive(false);
    }

    protected void HideAll()
    {
        foreach (var b in banners) b?.SetActive(false);
        close_button?.SetActive(false);
    }

    /// <summary>Hides every banner, then shows this one (none for null) with the close button.</summary>
    protected void Show(GameObject? banner)
    {
        HideAll();
        if (banner == null) return;
        banner.SetActive(true);
        close_button?.SetActive(true);
    }

    public void close_btn_banner() => GameObject.SetActive(false);

    public void more_game_pressed_1() => Engine.Platform.OpenUrl(links.more_games_link1);

    public void open_link(string pkg_id) => Engine.Platform.OpenUrl(AdSettings.StorePagePrefix + pkg_id);
}
