/*
 * Drives the main menu by switching panels on and off in answer to button presses. Start fills in
 * missing settings, shows the stored switches, picks the first panel and finds the ad object that
 * the banner calls need. Panel methods tell banner_panel about the change, report a tutorial step
 * where one exists, swap the panels and play the click. A level pick goes to GameManager.level_no,
 * while mission_no, being static, is shared with the level list and its quick start button.
 */
using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The "main_menu" scene's controller: which panel shows, the music and sound switches, the outward links and the
/// menu's banner calls. Picking a level hands its number to the mission and opens the weapon shop.
/// </summary>
public sealed class main_menu_1 : Component
{
    /// <summary>
    /// When true, the native banner stays even if the stored country is the excluded one.
    /// </summary>
    public static bool ignore_country;

    /// <summary>Block of 20 levels the level list shows.</summary>
    public static int mission_no;

    public GameObject? banner_panel;
    public GameObject? native_banner;
    public GameObject? store_panel, store_panel_play;
    public GameObject? level_selection_panel, setting_menu_panel, main_menu_panel;
    public GameObject? Weapon_Selection, Weapon_Upgarde;
    public GameObject? rate_us_panel;
    public GameObject? adv_panel;
    public GameObject? not_enough_coin_panel;
    /// <summary>A won mission's next button opened this menu; the level it asked for is in <see cref="GameManager.level_no"/>.</summary>
    public bool opened_by_next;
    public GameObject? tutorials;
    public int level_no;
    public int levels_unlocked = 1;
    /// <summary>
    /// When false, Start opens adv_panel, unless the menu was opened for the next level.
    /// </summary>
    public bool first_time;
    public GameObject? ads_obj;
    public List<GameObject?> anim = new();
    /// <summary>
    /// Element 0 is the button shown while sound is on, element 1 the one shown while it is off;
    /// music_buttons follows the same order.
    /// </summary>
    public GameObject?[] sound_buttons = new GameObject?[2];
    public GameObject?[] music_buttons = new GameObject?[2];

    /// <summary>The second more-games page and the privacy policy (scene data; only web addresses are opened).</summary>
    public string more_games_link1 = "";
    public string privacy_link = "";

    protected override void Start()
    {
        // Missing settings are written before anything below reads them, so the switches find
        // stored values.
        FirstRunValues.WriteMissing(Settings, FirstRunValues.MenuFallbacks);
        SetActive(banner_panel, true);
        banner_panel?.SendMessage("screen_change", SendMessageOptions.DontRequireReceiver);
        SetActive(tutorials, true);

        refresh_switches();

        // The first-use value has to be in place before the read on the next line.
        FirstRunValues.OnFirstUseOf(StoredKeys.levels_unlocked)?.WriteIfMissing(Settings);
        levels_unlocked = Settings.GetInt(StoredKeys.levels_unlocked);

        if (GameManager1.make_weapon_selection)
        {
            // The request is static and would outlive this scene, so it is cleared here and opens
            // the level list just once.
            GameManager1.make_weapon_selection = false;
            // This is set before the level list is shown, because continue_level_button reads it
            // in its OnEnable to choose its level.
            opened_by_next = true;
            SetActive(main_menu_panel, false);
            SetActive(level_selection_panel, true);
        }
        else if (!first_time) SetActive(adv_panel, true);

        ads_obj = FindWithTag("ads_obj");
        Engine.Platform.KeepAwake = true;
        Engine.Platform.Orientation = ScreenOrientation.LandscapeLeft;

        SetActive(banner_panel, true);
        // ads_obj is looked up above, since Show_Banner does nothing while it is null.
        Invoke(nameof(Show_Banner), 1f);
        StartCoroutine(check_for_native());
        if (ads_obj != null && read_date.dev_release)
        {
            // the ad object answers these only when it carries the matching banner
            ads_obj.SendMessage("show_fb_custom_banner", SendMessageOptions.DontRequireReceiver);
            ads_obj.SendMessage("show_fb_banner_rect", SendMessageOptions.DontRequireReceiver);
        }
        mission_no = 0;
        MenuCalls.RefreshValues(Engine);
    }

    /// <summary>
    /// Hides both buttons and then shows one, so two can never be lit together, whatever the scene
    /// had active.
    /// </summary>
    private static void ShowSwitch(GameObject?[] pair, bool off)
    {
        foreach (var b in pair) b?.SetActive(false);
        SetActive(pair[off ? 1 : 0], true);
    }

    private IEnumerator check_for_native()
    {
        // The country is read two frames after Start, so a value stored in that time still counts.
        yield return Wait.Frames(2);
        if (Settings.GetString(StoredKeys.which_country) == GeoData.ExcludedCountry && !ignore_country) SetActive(native_banner, false);
    }

    // ------------------------------------------------------------------ panels

    public void play_btn_presssed()
    {
        Show_Banner();
        ScreenChange();
        Step("play_btn_pressed");
        SetActive(main_menu_panel, false);
        // Start may have opened this panel over the main menu, so it closes along with it.
        SetActive(adv_panel, false);
        SetActive(level_selection_panel, true);
        Click();
        HideAnim();
    }

    public void setting_btn_pressed()
    {
        ScreenChange();
        Step("Setting_Btn_Menu");
        SetActive(main_menu_panel, false);
        SetActive(setting_menu_panel, true);
        Click();
        HideAnim();
    }

    public void back_of_setting_pressed()
    {
        Show_Banner();
        ScreenChange();
        Step("back_btn_of_setting");
        SetActive(setting_menu_panel, false);
        SetActive(main_menu_panel, true);
        Click();
    }

    public void back_of_level_selection_pressed()
    {
        Show_Banner();
        ScreenChange();
        SetActive(level_selection_panel, false);
        SetActive(main_menu_panel, true);
        Click();
    }

    /// <summary>
    /// Takes the button's number within the shown block and turns it into the overall level number.
    /// With 20 levels to a block, button 3 of block 1 gives 23. The quick start button subtracts
    /// the same offset beforehand, so level 5 asked for in block 1 arrives as -15 and comes out as
    /// 5 again.
    /// </summary>
    public void level_btn_pressed(int n)
    {
        ScreenChange();
        Step("level_btn_pressed");
        level_no = n + mission_sel_locking.levels_in_mission * mission_no;
        // level_no also stays set after the player backs out, and the quick start button then
        // offers that level.
        GameManager.level_no = level_no;
        SetActive(level_selection_panel, false);
        SetActive(Weapon_Selection, true);
        Click();
    }

    // ------------------------------------------------------------------ switches

    /// <summary>Shows the switches as stored (the OPTIONS screen sets the same keys).</summary>
    public void refresh_switches()
    {
        // The stored text says whether the switch is off: "yes" means muted, and any other value
        // shows the "on" button.
        ShowSwitch(music_buttons, Settings.GetString(StoredKeys.Music) == "yes");
        ShowSwitch(sound_buttons, Settings.GetString(StoredKeys.Sound) == "yes");
    }

    public void music_clicked_on(GameObject? button) => SetMusic(on: true);
    public void music_clicked_off(GameObject? button) => SetMusic(on: false);

    /// <summary>
    /// Shows the matching button, then keeps the stored setting and the running game's mute flag in
    /// step. Turning music on stores "no", the same sense refresh_switches reads.
    /// </summary>
    private void SetMusic(bool on)
    {
        foreach (var b in music_buttons) b?.SetActive(false);
        Click();
        SetActive(music_buttons[on ? 0 : 1], true);
        Settings.SetString(StoredKeys.Music, on ? "no" : "yes");
        GameManager1.isMusicMute = !on;
    }

    public void sound_clicked_on(GameObject? button) => SetSound(on: true);
    public void sound_clicked_off(GameObject? button) => SetSound(on: false);

    /// <summary>
    /// Works like SetMusic, but also reports a tutorial step and passes the state to
    /// bullet_manager, which holds its own flag with the opposite sense: true there means sound is
    /// on.
    /// </summary>
    private void SetSound(bool on)
    {
        Step("Setting_Sound_Clicked");
        foreach (var b in sound_buttons) b?.SetActive(false);
        // the click goes out before the switch, so turning sound off is still heard
        Click();
        SetActive(sound_buttons[on ? 0 : 1], true);
        Settings.SetString(StoredKeys.Sound, on ? "no" : "yes");
        GameManager1.isSoundMute = !on;
        bullet_manager.Instance.is_sound_on = on;
    }

    // ------------------------------------------------------------------ links and exit

    public void exit()
    {
        // The game quits at once only when rate_us_pressed is stored as non-zero; otherwise this
        // press opens the rating panel instead.
        if (Settings.GetInt(StoredKeys.rate_us_pressed) != 0) Engine.Platform.Quit();
        else SetActive(rate_us_panel, true);
        Click();
    }

    public void rate_us_btn_pressed()
    {
        ScreenChange();
        Engine.Platform.OpenUrl(HudHooks.RateLink());
        Click();
    }

    public void more_game_pressed()
    {
        Engine.Platform.OpenUrl(links.more_games_link);
        Click();
    }

    public void open_more_games1() => Engine.Platform.OpenUrl(links.more_games_link1);

    public void privacy_btn()
    {
        Click();
        Engine.Platform.OpenUrl(links.privacy_link);
    }

    public void share_game() => HudHooks.ShareGame(Engine);

    // ------------------------------------------------------------------ store

    public void open_store_panel() => OpenStore(store_panel);

    public void open_store_panel_play() => OpenStore(store_panel_play);

    /// <summary>
    /// Shows the given store panel on top of whatever is open, without hiding the panels beneath.
    /// It then tells the object tagged "store" which of them were open; with no such object the
    /// store still opens.
    /// </summary>
    private void OpenStore(GameObject? store)
    {
        ScreenChange();
        Click();
        SetActive(adv_panel, false);
        SetActive(store, true);
        var recorder = FindWithTag("store");
        if (recorder == null) return;
        // One message goes out per active panel. ActiveSelf is the panel's own switch, so a closed
        // panel is skipped, and so is one missing from the scene.
        foreach (var panel in new[] { main_menu_panel, setting_menu_panel, Weapon_Selection, level_selection_panel })
            if (panel != null && panel.ActiveSelf) recorder.SendMessage("prev_panel_rec", panel);
    }

    public void back_not_enough_coin()
    {
        Step("not_enough_ok_pressed");
        SetActive(not_enough_coin_panel, false);
        Click();
    }

    // ------------------------------------------------------------------ banners

    public void Show_Banner()
    {
        // Both conditions are needed: an ad object found by Start and dev_release being set.
        // Otherwise the call quietly does nothing, so panel methods can make it freely.
        if (ads_obj != null && read_date.dev_release) ads_obj.SendMessage("show_fb_custom_banner");
    }

    public void Hide_Banner()
    {
        ads_obj?.SendMessage("dispose_custom_banner");
    }

    // ------------------------------------------------------------------ helpers

    private void HideAnim()
    {
        foreach (var a in anim) a?.SetActive(false);
    }

    /// <summary>
    /// DontRequireReceiver lets a banner panel without a handler for this message pass.
    /// </summary>
    private void ScreenChange() => banner_panel?.SendMessage("screen_change", SendMessageOptions.DontRequireReceiver);

    private void Step(string step) => MenuCalls.TutorialStep(Engine, step);

    private void Click() => MenuCalls.Sound(Engine);

    /// <summary>
    /// Accepts null, so a menu scene that leaves a panel unassigned skips that step and the rest of
    /// the press still runs.
    /// </summary>
    private static void SetActive(GameObject? go, bool active) => go?.SetActive(active);

    /// <summary>
    /// Puts both static fields back to their starting values, since statics outlive the component.
    /// A new static field in this class needs its reset here too.
    /// </summary>
    internal static void ResetStatics()
    {
        ignore_country = false;
        mission_no = 0;
    }
}
