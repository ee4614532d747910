using System.Globalization;
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Builds the OPTIONS screen: a card over everything else with five pages (sound, aim, controls, comfort,
/// display), each a list of rows with a step left and right, the key list with a CHANGE button per control, and
/// BACK. Reached from the main menu's settings card and from the pause card.
/// </summary>
public static class OptionsPanel
{
    public const int CanvasOrder = 20;
    public const string Name = "options_panel";

    private static readonly Vector2 CardSize = new(1000f, 664f);
    private const float RowTop = 172f, RowHeight = 48f;

    public static readonly string[] PageTitles = { "SOUND", "AIM", "CONTROLS", "COMFORT", "DISPLAY" };

    /// <summary>The gamepad's fixed map, shown under the key list.</summary>
    public static readonly string[] GamepadHelp =
    {
        "GAMEPAD    sticks: aim    right trigger: fire    left trigger: scope",
        "D-pad: move between buttons    A: press    B: back    Start / Back: pause",
    };

    public static OptionsMenu Build(GameEngine e)
    {
        var canvas = HudWidgets.Canvas(e, "options_canvas", CanvasOrder);
        var menu = canvas.GameObject.AddComponent<OptionsMenu>();
        var built = UiKit.Card(e, canvas.Transform, new CardSpec
        {
            Name = Name,
            Size = CardSize,
            Title = "OPTIONS",
            Buttons = new[] { new ButtonSpec { Name = "back_button", Label = "BACK", Size = new Vector2(240f, 56f), OnClick = () => { Click(e); menu.close(); } } },
        });
        built.Buttons[0].Role = UiRole.Back;
        menu.layer = built.Layer;
        var card = built.Transform;

        for (int i = 0; i < PageTitles.Length; i++)
        {
            int index = i;
            var tab = HudWidgets.Button(e, "tab_" + PageTitles[i].ToLowerInvariant(), card, PageTitles[i], UiStyle.ButtonSecondary, 0.5f, 0f,
                new Vector2(176f, 52f), new Vector2(-380f + 190f * i, 112f), () => { Click(e); menu.show_page(index); }, 24f);
            menu.tabs.Add(tab);
            var page = e.CreateObject("page_" + PageTitles[i].ToLowerInvariant(), card);
            page.AddComponent<UiPanel>().Stretch();
            var p = page.GetComponent<UiPanel>()!;
            p.Color = Color.Clear;
            p.RaycastTarget = false;
            menu.pages.Add(page);
        }
        var rows = Rows(e, menu);
        for (int i = 0; i < rows.Length; i++)
            for (int r = 0; r < rows[i].Length; r++) Row(e, menu, menu.pages[i].Transform, rows[i][r], r);

        Controls(e, menu, menu.pages[2].Transform);
        HudWidgets.Text(e, "aim_note", menu.pages[1].Transform, "The touch AIM SPEED slider is in SETTINGS. Arrow keys turn the view at a steady rate.",
            22f, UiStyle.Muted, 0.5f, 0f, new Vector2(900f, 40f), new Vector2(0f, RowTop + RowHeight * 3 + 10f));

        menu.message = HudWidgets.Text(e, "options_message", card, "", 24f, UiStyle.Gold, 0.5f, 1f, new Vector2(900f, 34f), new Vector2(0f, -110f));
        built.Layer.SetActive(false);
        return menu;
    }

    private static void Click(GameEngine e) => MenuCalls.Sound(e);

    /// <summary>The object-name stem of a row: its caption in lower case, words joined by "_" ("SHOW FPS (F3)" is "show_fps_f3").</summary>
    public static string Id(string label)
        => string.Join('_', new string(label.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : ' ').ToArray()).Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>A caption on the left, the value in the middle of a left and a right step button.</summary>
    private static void Row(GameEngine e, OptionsMenu menu, Transform page, OptionRow row, int index)
    {
        float y = RowTop + RowHeight * index;
        string id = Id(row.Label);
        HudWidgets.Text(e, id + "_caption", page, row.Label, UiStyle.Body, UiStyle.Caption, 0f, 0f, new Vector2(520f, 44f), new Vector2(330f, y), TextAlign.Left);
        var value = HudWidgets.Text(e, id + "_value", page, row.Value(), UiStyle.Body, UiStyle.Gold, 1f, 0f, new Vector2(200f, 44f), new Vector2(-200f, y));
        void Step(int by)
        {
            Click(e);
            row.Step(by);
            menu.refresh();
        }
        HudWidgets.Button(e, id + "_less", page, "<", UiStyle.ButtonSecondary, 1f, 0f, new Vector2(56f, 42f), new Vector2(-330f, y), () => Step(-1), 28f);
        HudWidgets.Button(e, id + "_more", page, ">", UiStyle.ButtonSecondary, 1f, 0f, new Vector2(56f, 42f), new Vector2(-70f, y), () => Step(1), 28f);
        menu.refreshers.Add(() => value.Text = row.Value());
    }

    /// <summary>The key list in two columns, a CHANGE button per control, the reset button and the gamepad's map.</summary>
    private static void Controls(GameEngine e, OptionsMenu menu, Transform page)
    {
        var s = e.Settings;
        var all = ControlBindings.All;
        for (int i = 0; i < all.Length; i++)
        {
            var action = all[i];
            float x = i < 4 ? -245f : 245f, y = RowTop + RowHeight * (i % 4);
            string id = "key_" + action.ToString().ToLowerInvariant();
            HudWidgets.Text(e, id + "_caption", page, ControlBindings.Label(action), 22f, UiStyle.Caption, 0.5f, 0f, new Vector2(200f, 44f), new Vector2(x - 120f, y), TextAlign.Left);
            var value = HudWidgets.Text(e, id + "_value", page, "", 22f, UiStyle.Gold, 0.5f, 0f, new Vector2(150f, 44f), new Vector2(x + 55f, y));
            HudWidgets.Button(e, id + "_change", page, "CHANGE", UiStyle.ButtonSecondary, 0.5f, 0f, new Vector2(100f, 44f), new Vector2(x + 180f, y), () =>
            {
                Click(e);
                menu.capture(action);
            }, 20f);
            menu.refreshers.Add(() => value.Text = ControlBindings.Get(s, action).Label);
        }
        HudWidgets.Button(e, "keys_reset", page, "DEFAULT KEYS", UiStyle.ButtonSecondary, 0.5f, 0f, new Vector2(240f, 48f), new Vector2(0f, RowTop + RowHeight * 4 + 4f), () =>
        {
            Click(e);
            ControlBindings.Reset(s);
            menu.say("Every control is back on its first key");
            menu.refresh();
        }, 22f);
        for (int i = 0; i < GamepadHelp.Length; i++)
            HudWidgets.Text(e, "gamepad_map_" + i, page, GamepadHelp[i], 22f, UiStyle.Muted, 0.5f, 0f, new Vector2(920f, 34f), new Vector2(0f, RowTop + RowHeight * 5 + 16f + 36f * i));
    }

    private static OptionRow[][] Rows(GameEngine e, OptionsMenu menu)
    {
        var s = e.Settings;
        string OnOff(bool on) => on ? "ON" : "OFF";
        OptionRow Flag(string label, string key, bool byDefault = false, Action? then = null)
            => new(label, () => OnOff(GameOptions.Flag(s, key, byDefault)), _ => { GameOptions.SetFlag(s, key, !GameOptions.Flag(s, key, byDefault)); then?.Invoke(); });
        OptionRow Volume(string label, string key) => new(label, () => GameOptions.Volume(s, key) + " %", by =>
        {
            s.SetInt(key, Math.Clamp(GameOptions.Volume(s, key) + 10 * by, 0, 100));
            GameOptions.ApplyVolumes(e);
        });
        OptionRow Speed(string label, string key, Func<StoredSettings, float> read, float max) => new(label,
            () => "x " + read(s).ToString("0.0", CultureInfo.InvariantCulture),
            by => s.SetFloat(key, MathF.Round(Math.Clamp(read(s) + 0.1f * by, GameOptions.MinAimSpeed, max) * 10f) / 10f));

        var sound = new[]
        {
            new OptionRow("SOUND", () => OnOff(!GameManager1.is_switched_off(s, StoredKeys.Sound)), _ =>
            {
                bool mute = !GameManager1.is_switched_off(s, StoredKeys.Sound);
                GameManager1.set_sound_mute(s, mute);
                bullet_manager.Instance.is_sound_on = !mute;
            }),
            new OptionRow("MUSIC", () => OnOff(!GameManager1.is_switched_off(s, StoredKeys.Music)),
                _ => GameManager1.set_music_mute(s, !GameManager1.is_switched_off(s, StoredKeys.Music))),
            Volume("MASTER VOLUME", GameOptions.master_volume),
            Volume("MUSIC VOLUME", GameOptions.music_volume),
            Volume("EFFECTS VOLUME", GameOptions.effects_volume),
            Volume("VOICE VOLUME", GameOptions.voice_volume),
            Flag("CAPTIONS", GameOptions.captions, byDefault: true),
            new OptionRow("CAPTION SIZE", () => GameOptions.LargeCaptions(s) ? "LARGE" : "NORMAL",
                _ => s.SetInt(GameOptions.caption_size, GameOptions.LargeCaptions(s) ? 0 : 1)),
        };
        var aim = new[]
        {
            Flag("INVERT VERTICAL AIM", GameOptions.invert_y),
            Speed("MOUSE AIM SPEED", GameOptions.mouse_aim_speed, GameOptions.MouseAimSpeed, GameOptions.MaxMouseAimSpeed),
            Speed("SCOPED AIM SPEED", GameOptions.scope_aim_speed, GameOptions.ScopeAimSpeed, GameOptions.MaxScopeAimSpeed),
        };
        var comfort = new[]
        {
            Flag("REDUCE CAMERA MOTION", GameOptions.reduce_motion),
            Flag("SKIP KILL CAMERA WITH A TAP", GameOptions.skip_kill_cam),
            Flag("PAUSE WHEN THE WINDOW LOSES FOCUS", GameOptions.pause_on_focus_loss, byDefault: true),
            Flag("HIGH-CONTRAST HUD", GameOptions.high_contrast),
        };
        var display = new[]
        {
            Flag("FULLSCREEN", GameOptions.fullscreen),
            Flag("VSYNC", GameOptions.vsync, byDefault: true),
            new OptionRow("FRAME CAP", () => GameOptions.FrameCap(s) == 0 ? "UNLIMITED" : GameOptions.FrameCap(s) + " FPS", by =>
            {
                var caps = GameOptions.FrameCaps;
                int i = Array.IndexOf(caps, GameOptions.FrameCap(s));
                s.SetInt(GameOptions.frame_cap, caps[((i + by) % caps.Length + caps.Length) % caps.Length]);
            }),
            Flag("SHOW FPS (F3)", GameOptions.show_fps),
        };
        return new[] { sound, aim, Array.Empty<OptionRow>(), comfort, display };
    }
}
