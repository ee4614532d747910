using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The mission HUD on the "ingamegui" object. Its play mode is what enemies and the aim control obey:
/// -1 not started, 0 playing, 1 paused, 2 ended. It keeps the health bar, the kill and consumable counts, the
/// pause menu, and pays the coins and unlocks the next level when the mission ends.
/// </summary>
public sealed class InGameGUI : Component
{
    public const int NotStarted = -1, Playing = 0, Paused = 1, Ended = 2;

    public const string MainMenuScene = "main_menu";
    public const string ExcludedCountry = "Pakistan";

    /// <summary>Won missions of this run; the rate prompt shows on every other one, starting with the first.</summary>
    public static int rate_us_iterator = 1;

    public static int Mode = Playing;

    public bool is_game_ended;
    public bool game_status;
    public int soldier_killed, infantry_units_killed, heli_destroyed;
    public int total_coins;
    public int level_no;
    public int player_health = 100;
    public int shield_value;
    public int total_air_strikes, total_medic_packs, total_shields;
    public store_item_controller? store_controller;
    public GameObject? ads_obj;
    public GameObject? adv_obj;
    public GameObject? banner_frame;
    public GameObject? native_banner;
    public bool should_show_rate_us;

    public UiImage? health_img;
    /// <summary>The bar's look from 20 % health down: a sprite name and the tint it is drawn with.</summary>
    public string blue_health = "";
    public Color blue_health_color = Color.Rgb(60, 140, 255);
    /// <summary>Armour above full health, drawn over the health bar.</summary>
    public UiImage? shield_img;
    /// <summary>The health as a number beside the bar, with the armour reserve after it.</summary>
    public UiText? health_text;

    public GameObject? loading_obj;
    public GameObject? store_panel;
    public GameObject? ingame_penel, pause_panel, level_success_panel, level_fail_panel, rate_us_panel, scrath_panel, not_enough_coin_panel, doubled_panel;

    public UiText? air_strike_count, medi_kit_count, enemies_killed_count, rocket_count_text;
    public UiText? game_end_total_coins, game_end_enimies_killed_count, game_end_headshots_count;
    public UiText? level_failed_total_coins, level_failed_enimies_killed_count, level_failed_headshots_count;
    public UiText? double_coins_text;

    /// <summary>The rocket launcher may fire; released a moment after the start button.</summary>
    public bool can_fire;

    /// <summary>Rockets left in this mission, written by the rocket launcher.</summary>
    public int rocket_remaining;

    /// <summary>Rockets the level grants, set by the wave spawner when it is created.</summary>
    public int total_level_rockets;

    private const float FireReleaseDelay = 0.3f;
    private const float EndModeDelay = 1f;
    public const float RatePromptDelay = 0.25f;
    private const float LowHealth = 0.2f;
    private const int LevelWithStrikeBonus = 9;
    private const int StrikeBonus = 3;

    private bool _healthReported;
    private int _shownRockets = int.MinValue;

    protected override void Awake()
    {
        Mode = Playing;
        player_health = 100;
        can_fire = false;
        Engine.Platform.KeepAwake = true;
        Engine.Platform.Orientation = ScreenOrientation.LandscapeLeft;
    }

    protected override void Start()
    {
        level_no = GameManager.level_no;
        store_controller ??= FindWithTag("store_item_controller")?.GetComponent<store_item_controller>();
        ads_obj ??= FindWithTag("ads_obj");
        FirstRunValues.OnFirstUseOf(StoredKeys.video_watched)?.WriteIfMissing(Settings);
        update_soldier_killed();
        // the player reports its starting health (armour included) on its own first frame; a bare reset here
        // would wipe that report when the player happens to start first
        if (!_healthReported) health_changes(0);
    }

    protected override void Update()
    {
        // the launcher writes the field directly; the caption is rebuilt only when the number changes
        if (rocket_count_text == null || rocket_remaining == _shownRockets) return;
        _shownRockets = rocket_remaining;
        rocket_count_text.Text = rocket_remaining.ToString();
    }

    public IEnumerator permit_to_fire()
    {
        yield return Wait.Seconds(FireReleaseDelay);
        can_fire = true;
    }

    // ------------------------------------------------------------------ counts shown in play

    public void update_soldier_killed()
    {
        string kills = GameManager.soldier_killed.ToString();
        SetText(enemies_killed_count, kills);
        SetText(game_end_enimies_killed_count, kills);
    }

    public void health_changes(int overall_damage)
    {
        _healthReported = true;
        shield_value = 0;
        player_health = 100 - overall_damage;
        float f = Mathf.Clamp((100 - overall_damage) / 100f, 0f, 1f);
        if (health_img != null)
        {
            // once low, the bar keeps the warning look for the rest of the mission
            if (f <= LowHealth)
            {
                health_img.Sprite = blue_health;
                health_img.Color = blue_health_color;
            }
            health_img.FillAmount = f;
        }
        if (player_health > 100)
        {
            shield_value = player_health - 100;
            player_health = 100;
        }
        else if (player_health < 0) player_health = 0;
        if (shield_img != null) shield_img.FillAmount = Mathf.Clamp(shield_value / 100f, 0f, 1f);
        SetText(health_text, shield_value > 0 ? player_health + " +" + shield_value : player_health.ToString());
    }

    public void set_items_gui_values(int air_strike_value, int medic_pack_value, int shield_count_value)
    {
        total_air_strikes = air_strike_value;
        total_medic_packs = medic_pack_value;
        total_shields = shield_count_value;
        SetText(air_strike_count, total_air_strikes.ToString());
        SetText(medi_kit_count, total_medic_packs.ToString());
    }

    public void refresh_values() => store_controller?.calculate_variable_values();

    /// <summary>Carries the unused rockets over to the next mission, never more than were saved.</summary>
    public void check_for_rockets()
    {
        int saved = Settings.GetInt(StoredKeys.saved_missiles);
        Settings.SetInt(StoredKeys.saved_missiles, Math.Min(saved, rocket_remaining));
    }

    // ------------------------------------------------------------------ end of mission

    public void game_is_ended(bool status)
    {
        if (is_game_ended) return;
        is_game_ended = true;
        game_status = status;
        calculate_scores();
        Invoke(nameof(make_game_end_mode), EndModeDelay);
        adv_obj?.SetActive(true);
    }

    public void make_game_end_mode() => Mode = Ended;

    /// <summary>The mission's coins: r coins a soldier (r drawn from 3 to 5), tenfold with the helicopters, plus 5 a humvee.</summary>
    public static int mission_coins(int soldiers, int helis, int humvees, int r) => (soldiers * r + helis) * 10 + humvees * 5;

    public void calculate_scores()
    {
        show_ads();
        Show_Banner();

        soldier_killed = GameManager.soldier_killed;
        infantry_units_killed = GameManager.humvee_destroyed;
        heli_destroyed = GameManager.heli_destroyed;

        int r = Random.RangeInclusive(3, 5);
        total_coins = mission_coins(soldier_killed, heli_destroyed, infantry_units_killed, r);
        Settings.SetInt(StoredKeys.total_coins, Mathf.AddSaturated(Settings.GetInt(StoredKeys.total_coins), total_coins));

        string coins = total_coins.ToString(), heads = GameManager.headshots.ToString();
        if (game_status)
        {
            // a store that never saw the boot scene (straight into a level) holds level 1 open, as first-run values do
            int unlocked = Settings.GetInt(StoredKeys.levels_unlocked, 1);
            if (level_no >= unlocked)
            {
                if (unlocked == LevelWithStrikeBonus)
                    Settings.SetInt(StoredKeys.air_strike_count, Mathf.AddSaturated(Settings.GetInt(StoredKeys.air_strike_count), StrikeBonus));
                Settings.SetInt(StoredKeys.levels_unlocked, Mathf.AddSaturated(unlocked, 1));
            }
            SendToMainCamera("play_mission_accomplish_sound", SendMessageOptions.DontRequireReceiver);
            HidePlayPanels();
            level_success_panel?.SetActive(true);
            SetText(game_end_total_coins, coins);
            SetText(game_end_headshots_count, heads);
            Invoke(nameof(check_is_heyzap_avail), RatePromptDelay);
        }
        else
        {
            SetText(level_failed_total_coins, coins);
            SetText(level_failed_headshots_count, heads);
            SetText(level_failed_enimies_killed_count, soldier_killed.ToString());
            HidePlayPanels();
            level_fail_panel?.SetActive(true);
        }
    }

    private void HidePlayPanels()
    {
        ingame_penel?.SetActive(false);
        pause_panel?.SetActive(false);
        scrath_panel?.SetActive(false);
    }

    public void check_is_heyzap_avail()
    {
        rate_us_iterator++;
        if (Settings.GetInt(StoredKeys.rate_us_pressed) != 0 || rate_us_iterator % 2 != 0)
        {
            should_show_rate_us = false;
            return;
        }
        should_show_rate_us = true;
        rate_us_panel?.SetActive(true);
    }

    /// <summary>A rewarded video for double coins was watched: the mission's coins are paid a second time.</summary>
    public void reward_video_add_coins()
    {
        Settings.SetInt(StoredKeys.total_coins, Mathf.AddSaturated(Settings.GetInt(StoredKeys.total_coins), total_coins));
        doubled_panel?.SetActive(true);
        total_coins *= 2;
        string coins = total_coins.ToString();
        SetText(double_coins_text, coins);
        SetText(game_end_total_coins, coins);
    }

    // ------------------------------------------------------------------ buttons

    public void paused_btn_pressed()
    {
        Show_Banner();
        ingame_penel?.SetActive(false);
        pause_panel?.SetActive(true);
        Time.TimeScale = 0f;
        Mode = Paused;
        adv_obj?.SetActive(true);
        if (Settings.GetString(StoredKeys.which_country) != ExcludedCountry || HudHooks.IgnoreCountry()) show_ads();
        play_click_sound();
    }

    public void resume_pressed()
    {
        Hide_Banner();
        Time.TimeScale = 1f;
        Mode = Playing;
        adv_obj?.SetActive(false);
        ingame_penel?.SetActive(true);
        pause_panel?.SetActive(false);
        play_click_sound();
    }

    public void restart_btn_pressed()
    {
        Show_Banner();
        Time.TimeScale = 1f;
        if (loading_obj != null)
        {
            loading_obj.SetActive(true);
            loading_obj.SendMessage("start_loading_loaded");
        }
        play_click_sound();
    }

    public void home_btn_pressed()
    {
        Show_Banner();
        Time.TimeScale = 1f;
        load_through_panel(MainMenuScene);
        play_click_sound();
    }

    public void next_button_pressed()
    {
        Show_Banner();
        Time.TimeScale = 1f;
        level_no++;
        GameManager.level_no = level_no;
        HudHooks.MenuOpensOnLevelSelection();
        load_through_panel(MainMenuScene);
        play_click_sound();
    }

    private void load_through_panel(string scene)
    {
        if (loading_obj == null) return;
        loading_obj.SetActive(true);
        loading_obj.SendMessage("start_loading", scene);
    }

    public void rate_us_pressed()
    {
        Engine.Platform.OpenUrl(HudHooks.RateLink());
        play_click_sound();
    }

    public void buy_button_pressed()
    {
        open_store_over(level_fail_panel);
        level_fail_panel?.SetActive(false);
        play_click_sound();
    }

    public void air_strike_pressed()
    {
        if (total_air_strikes > 0)
        {
            store_controller?.bombard_enemies();
            SendToMainCamera("play_request_air_strike", SendMessageOptions.DontRequireReceiver);
            return;
        }
        Show_Banner();
        open_store_over(ingame_penel);
    }

    public void medi_kit_pressed()
    {
        if (total_medic_packs > 0)
        {
            store_controller?.use_medic_kit();
            return;
        }
        Show_Banner();
        open_store_over(ingame_penel);
    }

    private void open_store_over(GameObject? panel)
    {
        if (store_panel == null) return;
        store_panel.SetActive(true);
        if (panel != null) store_panel.SendMessage("set_prev_panel", panel);
    }

    public void back_not_enough_coin()
    {
        not_enough_coin_panel?.SetActive(false);
        SendToMainCamera("Click", SendMessageOptions.RequireReceiver);
    }

    public void close_doubled_panel()
    {
        doubled_panel?.SetActive(false);
        play_click_sound();
    }

    public void open_more_games1()
    {
        Engine.Platform.OpenUrl(HudHooks.MoreGamesLink());
        play_click_sound();
    }

    public void share_game_simple()
    {
        HudHooks.ShareGame(Engine);
        play_click_sound();
    }

    public void exit()
    {
        Engine.Platform.Quit();
        play_click_sound();
    }

    /// <summary>Sent by the immediate-mode store: play on from a fresh copy of this scene.</summary>
    public void start_play()
    {
        Time.TimeScale = 1f;
        Engine.LoadScene(Engine.ActiveSceneName);
    }

    // ------------------------------------------------------------------ ads

    public void show_ads()
    {
        if (ads_obj != null) ads_obj.SendMessage("start_ad");
    }

    public void Show_Banner()
    {
        banner_frame?.SetActive(true);
        if (ads_obj != null && HudHooks.ReleaseGateOpen()) ads_obj.SendMessage("show_fb_custom_banner");
        native_banner?.SetActive(false);
    }

    public void Hide_Banner()
    {
        banner_frame?.SetActive(false);
        if (ads_obj != null) ads_obj.SendMessage("dispose_custom_banner");
        native_banner?.SetActive(true);
    }

    // ------------------------------------------------------------------ helpers

    private void play_click_sound() => SendToMainCamera("play_click_sound", SendMessageOptions.RequireReceiver);

    private void SendToMainCamera(string message, SendMessageOptions options) => Camera.Main(Engine)?.GameObject.SendMessage(message, options);

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    internal static void ResetStatics()
    {
        Mode = Playing;
        rate_us_iterator = 1;
    }
}
