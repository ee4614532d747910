using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Lays out the mission HUD on the 1280x720 reference screen and wires it to <see cref="InGameGUI"/>: health at
/// the top centre, kills and pause at the top right, consumables down the left edge (the rifle keeps the bottom
/// right for fire and zoom, the centre for the cross-hair, and the top-left and bottom-left corners for aim speed
/// and the magazine), and the pause, result and prompt panels as modal cards.
/// </summary>
public static class MissionHud
{
    public const int CanvasOrder = 5;
    public const int CardOrder = 20;
    public const int LoadingOrder = 30;

    private static readonly Vector2 BigButton = new(360f, 76f);
    private static readonly Vector2 RowButton = new(184f, 72f);
    private static readonly Vector2 ItemButton = new(104f, 104f);

    /// <summary>
    /// Builds the HUD for <paramref name="gui"/> and the consumables controller beside it. The in-play panel is
    /// handed to <paramref name="starter"/> so it appears with the start button, not behind the briefing.
    /// </summary>
    public static void Build(GameEngine e, InGameGUI gui, game_starter? starter = null)
    {
        if (!e.Templates.Contains(AirStrikeTemplates.Jet)) AirStrikeTemplates.Register(e);
        var items = e.CreateObject("store_item_controller");
        items.Tag = "store_item_controller";
        var controller = items.AddComponent<store_item_controller>();
        controller.jet = e.Templates.Get(AirStrikeTemplates.Jet);
        gui.store_controller = controller;

        // the rifle's controls and these share one in-play panel, so pausing, the end of the mission and the
        // player's death hide and show them together; likewise the cracked screen is the player's own
        var body = PlayerBody(e);
        var canvas = HudWidgets.Canvas(e, "hud_canvas", CanvasOrder).Transform;
        gui.ingame_penel = BuildInPlay(e, canvas, gui, body?.ingame_panel);
        gui.scrath_panel = body?.scraths ?? BuildScratches(e, canvas);
        // the cards come above everything in play, the walk-through's hints included
        var cards = HudWidgets.Canvas(e, "hud_card_canvas", CardOrder).Transform;
        gui.pause_panel = BuildPause(e, cards, gui);
        gui.level_success_panel = BuildSuccess(e, cards, gui);
        gui.level_fail_panel = BuildFailure(e, cards, gui);
        gui.rate_us_panel = BuildRatePrompt(e, cards, gui);
        gui.store_panel = BuildStore(e, cards);
        gui.not_enough_coin_panel = UiKit.NotEnoughCoins(e, cards, gui.back_not_enough_coin).Layer;
        gui.doubled_panel = BuildDoubled(e, cards, gui);
        gui.loading_obj = BuildLoadingScreen(e);
        // between the magazine and the rifle's controls, the studio's games cycle while the network's strip has not loaded;
        // the HUD's banner calls hide it while the network banner is asked for and show it again in play
        gui.native_banner = HouseAds.BannerPanel<custom_banner_timer>(e, canvas, new Vector2(570f, 56f), -55f).GameObject;
        gui.blue_health = "";
        gui.blue_health_color = UiStyle.HealthLow;

        foreach (var hidden in new[] { gui.scrath_panel, gui.pause_panel, gui.level_success_panel, gui.level_fail_panel, gui.rate_us_panel, gui.store_panel, gui.not_enough_coin_panel, gui.doubled_panel, gui.loading_obj })
            hidden.SetActive(false);
        starter?.start_objs.Add(gui.ingame_penel);
    }

    // ------------------------------------------------------------------ in play

    /// <summary>The player's health component in the scene being built (objects are not searchable by tag until it is done).</summary>
    private static player_damage_controller? PlayerBody(GameEngine e)
    {
        foreach (var go in e.Objects)
            if (go.CompareTag("Player") && go.GetComponent<player_damage_controller>() is { } body) return body;
        return null;
    }

    private static GameObject BuildInPlay(GameEngine e, Transform canvas, InGameGUI gui, GameObject? host)
    {
        var layer = e.CreateObject("ingame_penel", host != null ? host.Transform : canvas).AddComponent<UiPanel>();
        layer.Stretch();
        layer.Color = Color.Clear;
        layer.RaycastTarget = false;
        var root = layer.Transform;

        // health: heart, bar, and the armour reserve as a thin bar beneath it
        var health = HudWidgets.Panel(e, "health_chip", root, 0.5f, 0f, new Vector2(460f, 68f), new Vector2(0f, 52f), UiStyle.ChipFill, border: false, blocksTouches: false).Transform;
        HudIcons.Heart(e, health, 0f, 0.5f, 44f, new Vector2(38f, 0f));
        var track = HudWidgets.Image(e, "health_track", health, "", UiStyle.Track, 0f, 0.5f, new Vector2(284f, 26f), new Vector2(210f, -5f));
        var bar = HudWidgets.Image(e, "health_img", health, "", UiStyle.HealthFill, 0f, 0.5f, new Vector2(280f, 22f), new Vector2(210f, -5f));
        bar.Fill = FillMethod.Horizontal;
        bar.Role = UiRole.Health;
        gui.health_img = bar;
        var contrast = gui.GameObject.AddComponent<HighContrastHud>();
        (contrast.gui, contrast.track) = (gui, track);
        gui.health_text = HudWidgets.Text(e, "health_text", health, "100", UiStyle.Body, UiStyle.Caption, 1f, 0.5f, new Vector2(92f, 40f), new Vector2(-56f, 0f), TextAlign.Left);
        HudWidgets.Image(e, "shield_track", health, "", UiStyle.Track, 0f, 0.5f, new Vector2(284f, 10f), new Vector2(210f, 17f));
        var shield = HudWidgets.Image(e, "shield_img", health, "", UiStyle.ShieldFill, 0f, 0.5f, new Vector2(280f, 6f), new Vector2(210f, 17f));
        shield.Fill = FillMethod.Horizontal;
        shield.FillAmount = 0f;
        gui.shield_img = shield;

        var kills = HudWidgets.Panel(e, "kills_chip", root, 1f, 0f, new Vector2(160f, 58f), new Vector2(-198f, 57f), UiStyle.ChipFill, border: false, blocksTouches: false).Transform;
        HudIcons.Skull(e, kills, 0f, 0.5f, 40f, new Vector2(34f, 0f));
        gui.enemies_killed_count = HudWidgets.Text(e, "enemies_killed_count", kills, "0", UiStyle.Value, UiStyle.Caption, 0f, 0.5f, new Vector2(96f, 46f), new Vector2(110f, 0f), TextAlign.Left);

        var pause = HudWidgets.Button(e, "pause_button", root, "", UiStyle.ButtonRound, 1f, 0f, new Vector2(78f, 78f), new Vector2(-59f, 57f), gui.paused_btn_pressed);
        pause.Role = UiRole.Pause;
        HudIcons.Pause(e, pause.Transform, 0.5f, 0.5f, 40f);

        var medic = HudWidgets.Button(e, "medic_button", root, "", UiStyle.ButtonRound, 0f, 0.5f, ItemButton, new Vector2(74f, -30f), gui.medi_kit_pressed);
        medic.Role = UiRole.MedicKit;
        HudIcons.Medkit(e, medic.Transform, 0.5f, 0.5f, 62f);
        gui.medi_kit_count = Badge(e, medic.Transform, "medi_kit_count");

        var strike = HudWidgets.Button(e, "air_strike_button", root, "", UiStyle.ButtonRound, 0f, 0.5f, ItemButton, new Vector2(74f, 96f), gui.air_strike_pressed);
        strike.Role = UiRole.AirStrike;
        HudIcons.Jet(e, strike.Transform, 0.5f, 0.5f, 70f);
        gui.air_strike_count = Badge(e, strike.Transform, "air_strike_count");

        var rocketChip = HudWidgets.Panel(e, "rocket_chip", root, 0f, 0.5f, new Vector2(128f, 54f), new Vector2(86f, 204f), UiStyle.ChipFill, border: false, blocksTouches: false);
        rocketChip.Role = UiRole.Rocket;
        var rockets = rocketChip.Transform;
        // the chip doubles as the rocket button: the launcher fires while a finger rests on the touch area named "fire_btn"
        var rocketArea = e.CreateObject("fire_btn", rockets).AddComponent<ScreenTexture>();
        rocketArea.Visible = false;
        rocketArea.GameObject.AddComponent<ScreenArea>().follow = rocketChip;
        HudIcons.Rocket(e, rockets, 0f, 0.5f, 40f, new Vector2(32f, 0f));
        gui.rocket_count_text = HudWidgets.Text(e, "rocket_count", rockets, "0", UiStyle.Value, UiStyle.Caption, 0f, 0.5f, new Vector2(70f, 44f), new Vector2(88f, 0f), TextAlign.Left);
        return host ?? layer.GameObject;
    }

    /// <summary>A count in a gold disc on the corner of a consumable button.</summary>
    private static UiText Badge(GameEngine e, Transform button, string name)
    {
        var disc = HudWidgets.Image(e, name + "_badge", button, "circle", UiStyle.CoinGold, 1f, 0f, new Vector2(42f, 42f), new Vector2(-8f, 8f));
        return HudWidgets.Text(e, name, disc.Transform, "0", 24f, Color.Rgb(30, 24, 10), 0.5f, 0.5f, new Vector2(42f, 42f), Vector2.Zero);
    }

    private static GameObject BuildScratches(GameEngine e, Transform canvas)
    {
        var p = e.CreateObject("scrath_panel", canvas).AddComponent<UiPanel>();
        p.Stretch();
        p.Color = new Color(0.5f, 0.05f, 0.05f, 0.22f);
        p.BorderColor = new Color(1f, 1f, 1f, 0.5f);
        p.RaycastTarget = false;
        ScratchMarks.Add(e, p.Transform);
        return p.GameObject;
    }

    // ------------------------------------------------------------------ modal cards

    /// <summary>A card of the HUD with its title; returns the layer (shown and hidden as one) and the card body.</summary>
    private static (GameObject Layer, Transform Card) Modal(GameEngine e, Transform canvas, string name, Vector2 size, string title, Color titleColour)
    {
        var card = UiKit.Card(e, canvas, new CardSpec { Name = name, Size = size, Title = title, TitleColour = titleColour });
        return (card.Layer, card.Transform);
    }

    private static GameObject BuildPause(GameEngine e, Transform canvas, InGameGUI gui)
    {
        var (layer, card) = Modal(e, canvas, "pause_panel", new Vector2(520f, 566f), "PAUSED", UiStyle.Gold);
        HudWidgets.Button(e, "pause_resume_button", card, "RESUME", UiStyle.ButtonPrimary, 0.5f, 0f, BigButton, new Vector2(0f, 168f), gui.resume_pressed).Role = UiRole.Resume;
        HudWidgets.Button(e, "restart_button", card, "RESTART", UiStyle.ButtonSecondary, 0.5f, 0f, BigButton, new Vector2(0f, 264f), gui.restart_btn_pressed);
        var options = OptionsPanel.Build(e);
        HudWidgets.Button(e, "options_button", card, "OPTIONS", UiStyle.ButtonSecondary, 0.5f, 0f, BigButton, new Vector2(0f, 360f), () =>
        {
            MenuCalls.Sound(e);
            options.open();
        });
        HudWidgets.Button(e, "home_button", card, "HOME", UiStyle.ButtonSecondary, 0.5f, 0f, BigButton, new Vector2(0f, 456f), gui.home_btn_pressed).Role = UiRole.Back;
        return layer;
    }

    /// <summary>The coins, kills and head shots of a result card; returns their value texts.</summary>
    private static (UiText Coins, UiText Kills, UiText Heads) ResultRows(GameEngine e, Transform card, string prefix)
    {
        UiText Row(string name, float y, string label, Func<Transform, Transform> icon)
        {
            var row = HudWidgets.Panel(e, name + "_row", card, 0.5f, 0f, new Vector2(540f, 54f), new Vector2(0f, y), UiStyle.ChipFill, border: false, blocksTouches: false).Transform;
            icon(row);
            HudWidgets.Text(e, name + "_label", row, label, UiStyle.Body, UiStyle.Muted, 0f, 0.5f, new Vector2(260f, 40f), new Vector2(206f, 0f), TextAlign.Left);
            return HudWidgets.Text(e, prefix + name, row, "0", UiStyle.Value, UiStyle.Gold, 1f, 0.5f, new Vector2(200f, 44f), new Vector2(-124f, 0f), TextAlign.Right);
        }
        var coins = Row("total_coins", 142f, "COINS", r => HudIcons.Coin(e, r, 0f, 0.5f, 38f, new Vector2(40f, 0f)));
        var kills = Row("enimies_killed_count", 204f, "ENEMIES KILLED", r => HudIcons.Skull(e, r, 0f, 0.5f, 38f, new Vector2(40f, 0f)));
        var heads = Row("headshots_count", 266f, "HEAD SHOTS", r => HudIcons.HeadShot(e, r, 0f, 0.5f, 38f, new Vector2(40f, 0f)));
        return (coins, kills, heads);
    }

    private static GameObject BuildSuccess(GameEngine e, Transform canvas, InGameGUI gui)
    {
        var (layer, card) = Modal(e, canvas, "level_success_panel", new Vector2(660f, 560f), "MISSION ACCOMPLISHED", UiStyle.Win);
        (gui.game_end_total_coins, gui.game_end_enimies_killed_count, gui.game_end_headshots_count) = ResultRows(e, card, "game_end_");

        // the reward component of the ad code sits on this button and answers the press
        var reward = HudWidgets.Button(e, "double_coins", card, "WATCH VIDEO: 2X COINS", UiStyle.ButtonReward, 0.5f, 0f, new Vector2(520f, 70f), new Vector2(0f, 360f), null, 28f);
        reward.GameObject.Tag = "double_coins";
        reward.GameObject.AddComponent<double_coins>();
        reward.OnClick = () => reward.GameObject.SendMessage("double_coins_pressed", SendMessageOptions.DontRequireReceiver);
        HudIcons.Coin(e, reward.Transform, 0f, 0.5f, 40f, new Vector2(34f, 0f));

        ResultButtons(e, card, gui, ("NEXT", UiStyle.ButtonPrimary, gui.next_button_pressed));
        return layer;
    }

    private static GameObject BuildFailure(GameEngine e, Transform canvas, InGameGUI gui)
    {
        var (layer, card) = Modal(e, canvas, "level_fail_panel", new Vector2(660f, 560f), "MISSION FAILED", UiStyle.Loss);
        (gui.level_failed_total_coins, gui.level_failed_enimies_killed_count, gui.level_failed_headshots_count) = ResultRows(e, card, "level_failed_");
        // the hint blinks to draw the eye to the store button below it
        HudWidgets.Text(e, "hint", card, "Stock up on medic kits and air strikes", UiStyle.Body, UiStyle.Muted, 0.5f, 0f, new Vector2(600f, 40f), new Vector2(0f, 352f)).GameObject.AddComponent<BlinkingText>();
        ResultButtons(e, card, gui, ("STORE", UiStyle.ButtonReward, gui.buy_button_pressed));
        return layer;
    }

    private static void ResultButtons(GameEngine e, Transform card, InGameGUI gui, (string Label, Color Colour, Action Click) third)
    {
        HudWidgets.Button(e, "home_button", card, "HOME", UiStyle.ButtonSecondary, 0.5f, 1f, RowButton, new Vector2(-204f, -64f), gui.home_btn_pressed).Role = UiRole.Back;
        HudWidgets.Button(e, "restart_button", card, "RESTART", UiStyle.ButtonSecondary, 0.5f, 1f, RowButton, new Vector2(0f, -64f), gui.restart_btn_pressed);
        HudWidgets.Button(e, third.Label.ToLowerInvariant() + "_button", card, third.Label, third.Colour, 0.5f, 1f, RowButton, new Vector2(204f, -64f), third.Click);
    }

    private static GameObject BuildRatePrompt(GameEngine e, Transform canvas, InGameGUI gui)
    {
        GameObject? layer = null;
        layer = UiKit.RatePrompt(e, canvas, "ENJOYING THE HUNT?", () =>
        {
            // once rated, the prompt is not shown again
            e.Settings.SetInt(StoredKeys.rate_us_pressed, 1);
            gui.rate_us_pressed();
            layer!.SetActive(false);
        }, new ButtonSpec { Name = "later_button", Label = "LATER", OnClick = () => layer!.SetActive(false) }).Layer;
        return layer;
    }

    private static GameObject BuildStore(GameEngine e, Transform canvas)
    {
        var (layer, store, back) = ItemStorePanel.Build(e, canvas);
        var binding = layer.AddComponent<StoreBackBinding>();
        back.OnClick = () =>
        {
            store.back_pressed();
            binding.back_pressed();
        };
        return layer;
    }

    private static GameObject BuildDoubled(GameEngine e, Transform canvas, InGameGUI gui)
    {
        var (layer, card) = Modal(e, canvas, "doubled_panel", new Vector2(520f, 320f), "COINS DOUBLED!", UiStyle.Gold);
        HudIcons.Coin(e, card, 0.5f, 0f, 60f, new Vector2(-96f, 144f));
        gui.double_coins_text = HudWidgets.Text(e, "double_coins_text", card, "0", UiStyle.Title, UiStyle.Gold, 0.5f, 0f, new Vector2(200f, 64f), new Vector2(44f, 144f), TextAlign.Left);
        HudWidgets.Button(e, "ok_button", card, "GREAT!", UiStyle.ButtonPrimary, 0.5f, 1f, new Vector2(240f, 72f), new Vector2(0f, -60f), gui.close_doubled_panel);
        return layer;
    }

    // ------------------------------------------------------------------ loading

    /// <summary>A full-screen loading panel on its own top canvas, hidden until a button sends it a scene to load.</summary>
    public static GameObject BuildLoadingScreen(GameEngine e)
    {
        var canvas = HudWidgets.Canvas(e, "loading_canvas", LoadingOrder).Transform;
        var screen = e.CreateObject("loading_obj", canvas).AddComponent<UiPanel>();
        screen.Stretch();
        screen.Color = UiStyle.LoadingFill;
        var root = screen.Transform;
        var panel = screen.GameObject.AddComponent<loading_text>();
        panel.loading_string = HudWidgets.Text(e, "loading_string", root, "LOADING ...", UiStyle.Title, UiStyle.Gold, 0.5f, 0.5f, new Vector2(700f, 70f), new Vector2(0f, -60f));
        HudWidgets.Image(e, "loading_track", root, "", UiStyle.Track, 0.5f, 0.5f, new Vector2(624f, 26f), new Vector2(0f, 20f));
        var bar = HudWidgets.Image(e, "loading_bar", root, "", UiStyle.CoinGold, 0.5f, 0.5f, new Vector2(620f, 22f), new Vector2(0f, 20f));
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        panel.loading_bar = bar;
        panel.percentage_loaded = HudWidgets.Text(e, "percentage_loaded", root, "0%", UiStyle.Heading, UiStyle.Caption, 0.5f, 0.5f, new Vector2(300f, 44f), new Vector2(0f, 70f));
        return screen.GameObject;
    }
}
