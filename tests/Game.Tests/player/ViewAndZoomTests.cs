/*
 * Checks recoil, drift, zoom and gun switching, mostly on a RifleFixture that is configured first,
 * then started, then advanced in ticks. Recoil and field of view ease by a fraction each frame, so
 * those tests compute the exact value after one or two ticks. Zoom calls act as a toggle, and
 * their effect on cameras and panels is read after the next tick. The zoom step lives in the
 * static Gun.IndexZoom, shared by the gun holder and the step buttons.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class ViewAndZoomTests
{
    /// <summary>
    /// Degrees above the horizon, from the height of the unit forward vector. The clamp matters
    /// because rounding could push it just past 1, where Asin gives NaN.
    /// </summary>
    private static float Pitch(Transform t) => MathF.Asin(Math.Clamp(t.Forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    [Fact]
    public void A_shot_kicks_the_view_up_by_the_kick_power_and_it_settles_by_a_twentieth_a_frame()
    {
        using var f = new RifleFixture(semiAuto: true).Started();
        f.Seconds(0.5f);
        f.FireOnce();
        f.Engine.Tick(RifleFixture.Frame);
        float first = f.Motor.stunY;
        // The kick is 10, and the tick after the shot already takes off a twentieth, leaving 9.5;
        // the next tick leaves 9.025.
        Assert.Equal(10f * 19f / 20f, first, 3);
        Assert.Equal(first, Pitch(f.Motor.Transform), 1);

        f.Engine.Tick(RifleFixture.Frame);
        Assert.Equal(first * 19f / 20f, f.Motor.stunY, 3);
        f.Seconds(3f);
        // The decay never lands exactly on zero, so only a small remainder is asked for; from 9.5
        // it takes about a hundred frames to fall below 0.05.
        Assert.True(Pitch(f.Motor.Transform) < 0.05f);
    }

    [Fact]
    public void Unzoomed_the_view_does_not_drift_zoomed_it_does()
    {
        using var f = new RifleFixture().Started();
        f.Seconds(2f);
        Assert.Equal((0f, 0f), (f.Motor.noisedeltaX, f.Motor.noisedeltaY));
        // Exact equality is meant here: unzoomed, not even a tiny drift may reach the rotation.
        Assert.Equal(Quaternion.Identity, f.Motor.Transform.LocalRotation);

        f.Gun.Zoom();
        f.Seconds(2f);
        Assert.True(f.Motor.Noise);
        Assert.NotEqual(Quaternion.Identity, f.Motor.Transform.LocalRotation);
        Assert.Equal(f.Gun.MouseSensitiveZoom, f.Motor.sensitivityXMult);
    }

    [Fact]
    public void Without_a_driven_object_the_controller_turns_its_own_object()
    {
        using var f = new RifleFixture(semiAuto: true).Started();
        Assert.Null(f.Motor.FPSmain);
        f.Seconds(0.5f);
        f.FireOnce();
        f.Engine.Tick(RifleFixture.Frame);
        // With FPSmain null the kick has to land on the controller's own transform; about 9.5
        // degrees are left after one frame.
        Assert.True(Pitch(f.Motor.Transform) > 5f);
    }

    /// <summary>
    /// At level 1 the slider runs the view from 40 down to 20 degrees, so halfway gives 30. At
    /// level 3 a full slider narrows it to 10.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 40f)]
    [InlineData(1, 1f, 20f)]
    [InlineData(1, 0.5f, 30f)]
    [InlineData(3, 1f, 10f)]
    public void Zoomed_the_field_of_view_follows_the_slider_and_the_zoom_level(int zoomLevel, float slider, float expected)
    {
        using var f = new RifleFixture();
        game_data.Instance.zoom = zoomLevel;
        var s = f.World.Tagged("zoom_slider", "Untagged").AddComponent<UiSlider>();
        f.Gun.zoom_slider = s;
        f.Started();
        s.Value = slider;
        f.Handle.Zoom();
        f.Engine.Tick(RifleFixture.Frame);
        Assert.Equal(expected, f.Camera.FieldOfView, 3);
    }

    [Fact]
    public void Zooming_out_eases_the_field_of_view_back_by_a_tenth_of_the_gap_a_frame()
    {
        using var f = new RifleFixture();
        var s = f.World.Tagged("zoom_slider", "Untagged").AddComponent<UiSlider>();
        f.Gun.zoom_slider = s;
        f.Started();
        s.Value = 1f;
        f.Gun.Zoom();
        f.Engine.Tick(RifleFixture.Frame);
        // The second Zoom call leaves the scope, and the single tick after it makes the first
        // easing step.
        f.Gun.Zoom();
        f.Engine.Tick(RifleFixture.Frame);
        // The gap from 20 back to 60 is 40 degrees, a tenth of which is 4, so the first frame
        // shows 24.
        Assert.Equal(20f + (60f - 20f) / 10f, f.Camera.FieldOfView, 3);
    }

    [Fact]
    public void The_scope_picture_shows_only_while_zoomed_and_the_weapon_camera_hides()
    {
        using var f = new RifleFixture();
        var scope = f.World.Tagged("zoom_panel", "zoom_panel");
        var plain = f.World.Tagged("non_zoom_panel", "Untagged");
        var gunCamera = f.Engine.CreateObject("gun_camera", f.Camera.Transform).AddComponent<Camera>();
        f.Motor.GunView = gunCamera;
        (f.Gun.zoom_panel, f.Gun.non_zoom_panel) = (scope, plain);
        f.Started();
        Assert.Equal((false, true), (scope.ActiveSelf, plain.ActiveSelf));

        f.Handle.Zoom();
        f.Engine.Tick(RifleFixture.Frame);
        Assert.Equal((true, false), (scope.ActiveSelf, plain.ActiveSelf));
        // The weapon camera is switched off by its Enabled flag, and must come back on when the
        // zoom ends.
        Assert.False(gunCamera.Enabled);

        f.Handle.Zoom();
        f.Engine.Tick(RifleFixture.Frame);
        Assert.Equal((false, true), (scope.ActiveSelf, plain.ActiveSelf));
        Assert.True(gunCamera.Enabled);
    }

    [Fact]
    public void Zoom_steps_stay_inside_the_step_list_and_the_step_buttons_reach_three()
    {
        using var f = new RifleFixture().Started();
        for (int i = 0; i < 5; i++) f.Handle.ZoomAdjust(1);
        // Five steps up stop at 2 through the holder, while the step buttons below take the same
        // index to 3.
        Assert.Equal(2, Gun.IndexZoom);
        for (int i = 0; i < 5; i++) f.Handle.ZoomAdjust(-1);
        Assert.Equal(0, Gun.IndexZoom);

        var zoomIn = f.Engine.CreateObject("zoom_in").AddComponent<ZoomInOut>();
        var zoomOut = f.Engine.CreateObject("zoom_out").AddComponent<ZoomInOut>();
        // Only the zoom-out button sets its type; a new ZoomInOut steps inwards by default.
        zoomOut.btnType = ButtonType.zoomOut;
        for (int i = 0; i < 5; i++) zoomIn.ButtonPressedAction();
        Assert.Equal(3, Gun.IndexZoom);
        for (int i = 0; i < 5; i++) zoomOut.ButtonPressedAction();
        Assert.Equal(0, Gun.IndexZoom);
    }

    [Fact]
    public void A_zoom_step_button_lights_on_touch_and_steps_on_release()
    {
        using var world = new TestWorld();
        var input = new ManualInputSource();
        world.Engine.Input.Source = input;
        var go = world.Engine.CreateObject("zoom_in");
        var tex = go.AddComponent<ScreenTexture>();
        tex.PixelRect = new UiRect(100, 100, 60, 60);
        var button = go.AddComponent<ZoomInOut>();
        (button.imgActive, button.imgSimple) = ("zoom_in_lit", "zoom_in");

        input.FingerDown(1, 130, 130);
        world.Engine.Tick(RifleFixture.Frame);
        Assert.Equal("zoom_in_lit", tex.Sprite);
        // The touch changes only the picture; the index moves from 0 to 1 when the finger lifts.
        Assert.Equal(0, Gun.IndexZoom);
        input.FingerUp(1);
        world.Engine.Tick(RifleFixture.Frame);
        Assert.Equal("zoom_in", tex.Sprite);
        Assert.Equal(1, Gun.IndexZoom);
    }

    [Fact]
    public void The_holder_activates_the_stored_weapon_number_and_cycles_through_entry_zero()
    {
        using var f = new RifleFixture().Started();
        Assert.Same(f.Gun, f.Handle.CurrentGun);
        Assert.Equal(1, f.Engine.Settings.GetInt("weapon_sel_1"));
        Assert.False(f.Spare.GameObject.ActiveSelf);
        Assert.True(f.Gun.GameObject.ActiveSelf);

        f.Handle.SwitchGun();
        // The stored number 1 picked f.Gun, and switching on from it comes round to the spare at
        // entry 0.
        Assert.Same(f.Spare, f.Handle.CurrentGun);
        Assert.False(f.Gun.Active);

        // No gun answers to number 7, so both end up inactive.
        f.Handle.SwitchGun(7);
        Assert.False(f.Spare.Active);
        Assert.False(f.Gun.Active);
    }

    [Fact]
    public void A_machine_gun_barrel_spins_up_with_fire_and_winds_down()
    {
        using var f = new RifleFixture(semiAuto: true, machineGun: true).Started();
        f.Seconds(0.5f);
        var barrel = f.Gun.rot!;
        f.Hold(1f);
        Assert.True(f.Gun.lerper > 0.5f);
        Assert.True(barrel.speed > 0f);
        f.Seconds(1.5f);
        // The spin must reach exactly zero within 1.5 s of releasing fire, not merely come close
        // to it.
        Assert.Equal(0f, f.Gun.lerper);
    }
}
