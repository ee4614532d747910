/*
 * Builds every menu screen at once and registers the scene, its preview variants and two shop test
 * scenes. BuildMenu creates the main_menu_1 component first, because the screen builders take its
 * methods as click handlers, and then stores each finished panel in that component's fields.
 * Screens are whole objects that are switched on and off, so navigation creates nothing new. At
 * the end everything but the title screen is hidden, and the tutorial is built last from the
 * filled-in menu.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The "main_menu" scene: the title screen over the ridge, settings, the level list in blocks of 20, the weapon
/// shop with its upgrade panel, the item store, the rate-us panel and the not-enough-coins message.
/// </summary>
public static class MainMenuScene
{
    public const string Name = InGameGUI.MainMenuScene;

    /// <summary>
    /// Fixes the stacking of the canvases: screens at 0, wallet and house banner one below this at
    /// 4, modal panels at 5, tutorial pointers one above at 6.
    /// </summary>
    private const int ModalOrder = 5;

    /// <summary>Screens that can be opened directly as "main_menu:" + screen, for looking at them.</summary>
    public static readonly string[] PreviewScreens = new[] { "settings", "levels", "shop", "shop_next", "upgrade", "store", "exit", "tutorial", "tutorial_upgrade" }
        .Concat(Enumerable.Range(2, tut_manager_for_main_menu.Finished - 1).Select(n => menu_preview.StepPrefix + n)).ToArray();

    public static void Register(GameEngine engine)
    {
        engine.RegisterScene(Name, Build);
        // the developer's shop test: the menu with its overlay, and the menu opened on the shop it loads
        engine.RegisterScene(test_weapon_selection.NextScene, e =>
        {
            // Calls BuildMenu rather than Build because the overlay needs the shop object held by
            // the returned component.
            var menu = BuildMenu(e);
            e.CreateObject("test_weapon_selection").AddComponent<test_weapon_selection>().weapon_sel_menu = menu.Weapon_Selection;
        });
        engine.RegisterScene(test_weapon_selection.PrevScene, e =>
        {
            Build(e);
            e.CreateObject("menu_preview").AddComponent<menu_preview>().screen = "shop";
        });
        // Each pass has its own screen variable, so every registered builder keeps its own name;
        // "shop" becomes the scene "main_menu:shop".
        foreach (var screen in PreviewScreens)
            engine.RegisterScene(Name + ":" + screen, e =>
            {
                Build(e);
                e.CreateObject("menu_preview").AddComponent<menu_preview>().screen = screen;
            });
    }

    /// <summary>
    /// Drops the returned component to fit the shape of a scene builder.
    /// </summary>
    public static void Build(GameEngine e) => BuildMenu(e);

    /// <summary>
    /// Order matters here. The not-enough-coins panel comes before the shop and upgrade panels that
    /// take it as an argument, the upgrade panel comes before the shop, and the tutorial comes
    /// after every panel field of the menu has been set.
    /// </summary>
    private static main_menu_1 BuildMenu(GameEngine e)
    {
        // the buttons' clicks are played by the effect players on the menu's camera
        MissionSound.AddEffects(e, MenuBackdrop.Build(e).GameObject);
        // Created early and hidden, since the shop is handed this panel further down.
        var loading = MissionHud.BuildLoadingScreen(e);
        loading.SetActive(false);

        // the music and sound switches are read from the store before anything plays
        e.CreateObject("GameManager1").AddComponent<GameManager1>();
        // a mission may have held the pointer captive; the menus let it go
        e.CreateObject("MenuGUI").AddComponent<MenuGUI>();
        MenuMusic(e);
        var menu = e.CreateObject("main_menu_1").AddComponent<main_menu_1>();
        // the menu opens straight on its title screen; the advert card is not part of this build
        menu.first_time = true;

        var canvas = HudWidgets.Canvas(e, "menu_canvas", 0).Transform;
        var modals = HudWidgets.Canvas(e, "menu_modal_canvas", ModalOrder).Transform;
        // the wallet stays bright above the shop's and the level list's dimmed layers
        var wallet = HudWidgets.Canvas(e, "wallet_canvas", ModalOrder - 1).Transform;
        MenuIcons.CoinChip(e, wallet, 1f, 0f, new Vector2(-120f, 48f), 180f);
        // the house banner stands where the network's strip would, along the bottom edge of every menu screen
        var houseAds = HudWidgets.Canvas(e, "house_ad_canvas", ModalOrder - 1).Transform;
        menu.banner_panel = HouseAds.BannerPanel<custom_banner>(e, houseAds, HouseAds.StripSize, 0f).GameObject;

        // One panel serves the whole menu: this field, the upgrade panel and the shop all share
        // the same object.
        menu.not_enough_coin_panel = UiKit.NotEnoughCoins(e, modals, menu.back_not_enough_coin, UiStyle.MenuCardShift).Layer;
        var (store, storeComponent, _) = ItemStorePanel.Build(e, modals, offset: UiStyle.MenuCardShift);
        store.Tag = "store";
        // Both fields hold the same object, so hiding or showing the store through one does so for
        // the other.
        menu.store_panel = menu.store_panel_play = store;
        _ = storeComponent;
        menu.rate_us_panel = BuildRateUs(e, modals, menu);

        menu.main_menu_panel = BuildTitle(e, canvas, menu);
        menu.setting_menu_panel = BuildSettings(e, canvas, menu);
        menu.level_selection_panel = BuildLevels(e, canvas, menu);
        // The upgrade panel goes on the modal canvas and the shop on the screen canvas, so
        // upgrades appear above the shop that opens them.
        var upgrade = WeaponShopPanel.BuildUpgrade(e, modals, menu.not_enough_coin_panel).GameObject;
        var shop = WeaponShopPanel.BuildShop(e, canvas, upgrade, menu.not_enough_coin_panel, loading);
        // The shop has no reference to the menu component here, so the screens it leads to are
        // given to it directly.
        shop.level_sel_panel = menu.level_selection_panel;
        shop.store_panel = store;
        menu.Weapon_Selection = shop.GameObject;
        menu.Weapon_Upgarde = upgrade;

        // The title panel is left out of this list and is therefore the screen that remains
        // visible. The store appears once although two menu fields point at it.
        foreach (var hidden in new[] { menu.setting_menu_panel, menu.level_selection_panel, menu.Weapon_Selection, upgrade, store, menu.rate_us_panel, menu.not_enough_coin_panel })
            hidden.SetActive(false);
        // the walk-through's pointers sit above every screen they point into
        menu.tutorials = MenuTutorial.Build(e, menu, ModalOrder + 1);
        return menu;
    }

    /// <summary>The menu's own music loop; the music switch mutes it, as it does the mission's.</summary>
    private static void MenuMusic(GameEngine e)
    {
        var music = e.CreateObject("menu_music");
        var track = music.AddComponent<AudioSource>();
        // Automatic playing is off and Play is called last, after clip, loop, volume, group and
        // the mute component are in place, so the track does not start half configured.
        track.PlayOnAwake = false;
        track.Clip = GameSounds.Get(e, GameSounds.MenuMusic);
        track.Loop = true;
        track.Volume = MissionSound.MusicVolume;
        track.Group = AudioGroup.Music;
        music.AddComponent<AudioPause1>().isMusic = true;
        track.Play();
    }

    /// <summary>The card slides in from the left each time its screen is shown.</summary>
    private static void SlidesIn(GameObject card)
    {
        var slide = card.AddComponent<curveMove>();
        slide.speed = UiStyle.SlideSpeed;
        // Starts fast and settles gently: at t 0 the value is 0, at 0.5 it is already 0.75, and at
        // 1 it is 1.
        slide.curve = static t => 1f - (1f - t) * (1f - t);
    }

    /// <summary>
    /// Makes the full-size invisible parent of one screen, so that a single SetActive call shows or
    /// hides everything on it. It is no raycast target, so the empty area around the cards does not
    /// catch touches itself.
    /// </summary>
    private static GameObject Layer(GameEngine e, Transform canvas, string name)
    {
        var p = e.CreateObject(name, canvas).AddComponent<UiPanel>();
        p.Stretch();
        p.Color = Color.Clear;
        p.RaycastTarget = false;
        return p.GameObject;
    }

    /// <summary>
    /// Lays out the title screen. The buttons call the menu component's methods directly, so this
    /// method holds no navigation logic.
    /// </summary>
    private static GameObject BuildTitle(GameEngine e, Transform canvas, main_menu_1 menu)
    {
        var panel = Layer(e, canvas, "main_menu_panel");
        var root = panel.Transform;
        // a soft shadow under the name keeps it readable over a bright sky
        // the name, its line and the buttons keep right of the corner the rectangle ad may take
        float x = UiStyle.ClearOfAdCentre;
        // The same words as the title, shifted 4 to the right and 4 down. A change to the title's
        // text, size or position has to be made in both calls.
        HudWidgets.Text(e, "title_shadow", root, UiStyle.GameTitle, UiStyle.TitleSize * 0.86f, UiStyle.TitleShadow, 0.5f, 0f, new Vector2(820f, 80f), new Vector2(x + 4f, 124f));
        HudWidgets.Text(e, "title", root, UiStyle.GameTitle, UiStyle.TitleSize * 0.86f, UiStyle.ScreenTitle, 0.5f, 0f, new Vector2(820f, 80f), new Vector2(x, 120f));
        HudWidgets.Text(e, "tagline", root, "ONE SHOT. ONE RIDGE. NO SECOND CHANCES.", UiStyle.Body, UiStyle.Tagline, 0.5f, 0f, new Vector2(820f, 40f), new Vector2(x, 182f));

        var column = HudWidgets.Panel(e, "menu_buttons", root, 0.5f, 0.5f, new Vector2(440f, 300f), new Vector2(x, 72f), UiStyle.PanelFill).Transform;
        HudWidgets.Button(e, "play_button", column, "PLAY", UiStyle.ButtonDanger, 0.5f, 0f, new Vector2(380f, 88f), new Vector2(0f, 66f), menu.play_btn_presssed, 44f);
        HudWidgets.Button(e, "store_button", column, "ITEM STORE", UiStyle.ButtonReward, 0.5f, 0f, new Vector2(380f, 70f), new Vector2(0f, 160f), menu.open_store_panel);
        HudWidgets.Button(e, "settings_button", column, "SETTINGS", UiStyle.ButtonSecondary, 0.5f, 0f, new Vector2(380f, 70f), new Vector2(0f, 242f), menu.setting_btn_pressed);

        // below the rectangle ad's corner, the studio's other games take turns with a sponsor
        HouseAds.PromoTile(e, root, new Vector2(360f, 300f), new Vector2(204f, 80f));

        // Each row becomes one button in the bottom row, from left to right in this order.
        var links = new (string Name, string Label, Action Click)[]
        {
            ("rate_button", "RATE US", menu.rate_us_btn_pressed),
            ("more_games_button", "MORE GAMES", menu.more_game_pressed),
            ("share_button", "SHARE", menu.share_game),
            ("exit_button", "EXIT", menu.exit),
        };
        // Centres sit 240 apart at -360, -120, 120 and 360, which is symmetrical for exactly four
        // links; a fifth would land at 600 and unbalance the row. The click action is read from
        // the array while the loop runs, so no handler depends on the later value of i.
        for (int i = 0; i < links.Length; i++)
            HudWidgets.Button(e, links[i].Name, root, links[i].Label, UiStyle.ButtonSecondary, 0.5f, 1f, new Vector2(220f, 58f), new Vector2(-360f + 240f * i, UiStyle.BottomRowY), links[i].Click, 24f);
        return panel;
    }

    /// <summary>
    /// Builds the settings card. The local Switch function makes a caption, an icon and an ON/OFF
    /// pair for one kind of audio and returns the two buttons, which the menu component needs in
    /// order to show the right one.
    /// </summary>
    private static GameObject BuildSettings(GameEngine e, Transform canvas, main_menu_1 menu)
    {
        var panel = Layer(e, canvas, "setting_menu_panel");
        var card = HudWidgets.Panel(e, "settings_card", panel.Transform, 0.5f, 0.5f, new Vector2(640f, 520f), new Vector2(UiStyle.MenuCardShift.X, 0f), UiStyle.CardFill).Transform;
        SlidesIn(card.GameObject);
        HudWidgets.Text(e, "title", card, "SETTINGS", UiStyle.Title, UiStyle.Gold, 0.5f, 0f, new Vector2(500f, 64f), new Vector2(0f, 52f));

        (GameObject On, GameObject Off) Switch(string what, float y, Action<GameObject?> turnOn, Action<GameObject?> turnOff)
        {
            // The argument is both the visible caption and, in lower case, the start of the object
            // names: "MUSIC" gives music_caption, music_icon, music_on and music_off.
            HudWidgets.Text(e, what.ToLowerInvariant() + "_caption", card, what, UiStyle.Heading, UiStyle.Caption, 0f, 0f, new Vector2(240f, 44f), new Vector2(230f, y), TextAlign.Left);
            // a picture beside the caption mirrors the switch: the buttons that change it refresh it
            var icon = HudWidgets.Image(e, what.ToLowerInvariant() + "_icon", card, "", UiStyle.Gold, 0f, 0f, new Vector2(40f, 40f), new Vector2(78f, y));
            var mirror = icon.GameObject.AddComponent<sprite_switch>();
            // Only the exact text "MUSIC" selects the music pictures and refresh method; any other
            // text is handled as sound.
            string kind = what == "MUSIC" ? "music" : "sound";
            mirror.image_1 = kind + "_on";
            mirror.image_2 = kind + "_off";
            mirror.image_com = icon;
            Action refresh = what == "MUSIC" ? mirror.sprite_swap : mirror.sprite_swap2;
            // The two buttons occupy exactly the same place and are meant to be shown one at a
            // time. They are created without a click action because each handler refers to its own
            // button, which does not exist until the call returns.
            var on = HudWidgets.Button(e, what.ToLowerInvariant() + "_on", card, "ON", UiStyle.ButtonPrimary, 1f, 0f, new Vector2(180f, 62f), new Vector2(-140f, y), null);
            var off = HudWidgets.Button(e, what.ToLowerInvariant() + "_off", card, "OFF", UiStyle.ButtonSecondary, 1f, 0f, new Vector2(180f, 62f), new Vector2(-140f, y), null);
            on.LabelColor = Color.White;
            off.LabelColor = UiStyle.Muted;
            // the switch shown while the audio is on turns it off, and the other way round
            on.OnClick = () => { turnOff(on.GameObject); refresh(); };
            // In both handlers the setting changes first and the icon is refreshed second; the
            // other way round, the icon would be refreshed before the change.
            off.OnClick = () => { turnOn(off.GameObject); refresh(); };
            return (on.GameObject, off.GameObject);
        }
        var music = Switch("MUSIC", 140f, menu.music_clicked_on, menu.music_clicked_off);
        // Index 0 is the ON button and index 1 the OFF button, and the sound array below keeps the
        // same order.
        menu.music_buttons = new GameObject?[] { music.On, music.Off };
        var sound = Switch("SOUND", 220f, menu.sound_clicked_on, menu.sound_clicked_off);
        menu.sound_buttons = new GameObject?[] { sound.On, sound.Off };

        HudWidgets.Text(e, "sensitivity_caption", card, "AIM SENSITIVITY", UiStyle.Heading, UiStyle.Caption, 0.5f, 0f, new Vector2(500f, 44f), new Vector2(0f, 296f));
        var slider = e.CreateObject("sensitivity_slider", card).AddComponent<UiSlider>();
        slider.Anchor(0.5f, 0f, new Vector2(480f, 40f), new Vector2(0f, 350f));
        // The slider works in the range 0 to 1, and sensitivity_value, added below, is the
        // component that is given it.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillColor = UiStyle.CoinGold;
        slider.TrackColor = Color.Rgb(70, 78, 92, 230);
        slider.GameObject.AddComponent<sensitivity_value>().sen_slider = slider;

        HudWidgets.Button(e, "privacy_button", card, "PRIVACY", UiStyle.ButtonSecondary, 0.5f, 1f, new Vector2(180f, 66f), new Vector2(-200f, -52f), menu.privacy_btn, 26f);
        // Built once with the card, and the button only opens it. It receives refresh_switches as
        // a callback, the means by which the switches on this card can be brought into line after
        // a visit to the options.
        var options = OptionsPanel.Build(e);
        HudWidgets.Button(e, "options_button", card, "OPTIONS", UiStyle.ButtonSecondary, 0.5f, 1f, new Vector2(180f, 66f), new Vector2(0f, -52f), () =>
        {
            MenuCalls.Sound(e);
            options.open(menu.refresh_switches);
        }, 26f);
        HudWidgets.Button(e, "back_button", card, "BACK", UiStyle.ButtonPrimary, 0.5f, 1f, new Vector2(180f, 66f), new Vector2(200f, -52f), menu.back_of_setting_pressed).Role = UiRole.Back;
        return panel;
    }

    /// <summary>
    /// Builds the level grid. Each number gets two tiles in the same place, an open button and a
    /// locked panel, and both are stored in the level_selection_locking component, which has what
    /// it needs to choose between them.
    /// </summary>
    private static GameObject BuildLevels(GameEngine e, Transform canvas, main_menu_1 menu)
    {
        var panel = Layer(e, canvas, "level_selection_panel");
        var locking = panel.AddComponent<level_selection_locking>();
        HudWidgets.Text(e, "title", panel.Transform, "SELECT LEVEL", UiStyle.ScreenHeading * 1.2f, UiStyle.ScreenTitle, 0.5f, 0f, new Vector2(350f, 64f), new Vector2(UiStyle.ClearOfAdCentre, 56f));
        var card = HudWidgets.Panel(e, "levels_card", panel.Transform, 0.5f, 0.5f, new Vector2(860f, 490f), new Vector2(UiStyle.ClearOfAdCentre, -15f), UiStyle.CardFill).Transform;
        SlidesIn(card.GameObject);

        const int columns = 5;
        var tile = new Vector2(152f, 100f);
        // Counts from 1 so that the index, the label and the number passed to the menu agree;
        // entry 0 of both tile arrays is not filled here.
        for (int i = 1; i <= level_selection_locking.Buttons; i++)
        {
            // A copy for the click handler. The loop variable is shared by all passes, so a
            // handler that captured i would report the value left after the loop, one more than
            // the last button.
            int number = i;
            int col = (i - 1) % columns, row = (i - 1) / columns;
            // Centres five columns and four rows on the card. Tile 1 lands at (-332, -171), tile 7
            // at (-166, -57) and tile 20 at (332, 171); with another number of rows, the 1.5 would
            // have to change to keep the grid centred.
            var at = new Vector2((col - (columns - 1) / 2f) * 166f, (row - 1.5f) * 114f);

            var open = HudWidgets.Button(e, "level_" + i, card, "", UiStyle.LevelOpen, 0.5f, 0.5f, tile, at, () => menu.level_btn_pressed(number));
            var glow = HudWidgets.Image(e, "glow", open.Transform, "", UiStyle.Glow, 0.5f, 0.5f, tile - new Vector2(10f, 10f), Vector2.Zero);
            HudWidgets.Text(e, "number", open.Transform, i.ToString(), 46f, Color.White, 0.5f, 0.5f, tile, Vector2.Zero);
            var pulse = open.GameObject.AddComponent<button_pulse>();
            pulse.glow = glow;
            // The pulse starts switched off on every tile, so a tile pulses only once other code
            // enables it.
            pulse.Enabled = false;
            locking.unlocked_levels[i] = open.GameObject;

            var locked = HudWidgets.Panel(e, "level_" + i + "_locked", card, 0.5f, 0.5f, tile, at, UiStyle.LevelLocked, border: false);
            HudWidgets.Text(e, "number", locked.Transform, i.ToString(), 26f, UiStyle.LockedText, 0f, 0f, new Vector2(50f, 30f), new Vector2(26f, 20f));
            MenuIcons.Padlock(e, locked.Transform, 0.5f, 0.5f, 54f, new Vector2(0f, 4f));
            locking.locked_levels[i] = locked.GameObject;
        }

        HudWidgets.Button(e, "back_button", panel.Transform, "BACK", UiStyle.ButtonSecondary, 0f, 1f, new Vector2(220f, 70f), new Vector2(150f, UiStyle.BottomRowY), menu.back_of_level_selection_pressed).Role = UiRole.Back;
        HudWidgets.Button(e, "store_button", panel.Transform, "ITEM STORE", UiStyle.ButtonReward, 1f, 1f, new Vector2(260f, 70f), new Vector2(-170f, UiStyle.BottomRowY), menu.open_store_panel);
        // The component is created before its button because the button's click action is one of
        // its methods; the finished button is then stored back in it. The label is just the text
        // it starts with.
        var quick = panel.AddComponent<continue_level_button>();
        quick.menu = menu;
        quick.button = HudWidgets.Button(e, "continue_button", panel.Transform, "PLAY LEVEL 1", UiStyle.ButtonDanger, 0.5f, 1f, new Vector2(340f, 70f), new Vector2(UiStyle.ClearOfAdCentre - 150f, UiStyle.BottomRowY), quick.pressed, 32f);
        return panel;
    }

    /// <summary>
    /// Builds the prompt shown on leaving, with one button for rating and one for quitting.
    /// </summary>
    private static GameObject BuildRateUs(GameEngine e, Transform canvas, main_menu_1 menu)
    {
        // The click handlers need both variables, but neither object exists until RatePrompt has
        // returned. The lambdas capture the variables and not their values, so the assignments
        // below reach them; the null-forgiving marks hold only as long as no handler runs during
        // the build.
        rate_us_panel? rate = null;
        GameObject? layer = null;
        var card = UiKit.RatePrompt(e, canvas, "LEAVING ALREADY?", () =>
        {
            // The panel's own component is told first, then the menu opens its rating action, and
            // the layer is hidden last.
            rate!.rate_us_pressed();
            menu.rate_us_btn_pressed();
            layer!.SetActive(false);
        }, new ButtonSpec { Name = "quit_button", Label = "QUIT", OnClick = () => rate!.close_main_menu_pressed() }, UiStyle.MenuCardShift);
        layer = card.Layer;
        // Added to the layer itself, so it is switched on and off together with the prompt.
        rate = layer.AddComponent<rate_us_panel>();
        return layer;
    }
}
