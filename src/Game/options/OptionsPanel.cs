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

    // the card fills the width right of the rectangle ad's corner and the height above the banner strip, so none of
    // its pages hides a control or a line under either ad
    private static readonly Vector2 CardSize = new(860f, 640f);
    private static readonly Vector2 CardOffset = new(UiStyle.ClearOfAdCentre, (UiStyle.BannerStrip.Y - UiElement.ReferenceHeight) / 2f);
    private const float Margin = 20f, TabY = 118f, RowTop = 182f, RowHeight = 44f, MessageY = -106f;
    private const float StepWidth = 50f, ValueWidth = 150f, Gap = 6f;
    // captions a size under body text, so the longest fits beside its value and steps; the gamepad's map and the
    // message line smaller still, so their longest lines fit the card's width
    private const float RowText = 24f, SmallText = 22f, NoteText = 21f;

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
            Offset = CardOffset,
            Title = "OPTIONS",
            Buttons = new[] { new ButtonSpec { Name = "back_button", Label = "BACK", Size = new Vector2(240f, 56f), OnClick = () => { Click(e); menu.close(); } } },
        });
        built.Buttons[0].Role = UiRole.Back;
        menu.layer = built.Layer;
        var card = built.Transform;

        const float tabGap = 10f;
        float tabWidth = (CardSize.X - 2f * Margin - tabGap * (PageTitles.Length - 1)) / PageTitles.Length;
        for (int i = 0; i < PageTitles.Length; i++)
        {
            int index = i;
            var tab = HudWidgets.Button(e, "tab_" + PageTitles[i].ToLowerInvariant(), card, PageTitles[i], UiStyle.ButtonSecondary, 0f, 0f,
                new Vector2(tabWidth, 48f), new Vector2(Margin + tabWidth / 2f + (tabWidth + tabGap) * i, TabY), () => { Click(e); menu.show_page(index); }, 24f);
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
        // the note is too long for one line of the card
        string[] note = { "The touch AIM SPEED slider is in SETTINGS.", "Arrow keys turn the view at a steady rate." };
        for (int i = 0; i < note.Length; i++)
            HudWidgets.Text(e, i == 0 ? "aim_note" : "aim_note" + (i + 1), menu.pages[1].Transform, note[i], SmallText, UiStyle.Muted, 0.5f, 0f,
                new Vector2(CardSize.X - 2f * Margin, 30f), new Vector2(0f, RowTop + RowHeight * 3 + 8f + 30f * i));

        menu.message = HudWidgets.Text(e, "options_message", card, "", NoteText, UiStyle.Gold, 0.5f, 1f, new Vector2(CardSize.X - 2f * Margin, 32f), new Vector2(0f, MessageY));
        built.Layer.SetActive(false);
        return menu;
    }

    private static void Click(GameEngine e) => MenuCalls.Sound(e);

    /// <summary>The object-name stem of a row: its caption in lower case, words joined by "_" ("SHOW FPS (F3)" is "show_fps_f3").</summary>
    public static string Id(string label)
        => string.Join('_', new string(label.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : ' ').ToArray()).Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>A caption on the left, the value in the middle of a left and a right step button on the right.</summary>
    private static void Row(GameEngine e, OptionsMenu menu, Transform page, OptionRow row, int index)
    {
        float y = RowTop + RowHeight * index;
        string id = Id(row.Label);
        // measured from the card's right edge: the step right, the value, the step left
        float more = Margin + StepWidth / 2f, valueAt = Margin + StepWidth + Gap + ValueWidth / 2f, less = Margin + StepWidth * 1.5f + Gap * 2f + ValueWidth;
        float captionWidth = CardSize.X - Margin - (less + StepWidth / 2f) - 2f * Gap;
        HudWidgets.Text(e, id + "_caption", page, row.Label, RowText, UiStyle.Caption, 0f, 0f, new Vector2(captionWidth, 40f), new Vector2(Margin + captionWidth / 2f, y), TextAlign.Left);
        var value = HudWidgets.Text(e, id + "_value", page, row.Value(), UiStyle.Body, UiStyle.Gold, 1f, 0f, new Vector2(ValueWidth, 40f), new Vector2(-valueAt, y));
        void Step(int by)
        {
            Click(e);
            row.Step(by);
            menu.refresh();
        }
        HudWidgets.Button(e, id + "_less", page, "<", UiStyle.ButtonSecondary, 1f, 0f, new Vector2(StepWidth, 40f), new Vector2(-less, y), () => Step(-1), 28f);
        HudWidgets.Button(e, id + "_more", page, ">", UiStyle.ButtonSecondary, 1f, 0f, new Vector2(StepWidth, 40f), new Vector2(-more, y), () => Step(1), 28f);
        menu.refreshers.Add(() => value.Text = row.Value());
    }

    /// <summary>
    /// The key list in two columns, each control's name over its key with a CHANGE button beside them (a name, its key
    /// and the button side by side are wider than half the card), the reset button and the gamepad's map.
    /// </summary>
    private static void Controls(GameEngine e, OptionsMenu menu, Transform page)
    {
        var s = e.Settings;
        var all = ControlBindings.All;
        const float cellHeight = 58f, line = 26f, changeWidth = 110f;
        int perColumn = (all.Length + 1) / 2;
        float column = (CardSize.X - 3f * Margin) / 2f, textWidth = column - changeWidth - Gap;
        for (int i = 0; i < all.Length; i++)
        {
            var action = all[i];
            float left = Margin + (column + Margin) * (i / perColumn), y = RowTop + 8f + cellHeight * (i % perColumn);
            string id = "key_" + action.ToString().ToLowerInvariant();
            HudWidgets.Text(e, id + "_caption", page, ControlBindings.Label(action), SmallText, UiStyle.Caption, 0f, 0f, new Vector2(textWidth, line), new Vector2(left + textWidth / 2f, y - line / 2f), TextAlign.Left);
            var value = HudWidgets.Text(e, id + "_value", page, "", SmallText, UiStyle.Gold, 0f, 0f, new Vector2(textWidth, line), new Vector2(left + textWidth / 2f, y + line / 2f), TextAlign.Left);
            HudWidgets.Button(e, id + "_change", page, "CHANGE", UiStyle.ButtonSecondary, 0f, 0f, new Vector2(changeWidth, 44f), new Vector2(left + column - changeWidth / 2f, y), () =>
            {
                Click(e);
                menu.capture(action);
            }, 20f);
            menu.refreshers.Add(() => value.Text = ControlBindings.Get(s, action).Label);
        }
        float below = RowTop + 8f + cellHeight * (perColumn - 0.5f);
        HudWidgets.Button(e, "keys_reset", page, "DEFAULT KEYS", UiStyle.ButtonSecondary, 0.5f, 0f, new Vector2(240f, 44f), new Vector2(0f, below + 28f), () =>
        {
            Click(e);
            ControlBindings.Reset(s);
            menu.say("Every control is back on its first key");
            menu.refresh();
        }, 22f);
        for (int i = 0; i < GamepadHelp.Length; i++)
            HudWidgets.Text(e, "gamepad_map_" + i, page, GamepadHelp[i], NoteText, UiStyle.Muted, 0.5f, 0f, new Vector2(CardSize.X - 2f * Margin, 30f), new Vector2(0f, below + 76f + 30f * i));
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
