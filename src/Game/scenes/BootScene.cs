using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The boot scene: the title over the ridge, the release gates, the country lookup that lives for the whole run,
/// and the consent dialog until it is accepted; then the menu through the loading panel.
/// </summary>
public static class BootScene
{
    public const string Name = "preloading";

    public static void Register(GameEngine engine) => engine.RegisterScene(Name, Build);

    public static void Build(GameEngine e)
    {
        MenuBackdrop.Build(e);
        var loading = MissionHud.BuildLoadingScreen(e);
        loading.SetActive(false);

        var canvas = HudWidgets.Canvas(e, "boot_canvas", 0).Transform;
        var dialog = HudWidgets.Backdrop(e, "consent_dialog", canvas);
        var card = HudWidgets.Panel(e, "consent_card", dialog.Transform, 0.5f, 0.5f, new Vector2(760f, 380f), new Vector2(0f, 60f), UiStyle.CardFill).Transform;
        HudWidgets.Text(e, "consent_title", card, "BEFORE YOU PLAY", UiStyle.Title * 0.85f, UiStyle.Gold, 0.5f, 0f, new Vector2(700f, 60f), new Vector2(0f, 54f));
        HudWidgets.Text(e, "consent_text_1", card, "Your progress and settings are kept on this device.", UiStyle.Body, UiStyle.Caption, 0.5f, 0f, new Vector2(700f, 36f), new Vector2(0f, 128f));
        HudWidgets.Text(e, "consent_text_2", card, "A web service is asked for your country, to pick", UiStyle.Body, UiStyle.Caption, 0.5f, 0f, new Vector2(700f, 36f), new Vector2(0f, 170f));
        HudWidgets.Text(e, "consent_text_3", card, "which adverts may be shown. Continuing accepts this.", UiStyle.Body, UiStyle.Caption, 0.5f, 0f, new Vector2(700f, 36f), new Vector2(0f, 206f));

        // the name stays bright above the dimmed dialog layer
        HudWidgets.Text(e, "title_shadow", canvas, UiStyle.GameTitle, UiStyle.TitleSize, UiStyle.TitleShadow, 0.5f, 0f, new Vector2(1100f, 90f), new Vector2(4f, 134f));
        HudWidgets.Text(e, "title", canvas, UiStyle.GameTitle, UiStyle.TitleSize, UiStyle.ScreenTitle, 0.5f, 0f, new Vector2(1100f, 90f), new Vector2(0f, 130f));

        var boot = e.CreateObject("preloadingscene").AddComponent<preloadingscene>();
        boot.loading_panel = loading;
        boot.dialog = dialog.GameObject;
        HudWidgets.Button(e, "accept_button", card, "CONTINUE", UiStyle.ButtonPrimary, 0.5f, 1f, new Vector2(300f, 76f), new Vector2(0f, -60f), () => boot.yes_consent(0), 34f);

        // the music and sound switches are read from the store before anything plays
        e.CreateObject("GameManager1").AddComponent<GameManager1>();
        e.CreateObject("read_date").AddComponent<read_date>();
        e.CreateObject("read_date_starter").AddComponent<read_date_starter>();

        // one lookup for the whole run: it asks again after scene loads while the country is not known to be allowed
        if (e.FindObjectOfType<GeoData>() == null)
        {
            var geo = e.CreateObject("GeoData");
            e.KeepAcrossLoads(geo);
            geo.AddComponent<GeoData>();
        }
    }
}
