/*
 * Checks the small visual helpers inside the screens that use them, so that wiring as well as
 * behaviour is covered. Menu tests store tutorial step 13 first, which keeps the walk-through out
 * of the way. Animations are sampled part-way and again after they should have ended, with
 * tolerances for frame timing. The overlay test replaces the input source with a scripted one and
 * taps screen positions, since those buttons are drawn as commands and are not found by name.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The small screen helpers where the screens use them: pop-in cards, sliding cards, the switch pictures, the blinking hint, the scratches, the menu's pointer release and the shop test overlay.</summary>
public sealed class ScreenHelpersInUseTests
{
    [Fact]
    public void A_scratch_draws_along_its_length_then_spreads_to_its_drawn_size_and_stops()
    {
        using var w = new TestWorld();
        scratch_effect mark;
        UiImage line;
        // The mark and its line are put together before any frame runs, so child_image is already
        // set when the effect first updates.
        using (w.Engine.BeginBuild())
        {
            var holder = w.Engine.CreateObject("scratch").AddComponent<UiPanel>();
            line = w.Engine.CreateObject("line", holder.Transform).AddComponent<UiImage>();
            mark = holder.GameObject.AddComponent<scratch_effect>();
            mark.child_image = line;
        }
        // The target size is picked by the time the first frame ends, while the mark itself still
        // has scale 1.
        w.Engine.Tick(0.05f);
        // drawn: x from 2.5 to 3 and y from 1 to 1.3
        Assert.InRange(mark.final_scale.X, 2.5f, 3f);
        Assert.InRange(mark.final_scale.Y, 1f, 1.3f);
        Assert.Equal(1f, mark.final_scale.Z);
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);
        // a fifth of the 0.25 s draw a frame
        w.Engine.Run(2, 0.05f);
        // Three frames have run by now, and 3 x 0.05 / 0.25 = 0.6 of the line.
        Assert.InRange(line.FillAmount, 0.55f, 0.65f);
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);
        // Two more frames make five, which completes the fill. The mark must not begin to grow
        // before that.
        w.Engine.Run(2, 0.05f);
        Assert.Equal(1f, line.FillAmount);
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);
        w.Engine.Run(15, 0.05f);
        // half of the 1.5 s spread: half way from 1 to the drawn size
        Assert.InRange(mark.Transform.LocalScale.X, 1f + (mark.final_scale.X - 1f) * 0.4f, 1f + (mark.final_scale.X - 1f) * 0.6f);
        // Two more seconds are well past the remaining 0.75 s, so an exact match shows that the
        // growth stops at the target without overshooting.
        w.Engine.Run(40, 0.05f);
        Assert.Equal(mark.final_scale, mark.Transform.LocalScale);
    }

    [Fact]
    public void The_cracked_screen_carries_scratch_marks()
    {
        using var f = new HudFixture();
        Assert.True(f.Gui.scrath_panel!.GetComponentsInChildren<scratch_effect>(includeInactive: true).Count >= 3);
    }

    [Fact]
    public void Cards_pop_in_each_time_they_are_shown_and_menu_cards_slide_in()
    {
        using var f = new MenuFixture(s => s.SetInt("main_menu_tut", 13));
        var upgradeCard = f.Menu.Weapon_Upgarde!.GetComponentsInChildren<UiPanel>(includeInactive: true).First(p => p.Name == "Weapon_Upgarde_card");
        // The second round shows that the pop starts again on each showing instead of playing only
        // once.
        for (int showing = 0; showing < 2; showing++)
        {
            f.Menu.Weapon_Upgarde.SetActive(true);
            f.Frames(1);
            // After one frame the card must already be at PopFrom or larger, but not yet full
            // size.
            Assert.InRange(upgradeCard.Transform.LocalScale.X, UiStyle.PopFrom, 0.99f);
            f.Frames(20);
            Assert.Equal(1f, upgradeCard.Transform.LocalScale.X, 2);
            f.Menu.Weapon_Upgarde.SetActive(false);
        }

        MenuFixture.Press(f.Menu.main_menu_panel, "settings_button");
        var card = f.Menu.setting_menu_panel!.GetComponentsInChildren<UiPanel>().First(p => p.Name == "settings_card");
        f.Frames(1);
        // This is the left edge of the card at rest: half the screen width, plus the shift, minus
        // half the card. With a width of 1000, a shift of 100 and a card of 400 it would be 500 +
        // 100 - 200 = 400.
        float rest = UiElement.ReferenceWidth / 2f + UiStyle.MenuCardShift.X - card.Size.X / 2f;
        Assert.True(card.Rect.X < rest - 50f, "the settings card does not come in from the left");
        f.Frames(30);
        // The precision of 0 compares whole units, so a leftover fraction of the slide does not
        // matter.
        Assert.Equal(rest, card.Rect.X, 0);
    }

    [Fact]
    public void The_switch_pictures_start_from_the_sound_setting_and_then_follow_the_switch_their_buttons_press()
    {
        using var f = new MenuFixture(s =>
        {
            s.SetInt("main_menu_tut", 13);
            s.SetString("Sound", "yes");
        });
        MenuFixture.Press(f.Menu.main_menu_panel, "settings_button");
        f.Frames(1);
        UiImage Icon(string name) => f.Menu.setting_menu_panel!.GetComponentsInChildren<UiImage>().Single(i => i.Name == name);
        // on its first frame a picture is set from "Music" and then from "Sound", whichever switch it mirrors
        Assert.Equal(("music_off", "sound_off"), (Icon("music_icon").Sprite, Icon("sound_icon").Sprite));
        // The first press mutes the music and the second brings it back. The picture must end as
        // music_on, no longer following the "Sound" value it started from.
        MenuFixture.Press(f.Menu.setting_menu_panel, "music_on");
        MenuFixture.Press(f.Menu.setting_menu_panel, "music_off");
        Assert.Equal("music_on", Icon("music_icon").Sprite);
        MenuFixture.Press(f.Menu.setting_menu_panel, "music_on");
        // Sound was stored as off, so this press turns it on while the music stays off. Each
        // picture must now show its own switch.
        MenuFixture.Press(f.Menu.setting_menu_panel, "sound_off");
        Assert.Equal(("music_off", "sound_on"), (Icon("music_icon").Sprite, Icon("sound_icon").Sprite));
    }

    [Fact]
    public void The_failure_cards_hint_blinks_half_a_second_off_and_half_on()
    {
        using var f = new HudFixture();
        // The message argument false stands for a lost mission, which brings up the failure card
        // that holds the hint.
        f.Gui.GameObject.SendMessage("game_is_ended", false);
        var hint = f.Gui.level_fail_panel!.GetComponentsInChildren<UiText>().Single(t => t.Name == "hint");
        f.Seconds(1f);
        var seen = new List<bool>();
        // Eight samples 0.25 s apart cover two full blink cycles, so about four should find the
        // hint shown. One more or less is allowed for samples that fall on a change.
        for (int i = 0; i < 8; i++)
        {
            f.Seconds(0.25f);
            seen.Add(hint.Enabled);
        }
        Assert.Contains(true, seen);
        Assert.Contains(false, seen);
        Assert.InRange(seen.Count(s => s), 3, 5);
    }

    [Fact]
    public void The_menu_lets_the_pointer_go_every_frame()
    {
        using var f = new MenuFixture(s => s.SetInt("main_menu_tut", 13));
        // The lock is set by hand so that only the menu's own frame can have released it.
        f.Engine.Platform.CursorLocked = true;
        f.Frames(1);
        Assert.False(f.Engine.Platform.CursorLocked);
    }

    [Fact]
    public void The_shop_test_overlay_opens_the_shop_steps_aside_for_it_and_loads_its_scenes()
    {
        using var w = new TestWorld();
        var script = new ScriptedInputSource();
        w.Engine.Input.Source = script;
        MainMenuScene.Register(w.Engine);
        w.Engine.RegisterScene(MissionScene.Name, e => e.CreateObject("mission_marker"));
        w.Engine.Settings.SetInt("main_menu_tut", 13);
        // Loading the overlay's next scene directly brings up the menu with the overlay on it,
        // without going through the start scene.
        w.Engine.LoadSceneNow(test_weapon_selection.NextScene);
        w.Engine.Run(2, MenuFixture.Frame);

        string[] Buttons() => w.Engine.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button).Select(c => c.Text).ToArray();
        Assert.Equal(new[] { "select_weapon_selection", "load_prev scene", "next scene" }, Buttons());

        // a tap in the first button's square (screen points count from the bottom)
        script.Tap(script.Frame + 1, 50f, 720f - 50f);
        // The tap is scheduled for the next input frame, and the remaining frames let the overlay
        // react and the shop open.
        w.Engine.Run(4, MenuFixture.Frame);
        var menu = w.Engine.FindObjectOfType<main_menu_1>()!;
        Assert.True(menu.Weapon_Selection!.ActiveInHierarchy);
        // The overlay draws no buttons while the shop is open, so they cannot cover it.
        Assert.Empty(Buttons());

        // Hiding the shop brings the overlay back, and a frame must pass before its buttons can be
        // tapped again.
        menu.Weapon_Selection.SetActive(false);
        w.Engine.Run(1, MenuFixture.Frame);
        // The second button is 200 down from the top, which is 720 - 200 = 520 counted from the
        // bottom.
        script.Tap(script.Frame + 1, 50f, 720f - 200f);
        w.Engine.Run(6, MenuFixture.Frame);
        Assert.Equal(test_weapon_selection.PrevScene, w.Engine.ActiveSceneName);
        w.Engine.Run(3, MenuFixture.Frame);
        // The menu is looked up again because a scene load has replaced what was there. The shop
        // is open without another tap.
        Assert.True(w.Engine.FindObjectOfType<main_menu_1>()!.Weapon_Selection!.ActiveInHierarchy);
    }
}
