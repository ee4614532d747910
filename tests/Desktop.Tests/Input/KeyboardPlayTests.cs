/*
 * Drives a running mission through the device snapshot and reads the outcome from the widgets and
 * the view. Each test builds its own DesktopMission, which resets the game's statics, starts level
 * 1 and clicks its start button before the test body goes on. A change to the snapshot has to be
 * followed by frames before it is checked; Press does this itself, with two frames down and two
 * up. Settings that must hold from the start go in through the constructor's callback.
 */
using System.Numerics;
using HarrowRidge.Desktop.Input;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Tests.Input;

/// <summary>The real mission played from the keyboard: pause and back, moved keys, the focus ring, arrow-key aim, focus loss.</summary>
[Collection(InProcessGame.Name)]
public sealed class KeyboardPlayTests
{
    private static bool Paused(DesktopMission m) => m.Gui.pause_panel!.ActiveSelf;
    /// <summary>
    /// The menu object has to be found even while its card is closed, since the tests also read
    /// IsOpen to see that it is shut.
    /// </summary>
    private static bool OptionsOpen(DesktopMission m) => m.Engine.FindObjectOfType<OptionsMenu>()!.IsOpen;

    [Fact]
    public void Esc_pauses_and_resumes_and_over_the_options_card_it_only_closes_that_card()
    {
        using var m = new DesktopMission();
        m.Press(Key.Escape);
        Assert.True(Paused(m));
        m.Press(Key.Escape);
        Assert.False(Paused(m));
        Assert.Equal(InGameGUI.Playing, InGameGUI.Mode);

        // Pauses again so that the options card opens over the pause card; the next Esc must then
        // take away the upper card and leave the lower one.
        m.Press(Key.Escape);
        m.Button("options_button").Click();
        m.Frames(2);
        Assert.True(OptionsOpen(m));
        m.Press(Key.Escape);
        Assert.False(OptionsOpen(m));
        Assert.True(Paused(m));
    }

    [Fact]
    public void Moved_keys_fire_pause_and_use_a_medic_kit_and_the_old_ones_stand_for_nothing()
    {
        // The callback runs before the desktop input is created and the host starts, so the
        // mission begins with the moved keys already stored.
        using var m = new DesktopMission(s =>
        {
            Assert.True(ControlBindings.Assign(s, ControlAction.Fire, new ControlBinding(Key.J), out _));
            Assert.True(ControlBindings.Assign(s, ControlAction.Pause, new ControlBinding(Key.P), out _));
            Assert.True(ControlBindings.Assign(s, ControlAction.MedicKit, new ControlBinding(Key.H), out _));
        });
        var fire = m.Engine.FindObjectsOfType<UiHoldButton>().Single(h => h.Role == UiRole.Fire);
        m.D.Keys.Add(Key.Space); m.Frames(2);
        Assert.False(fire.IsHeld);
        m.D.Keys.Remove(Key.Space);
        m.D.Keys.Add(Key.J); m.Frames(2);
        Assert.True(fire.IsHeld);
        // Fire is let go and two frames pass, so the medic kit presses below happen with no key
        // held.
        m.D.Keys.Remove(Key.J); m.Frames(2);

        var medic = m.Engine.FindObjectsOfType<UiButton>().Single(b => b.Role == UiRole.MedicKit);
        int used = 0;
        var use = medic.OnClick;
        // Wraps the button's own handler instead of replacing it, so the kit is still used while
        // the presses are counted. Q and H are both pressed before the check, and the total must
        // be 1.
        medic.OnClick = () => { used++; use?.Invoke(); };
        m.Press(Key.Q);
        m.Press(Key.H);
        Assert.Equal(1, used);

        m.Press(Key.P);
        Assert.True(Paused(m));
        // Esc still goes back: from the pause card that is resuming
        m.Press(Key.Escape);
        Assert.False(Paused(m));
    }

    [Fact]
    public void While_a_control_waits_for_its_key_the_keys_stand_for_no_button()
    {
        using var m = new DesktopMission();
        m.Press(Key.Escape);
        m.Button("options_button").Click();
        m.Frames(2);
        m.Button("tab_controls").Click();
        m.Button("key_fire_change").Click();
        m.Frames(1);
        // This Esc goes to the waiting control: it brings up the message and leaves the card open.
        // The wait is then over, so the next Esc closes the card as usual.
        m.Press(Key.Escape);
        Assert.True(OptionsOpen(m));
        Assert.Equal("ESC is kept for going back", m.Engine.FindObjectsOfType<UiText>().Single(t => t.Name == "options_message").Text);
        m.Press(Key.Escape);
        Assert.False(OptionsOpen(m));
    }

    [Fact]
    public void Tab_and_the_arrows_move_the_focus_over_the_buttons_a_tap_could_reach_and_Enter_presses_the_one_it_is_on()
    {
        using var m = new DesktopMission();
        m.Press(Key.Escape);
        var focus = m.Input.Emulator.Focus;
        m.Press(Key.Tab);
        Assert.True(focus.Visible);
        var cardButtons = new[] { "pause_resume_button", "restart_button", "options_button", "home_button" };
        var seen = new HashSet<string>();
        // Six stops over four buttons make the ring come round to some of them again. The set
        // drops the repeats, and sorting both sides leaves the visiting order out of the
        // comparison.
        for (int i = 0; i < 6; i++)
        {
            seen.Add(focus.Focused!.Name);
            m.Press(Key.Tab);
        }
        // the HUD's own buttons lie under the card's dimmed layer: the ring never lands on them
        Assert.Equal(cardButtons.Order(), seen.Order());

        while (focus.Focused!.Name != "home_button") m.Press(Key.DownArrow);
        // From the home button, one step up is options and two more reach resume, so Return
        // presses resume and the pause card goes.
        m.Press(Key.UpArrow);
        Assert.Equal("options_button", focus.Focused!.Name);
        m.Press(Key.UpArrow); m.Press(Key.UpArrow);
        Assert.Equal("pause_resume_button", focus.Focused!.Name);
        m.Press(Key.Return);
        Assert.False(Paused(m));
        // the mouse points again: the ring goes away
        m.D.Mouse = new Vector2(100, 100); m.Frames();
        Assert.False(focus.Visible);
    }

    [Fact]
    public void A_gamepad_alone_pauses_moves_the_focus_with_its_D_pad_presses_with_A_and_goes_back_with_B()
    {
        using var m = new DesktopMission();
        m.D.GamepadPresent = true;
        // Holds a pad button for two frames and releases it for two, so that each call is one
        // separate press.
        void Pad(Action<bool> button) { button(true); m.Frames(2); button(false); m.Frames(2); }
        Pad(v => m.D.GamepadStart = v);
        Assert.True(Paused(m));
        var focus = m.Input.Emulator.Focus;
        Pad(v => m.D.DpadDown = v);
        Pad(v => m.D.DpadDown = v);
        Pad(v => m.D.DpadDown = v);
        // Three presses down reach the third button of the pause card, counting from no focus at
        // all.
        Assert.Equal("options_button", focus.Focused!.Name);
        Pad(v => m.D.GamepadSouth = v);
        Assert.True(OptionsOpen(m));
        Pad(v => m.D.GamepadEast = v);
        Assert.False(OptionsOpen(m));
        // The first B closed only the options card; this second one resumes from the pause card
        // beneath.
        Pad(v => m.D.GamepadEast = v);
        Assert.False(Paused(m));
    }

    [Fact]
    public void In_a_mission_the_arrow_keys_turn_the_view_at_a_steady_rate()
    {
        using var m = new DesktopMission();
        var look = m.Engine.FindObjectOfType<MouseLook>()!;
        (look.noiseX, look.noiseY) = (0f, 0f);
        // One second of frames runs first, and the flag checked next must be set before any
        // turning is measured.
        m.Frames(60);
        Assert.True(MouseLook.is_flag_ignore_limit);
        m.D.Keys.Add(Key.RightArrow);
        // These first three frames with the key down are left out of the samples, so only the
        // settled rate is compared.
        m.Frames(3);
        var turns = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            // Each sample is the change over a single frame; all twenty must equal the first to
            // three decimals.
            float before = look.rotationXtemp;
            m.Frames();
            turns.Add(look.rotationXtemp - before);
        }
        m.D.Keys.Remove(Key.RightArrow);
        Assert.All(turns, t => Assert.Equal(turns[0], t, 3));
        Assert.True(turns[0] > 0f);
        // With no card open the arrows belong to the view, so they must not have put the focus on
        // a button.
        Assert.Null(m.Input.Emulator.Focus.Focused);

        float pitch = look.rotationYtemp;
        m.D.Keys.Add(Key.UpArrow); m.Frames(10); m.D.Keys.Remove(Key.UpArrow); m.Frames();
        Assert.True(look.rotationYtemp > pitch);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_away_from_the_window_pauses_the_mission_unless_the_player_turned_that_off(bool option)
    {
        using var m = new DesktopMission(s => GameOptions.SetFlag(s, GameOptions.pause_on_focus_loss, option));
        m.D.Focused = false; m.Frames(3);
        Assert.Equal(option, Paused(m));
        // Getting the focus back changes nothing: a mission that was paused stays paused until the
        // player resumes it, hence the same expected value as before.
        m.D.Focused = true; m.Frames(3);
        Assert.Equal(option, Paused(m));
    }
}
