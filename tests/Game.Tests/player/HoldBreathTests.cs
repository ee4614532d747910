/*
 * Plays a mission with scripted fingers and keys and checks that holding the breath steadies the
 * aim only while the scope is up. Mission enters level 2 with no initial enemies, swaps in a
 * manual input source and presses start. Input then acts on the button or key, and the effect is
 * read from the FPSController: breathHolderValtarget is 1 while breathing and 0 while the breath
 * is held. Scope is a toggle, so each test has to keep track of whether it is in or out. The last
 * test checks the button's place on the screen.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The hold-breath button and key in the real mission scene.</summary>
public class HoldBreathTests
{
    private sealed class Mission : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly ManualInputSource Input = new();
        public readonly GameEngine E;
        public readonly UiHoldButton Button;
        public readonly FPSController Motor;

        public Mission()
        {
            E = FixtureLevels.Enter(World, 2, new FixtureLevels { InitialEnemies = { 0, 0 } });
            // Replaced before the mission starts, so the fingers and keys of a test are the only
            // input during play.
            E.Input.Source = Input;
            E.Find("start_button")!.GetComponent<UiButton>()!.Click();
            E.Run(40);
            Button = E.Objects.Single(o => o.Name == "hold_breath_button").GetComponent<UiHoldButton>()!;
            Motor = E.FindObjectOfType<FPSController>()!;
        }

        /// <summary>Taps the scope toggle.</summary>
        public void Scope()
        {
            // Pressing it again leaves the scope; the two frames let the change reach the button
            // before a test looks.
            E.Objects.Single(o => o.Name == "zoom_button").GetComponent<UiButton>()!.Click();
            E.Run(2);
        }

        /// <summary>
        /// Worked out from the layout, so it also gives the right spot while the button is hidden.
        /// </summary>
        public System.Numerics.Vector2 ButtonCentre => E.Ui.ScreenCentreOf(Button);

        /// <summary>How far the scope's breathing moved the aim over <paramref name="frames"/> frames.</summary>
        public float Drift(int frames)
        {
            // Adds up the size of each frame's movement on both axes. Comparing only start and end
            // would miss a sway that returns: one step right and one back counts as 2, not 0.
            float x = Motor.rotationXtemp, y = Motor.rotationYtemp, moved = 0f;
            for (int i = 0; i < frames; i++)
            {
                E.Tick(1f / 60f);
                moved += MathF.Abs(Motor.rotationXtemp - x) + MathF.Abs(Motor.rotationYtemp - y);
                (x, y) = (Motor.rotationXtemp, Motor.rotationYtemp);
            }
            return moved;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_button_shows_only_while_scoped_and_holding_it_steadies_the_drift_until_it_is_let_go()
    {
        using var m = new Mission();
        Assert.False(m.Button.IsShown);
        Assert.DoesNotContain(m.Button, m.E.Ui.GetDrawOrder());

        m.Scope();
        Assert.Contains(m.Button, m.E.Ui.GetDrawOrder());
        // Two seconds of free breathing as the baseline, taken before the finger goes down and
        // over the same 120 frames as the held measurement.
        float breathing = m.Drift(120);
        Assert.Equal(1f, m.Motor.breathHolderValtarget);

        var at = m.ButtonCentre;
        m.Input.FingerDown(4, at.X, at.Y);
        m.E.Run(30); // the breath settles over a few frames
        Assert.Equal(0f, m.Motor.breathHolderValtarget);
        float held = m.Drift(120);
        // Compared with the baseline and not with zero, so a small remaining movement of up to a
        // tenth is accepted.
        Assert.True(held < breathing * 0.1f, $"drift {held} holding the breath, {breathing} breathing");

        m.Input.FingerUp(4);
        m.E.Run(2);
        Assert.Equal(1f, m.Motor.breathHolderValtarget);
    }

    [Fact]
    public void Its_key_holds_the_breath_while_scoped()
    {
        using var m = new Mission();
        m.Scope();
        // The key is taken from the settings and then pressed, so this exercises the binding and
        // also pins its default.
        var key = ControlBindings.Get(m.E.Settings, ControlAction.HoldBreath).Key;
        Assert.Equal(Key.LeftShift, key);
        m.Input.KeyDown(key);
        m.E.Run(2);
        Assert.Equal(0f, m.Motor.breathHolderValtarget);
        m.Input.KeyUp(key);
        m.E.Run(2);
        Assert.Equal(1f, m.Motor.breathHolderValtarget);
    }

    [Fact]
    public void Leaving_the_scope_lets_a_held_button_go_and_scoping_again_under_the_same_finger_holds_again()
    {
        using var m = new Mission();
        m.Scope();
        var at = m.ButtonCentre;
        m.Input.FingerDown(4, at.X, at.Y);
        m.E.Run(2);
        Assert.Equal(0f, m.Motor.breathHolderValtarget);
        m.Scope(); // off again
        // Confirms the second press really left the scope, since the checks below would mean
        // nothing otherwise.
        Assert.False(Gun.Zooming);
        m.E.Run(3);
        Assert.False(m.Button.IsHeld);
        Assert.Equal(1f, m.Motor.breathHolderValtarget);

        // No new FingerDown here: finger 4 has rested on the spot all along, and the returning
        // button must pick it up by itself.
        m.Scope();
        m.E.Run(3);
        Assert.True(m.Button.IsHeld);
        Assert.Equal(0f, m.Motor.breathHolderValtarget);
    }

    [Fact]
    public void Unused_it_changes_nothing_and_a_tap_where_it_would_be_does_nothing_when_not_scoped()
    {
        using var m = new Mission();
        var at = m.ButtonCentre;
        m.Input.FingerDown(4, at.X, at.Y);
        m.E.Run(10);
        m.Input.FingerUp(4);
        m.E.Run(2);
        // Both the target and the value that follows it are still 1, so the tap did not even start
        // a change.
        Assert.Equal((1f, 1f), (m.Motor.breathHolderValtarget, m.Motor.breathHolderVal));

        // Scoping in and out without touching the button must leave the breath as it was.
        m.Scope();
        m.E.Run(60);
        m.Scope();
        m.E.Run(10);
        Assert.Equal((1f, 1f), (m.Motor.breathHolderValtarget, m.Motor.breathHolderVal));
        Assert.False(m.E.Objects.Single(o => o.Name == "hold_breath_button").GetComponent<HoldBreathControl>()!.holding);
    }

    [Fact]
    public void While_scoped_the_button_sits_left_of_fire_clear_of_every_other_control()
    {
        using var m = new Mission();
        m.Scope();
        var mine = m.Button.Rect;
        var fire = m.E.Objects.Single(o => o.Name == "fire_button").GetComponent<UiHoldButton>()!.Rect;
        Assert.True(mine.X + mine.Width <= fire.X, $"{mine} is not left of FIRE {fire}");
        // The two height ranges must overlap, which is what beside means here; the tops need not
        // line up.
        Assert.True(mine.Y + mine.Height > fire.Y && mine.Y < fire.Y + fire.Height, $"{mine} is not beside FIRE {fire}");
        Assert.True(mine.X >= 0 && mine.Y >= 0 && mine.X + mine.Width <= UiElement.ReferenceWidth && mine.Y + mine.Height <= UiElement.ReferenceHeight);

        // The comparisons are strict, so rectangles that only share an edge do not overlap.
        static bool Overlaps(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
        foreach (var e in m.E.Ui.GetDrawOrder())
        {
            // Skips the button itself, canvases and elements that take no touches, since none of
            // them can compete for a finger.
            if (e == m.Button || e is UiCanvas || !e.RaycastTarget) continue;
            // Parts inside the button, such as a label, lie over it by design; a real control
            // nested there would still be checked.
            if (e is not (UiButton or UiHoldButton or UiSlider) && e.Transform.IsChildOf(m.Button.Transform)) continue;
            // full-screen layers that pass touches through are no control
            if (e.Rect.Width >= UiElement.ReferenceWidth && e.Rect.Height >= UiElement.ReferenceHeight) continue;
            Assert.False(Overlaps(mine, e.Rect), $"the hold-breath button {mine} overlaps {e.GameObject.Name} {e.Rect}");
        }
        // Screen textures are checked in a pass of their own, using the touch area attached to
        // them. An area that follows an element takes that element's rectangle, and one without
        // width is ignored.
        foreach (var t in m.E.Ui.ScreenTextures)
        {
            if (!t.GameObject.ActiveInHierarchy || t.GameObject.GetComponent<ScreenArea>() is not { } area) continue;
            var r = area.reference;
            if (area.follow != null) r = area.follow.Rect;
            if (r.Width > 0) Assert.False(Overlaps(mine, r), $"the hold-breath button {mine} overlaps {t.GameObject.Name} {r}");
        }
        // and a tap on its middle reaches it
        Assert.Same(m.Button, m.E.Ui.HitTest(m.ButtonCentre));
    }
}
