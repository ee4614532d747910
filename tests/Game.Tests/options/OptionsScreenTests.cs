/*
 * Drives the options screen as a player would, clicking the rows' buttons by name, and checks the
 * text shown as well as the settings stored. The nested Screen builds an engine over a settings
 * file in a new temporary directory, opens the menu and finds its buttons and texts; its Reopened
 * closes the menu and reads the same file through a second engine. Tests of key binding feed a
 * ManualInputSource and tick the engine between presses. Others read GameOptions and
 * ControlBindings straight from a TestWorld's settings, and the last class reaches the same screen
 * from the main menu's settings card.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The OPTIONS screen: its rows change what they say, through the real settings file, under keys of their own.</summary>
public sealed class OptionsScreenTests
{
    /// <summary>
    /// The engine under test is E, which has its own settings file; World is a separate world, made
    /// first by the field initialisers and ended by Dispose.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly string Dir = Directory.CreateTempSubdirectory("hr-options-").FullName;
        public GameEngine E { get; }
        public readonly ManualInputSource Input = new();
        public readonly OptionsMenu Menu;

        /// <summary>
        /// The callback runs after GameSetup.Use and before the panel is built, so values it stores
        /// are already there when the rows first read them.
        /// </summary>
        public Screen(Action<StoredSettings>? before = null)
        {
            E = new GameEngine(new EngineOptions { RethrowExceptions = true, SettingsPath = Path.Combine(Dir, SettingsFile.FileName) });
            GameSetup.Use(E);
            before?.Invoke(E.Settings);
            E.Input.Source = Input;
            Menu = OptionsPanel.Build(E);
            // One frame runs between building and opening, and one after opening, so a test starts
            // with a menu that has been through a tick in the open state.
            E.Tick(1f / 60f);
            Menu.open();
            E.Tick(1f / 60f);
        }

        /// <summary>
        /// Inactive buttons are searched too but then filtered out, and Single throws on no match
        /// or on two. A row on a page that is not shown therefore fails the test instead of being
        /// clicked, which is why tests call Page first.
        /// </summary>
        public UiButton Button(string name)
            => E.FindObjectsOfType<UiButton>(includeInactive: true).Single(b => b.Name == name && b.IsActiveAndEnabled);

        public void Page(string title) => Button("tab_" + title.ToLowerInvariant()).Click();

        /// <summary>Steps a row left (-1) or right (+1) as often as asked.</summary>
        public void Step(string label, int times)
        {
            // The sign picks the button and the size the number of clicks: -3 clicks "_less" three
            // times, 0 clicks nothing. The button is looked up again for each click, and no frame
            // runs in between.
            for (int i = 0; i < Math.Abs(times); i++) Button(OptionsPanel.Id(label) + (times < 0 ? "_less" : "_more")).Click();
        }

        /// <summary>
        /// Inactive texts are left out of this search, so the row's page must be the one showing.
        /// </summary>
        public string Value(string label) => E.FindObjectsOfType<UiText>().Single(t => t.Name == OptionsPanel.Id(label) + "_value").Text;

        /// <summary>The settings as the next start of the game reads them from the file.</summary>
        public StoredSettings Reopened()
        {
            // The menu is closed first because the choices have to be in the file by then; the new
            // engine shares nothing with E but the path, so it can see just what was written.
            Menu.close();
            return new GameEngine(new EngineOptions { SettingsPath = Path.Combine(Dir, SettingsFile.FileName) }).Settings;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Every_row_changes_its_option_and_the_choice_is_read_back_from_the_file_by_the_next_start()
    {
        // The coins are a key the options do not own, stored up front to show later that saving
        // leaves it alone.
        using var s = new Screen(st => st.SetInt(StoredKeys.total_coins, 77));
        s.Step("MASTER VOLUME", -3);
        s.Step("MUSIC VOLUME", -10);
        s.Step("EFFECTS VOLUME", 1);
        s.Step("VOICE VOLUME", -5);
        s.Step("CAPTIONS", 1);
        s.Step("CAPTION SIZE", 1);
        s.Page("AIM");
        s.Step("INVERT VERTICAL AIM", 1);
        s.Step("MOUSE AIM SPEED", 5);
        s.Step("SCOPED AIM SPEED", -3);
        s.Page("COMFORT");
        s.Step("REDUCE CAMERA MOTION", 1);
        s.Step("SKIP KILL CAMERA WITH A TAP", -1);
        s.Step("PAUSE WHEN THE WINDOW LOSES FOCUS", 1);
        s.Step("HIGH-CONTRAST HUD", 1);
        s.Page("DISPLAY");
        s.Step("FULLSCREEN", 1);
        s.Step("VSYNC", 1);
        s.Step("FRAME CAP", 2);
        s.Step("SHOW FPS (F3)", 1);
        // Read before Reopened, which closes the menu and takes the row away. From UNLIMITED, two
        // steps up land on 60.
        Assert.Equal("60 FPS", s.Value("FRAME CAP"));

        var r = s.Reopened();
        // Volumes start at 100 and move by 10: three steps down give 70, ten give 0, five give 50,
        // and one step up from 100 stays at 100.
        Assert.Equal((70, 0, 100, 50), (GameOptions.Volume(r, GameOptions.master_volume), GameOptions.Volume(r, GameOptions.music_volume),
            GameOptions.Volume(r, GameOptions.effects_volume), GameOptions.Volume(r, GameOptions.voice_volume)));
        // An on/off row flips whichever button is clicked: captions start on, so a step of +1
        // turns them off, while large captions start off and go on.
        Assert.Equal((false, true), (GameOptions.Captions(r), GameOptions.LargeCaptions(r)));
        // Inverting makes the vertical factor -1. The speeds start at 1 and move by 0.1, giving
        // 1.5 and 0.7; repeated float steps may miss those by a rounding error, hence the tolerant
        // comparer.
        Assert.Equal((-1f, 1.5f, 0.7f), (GameOptions.VerticalAim(r), GameOptions.MouseAimSpeed(r), GameOptions.ScopeAimSpeed(r)), new ApproxTuple());
        // Turning the row REDUCE CAMERA MOTION on lowers the factor from 1 to ReducedMotion. The
        // kill camera row was stepped with -1 and still ends on, as a flip does not depend on
        // direction.
        Assert.Equal((GameOptions.ReducedMotion, true, false, true),
            (GameOptions.CameraMotion(r), GameOptions.Flag(r, GameOptions.skip_kill_cam), GameOptions.PauseOnFocusLoss(r), GameOptions.Flag(r, GameOptions.high_contrast)));
        Assert.Equal((true, false, 60, true), (GameOptions.Flag(r, GameOptions.fullscreen), GameOptions.VSync(r), GameOptions.FrameCap(r), GameOptions.Flag(r, GameOptions.show_fps)));
        // nothing but the options' own keys was written; the game's own keys are as they were
        Assert.All(r.All.Keys.Where(k => k != StoredKeys.total_coins), k => Assert.StartsWith("opt_", k));
        Assert.Equal(77, r.GetInt(StoredKeys.total_coins));
    }

    private sealed class ApproxTuple : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b)
            => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }

    /// <summary>
    /// Rows start from their defaults. Numbers stop at their ends: 20 steps from 100 % would leave
    /// 0 to 100, and 40 steps of 0.1 from x 1.0 would reach 5.0 or -3.0 but stop at 3.0 and 0.2.
    /// The frame cap goes round instead: four steps come back to UNLIMITED, and one step back from
    /// it lands on 120.
    /// </summary>
    [Theory]
    [InlineData("MASTER VOLUME", 20, "100 %")]
    [InlineData("MASTER VOLUME", -20, "0 %")]
    [InlineData("MOUSE AIM SPEED", 40, "x 3.0")]
    [InlineData("MOUSE AIM SPEED", -40, "x 0.2")]
    [InlineData("SCOPED AIM SPEED", 40, "x 2.0")]
    [InlineData("FRAME CAP", 4, "UNLIMITED")]
    [InlineData("FRAME CAP", -1, "120 FPS")]
    public void Stepping_past_either_end_stops_at_the_end_or_goes_round(string label, int steps, string shown)
    {
        using var s = new Screen();
        // The volume rows are on the page the menu opens with, so they need no page change; both
        // speed labels contain "AIM".
        if (label.Contains("AIM")) s.Page("AIM");
        if (label == "FRAME CAP") s.Page("DISPLAY");
        s.Step(label, steps);
        Assert.Equal(shown, s.Value(label));
    }

    [Fact]
    public void The_display_rows_follow_F3_and_F11_pressed_while_the_card_is_open()
    {
        using var s = new Screen();
        s.Page("DISPLAY");
        // the window answers F3 and F11 by storing the option, outside the card
        GameOptions.SetFlag(s.E.Settings, GameOptions.show_fps, true);
        // The flag went straight into the settings, not through the row's buttons, so the row
        // needs a frame to pick it up.
        s.E.Tick(1f / 60f);
        Assert.Equal(("ON", "OFF"), (s.Value("SHOW FPS (F3)"), s.Value("FULLSCREEN")));
        GameOptions.SetFlag(s.E.Settings, GameOptions.show_fps, false);
        // One flag goes off and the other on within the same frame, so each row must follow its
        // own key.
        GameOptions.SetFlag(s.E.Settings, GameOptions.fullscreen, true);
        s.E.Tick(1f / 60f);
        Assert.Equal(("OFF", "ON"), (s.Value("SHOW FPS (F3)"), s.Value("FULLSCREEN")));
    }

    [Fact]
    public void The_sound_and_music_rows_are_the_menu_switches_themselves_and_keep_each_volume()
    {
        // A volume other than the default of 100, so that a switch resetting it would be noticed.
        using var s = new Screen(st => st.SetInt(GameOptions.effects_volume, 40));
        s.Step("SOUND", 1);
        s.Step("MUSIC", 1);
        // The stored values mean muted: "yes" is what a row showing OFF leaves behind, and "no"
        // what it leaves when back ON.
        Assert.Equal(("yes", "yes"), (s.E.Settings.GetString(StoredKeys.Sound), s.E.Settings.GetString(StoredKeys.Music)));
        // The game's static mute flags and the bullet manager must follow within the click itself,
        // as no frame has run since.
        Assert.True(GameManager1.isSoundMute && GameManager1.isMusicMute);
        Assert.False(bullet_manager.Instance.is_sound_on);
        // a switch off silences the output; the volume chosen is kept for when it comes back on
        Assert.Equal(40, GameOptions.Volume(s.E.Settings, GameOptions.effects_volume));
        s.Step("SOUND", -1);
        // Only SOUND was stepped back, so MUSIC must still read OFF.
        Assert.Equal(("OFF", "ON"), (s.Value("MUSIC"), s.Value("SOUND")));
        Assert.Equal("no", s.E.Settings.GetString(StoredKeys.Sound));
    }

    [Fact]
    public void A_control_takes_the_next_key_pressed_a_taken_or_menu_key_is_refused_with_a_message_and_Backspace_cancels()
    {
        using var s = new Screen();
        s.Page("CONTROLS");
        // Press and release each get a frame of their own, so the capturing row sees the key go
        // down and the key is up again before the next press.
        void Press(Key k) { s.Input.KeyDown(k); s.E.Tick(1f / 60f); s.Input.KeyUp(k); s.E.Tick(1f / 60f); }
        string Message() => s.Menu.message!.Text;

        // The click starts the capture, and the next key pressed goes to this control instead of
        // the game; taking the key ends the capture.
        s.Button("key_rocket_change").Click();
        Assert.True(s.E.Input.KeysCaptured);
        Press(Key.R);
        Assert.False(s.E.Input.KeysCaptured);
        Assert.Equal(new ControlBinding(Key.R), ControlBindings.Get(s.E.Settings, ControlAction.Rocket));
        Assert.Equal("FIRE ROCKET is now on R", Message());

        s.Button("key_medickit_change").Click();
        // Space is the default of FIRE, so it is refused and the medic kit keeps its own default.
        Press(Key.Space);
        Assert.Equal("SPACE is already used by FIRE", Message());
        Assert.Equal(ControlBindings.Default(ControlAction.MedicKit), ControlBindings.Get(s.E.Settings, ControlAction.MedicKit));

        s.Button("key_pause_change").Click();
        Press(Key.Tab);
        Assert.Equal("TAB is kept for moving through the menus", Message());
        // The order matters: ESC is the default of PAUSE, so PAUSE moves to P first. That leaves
        // ESC unused, and its refusal for the air strike comes from the rule that keeps it for
        // going back, not from a clash. PAUSE itself may then take it again.
        s.Button("key_pause_change").Click();
        Press(Key.P);
        s.Button("key_airstrike_change").Click();
        Press(Key.Escape);
        Assert.Equal("ESC is kept for going back", Message());
        s.Button("key_pause_change").Click();
        Press(Key.Escape);
        Assert.Equal("PAUSE is now on ESC", Message());

        s.Button("key_zoom_change").Click();
        // A mouse button can be bound as well; button 2 is stored under the name "MouseMiddle".
        s.Input.MouseDown(2); s.E.Tick(1f / 60f); s.Input.MouseUp(2); s.E.Tick(1f / 60f);
        Assert.Equal(ControlBinding.Mouse(2), ControlBindings.Get(s.E.Settings, ControlAction.Zoom));

        s.Button("key_fire_change").Click();
        // Backspace ends the capture without binding anything, so FIRE still has Space.
        Press(Key.Backspace);
        Assert.False(s.E.Input.KeysCaptured);
        Assert.Equal(new ControlBinding(Key.Space), ControlBindings.Get(s.E.Settings, ControlAction.Fire));

        var r = s.Reopened();
        Assert.Equal(("R", "MouseMiddle"), (r.GetString("opt_key_rocket"), r.GetString("opt_key_zoom")));
        Assert.Equal(new ControlBinding(Key.R), ControlBindings.Get(r, ControlAction.Rocket));
    }

    [Theory]
    [InlineData(null, "F")]
    [InlineData("", "F")]
    [InlineData("NoSuchKey", "F")]
    [InlineData("5", "F")]
    [InlineData("MouseRight", "MouseRight")]
    [InlineData("K", "K")]
    public void A_stored_key_that_names_no_key_falls_back_to_the_default(string? stored, string used)
    {
        using var w = new TestWorld();
        // Null stands for a key that was not stored at all, which is a different case from the
        // empty text in the next row.
        if (stored != null) w.Engine.Settings.SetString(ControlBindings.StoredKey(ControlAction.Rocket), stored);
        // Text that is no key name must not get through as a binding, a bare number such as "5"
        // included; a mouse button's name is accepted like a key's.
        Assert.Equal(used, ControlBindings.Get(w.Engine.Settings, ControlAction.Rocket).Name);
    }

    [Fact]
    public void With_nothing_stored_every_option_reads_as_the_game_always_was()
    {
        using var w = new TestWorld();
        var st = w.Engine.Settings;
        Assert.Equal((100, 100, 100, 100), (GameOptions.Volume(st, GameOptions.master_volume), GameOptions.Volume(st, GameOptions.music_volume),
            GameOptions.Volume(st, GameOptions.effects_volume), GameOptions.Volume(st, GameOptions.voice_volume)));
        Assert.Equal((1f, 1f, 1f, 1f), (GameOptions.VerticalAim(st), GameOptions.MouseAimSpeed(st), GameOptions.ScopeAimSpeed(st), GameOptions.CameraMotion(st)));
        // A frame cap of 0 is the value that the row shows as UNLIMITED.
        Assert.Equal((true, false, true, true, 0), (GameOptions.Captions(st), GameOptions.LargeCaptions(st), GameOptions.PauseOnFocusLoss(st), GameOptions.VSync(st), GameOptions.FrameCap(st)));
        Assert.Equal(new[] { "Space", "MouseRight", "F", "G", "LeftShift", "Escape", "Q", "E" }, ControlBindings.All.Select(a => ControlBindings.Get(st, a).Name));
        // Checked last, after each option and binding has been read, because reading a default
        // must not store it.
        Assert.Empty(st.All);
    }
}

/// <summary>OPTIONS over the main menu's settings card: the card's own switches stay in step with it.</summary>
public sealed class OptionsFromSettingsTests
{
    [Fact]
    public void Options_opens_from_settings_and_on_closing_the_cards_sound_and_music_switches_show_what_it_set()
    {
        using var f = new MenuFixture(s => s.SetInt("main_menu_tut", 13));
        MenuFixture.Press(f.Menu.main_menu_panel, "settings_button");
        MenuFixture.Press(f.Menu.setting_menu_panel, "options_button");
        // The menu gets a frame to open before it is looked up.
        f.Frames(1);
        var options = f.Engine.FindObjectOfType<OptionsMenu>()!;
        Assert.True(options.IsOpen);
        var layer = options.layer!;
        MenuFixture.Press(layer, OptionsPanel.Id("SOUND") + "_more");
        MenuFixture.Press(layer, OptionsPanel.Id("MUSIC") + "_more");
        var music = f.Engine.FindObjectsOfType<AudioSource>().Single(s => s.Name == "menu_music");
        // The music source is muted by a frame that reads the switch, not by the click, so a tick
        // has to pass before the check.
        f.Frames(1);
        Assert.True(music.Mute);
        MenuFixture.Press(layer, "back_button");
        f.Frames(1);
        Assert.False(options.IsOpen);
        // the card shows each switch's way back on: its OFF buttons
        Assert.Equal((false, true), (MenuFixture.Button(f.Menu.setting_menu_panel, "sound_on").GameObject.ActiveSelf, MenuFixture.Button(f.Menu.setting_menu_panel, "sound_off").GameObject.ActiveSelf));
        Assert.Equal((false, true), (MenuFixture.Button(f.Menu.setting_menu_panel, "music_on").GameObject.ActiveSelf, MenuFixture.Button(f.Menu.setting_menu_panel, "music_off").GameObject.ActiveSelf));
        // The button's name says what the card shows, not what a press does: pressing "music_off"
        // turns the music back on and stores "no" for muted.
        MenuFixture.Press(f.Menu.setting_menu_panel, "music_off");
        f.Frames(1);
        Assert.False(music.Mute);
        Assert.Equal("no", f.Settings.GetString(StoredKeys.Music));
    }
}
