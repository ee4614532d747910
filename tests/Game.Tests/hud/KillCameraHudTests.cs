/*
 * Fires a golden bullet in a real mission scene and checks that the HUD leaves the screen, ignores
 * touches and returns unchanged. Mission enters the level and presses start, GoldenShot launches
 * the bullet, and the static flag golden_effect_controller.is_golden_bullet tells whether the kill
 * camera is running. Picture turns what is drawn into text, so the screens before and after can be
 * compared as lists. The second test covers a result card that is switched on while the camera is
 * still away.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The HUD around the golden-bullet kill camera, in the real mission scene.</summary>
public class KillCameraHudTests
{
    /// <summary>
    /// Looks through all objects of the engine, so panels that are switched off are found too.
    /// Single throws when the name is missing or used twice.
    /// </summary>
    private static GameObject Named(GameEngine e, string name) => e.Objects.Single(o => o.Name == name);

    private static (GameEngine E, ManualInputSource Input) Mission(TestWorld w)
    {
        // The template must exist before GoldenShot instantiates it by name, and it is registered
        // only when the engine does not have it yet.
        if (!w.Engine.Templates.Contains(GoldenBulletTemplate.Name)) GoldenBulletTemplate.Register(w.Engine);
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { InitialEnemies = { 0, 0 } });
        var input = new ManualInputSource();
        e.Input.Source = input;
        Named(e, "start_button").GetComponent<UiButton>()!.Click();
        // The 40 frames let the scene settle after the start button before anything is measured.
        e.Run(40);
        return (e, input);
    }

    /// <summary>The golden bullet as the rifle creates it, aimed 60 m ahead of the eye.</summary>
    private static void GoldenShot(GameEngine e)
    {
        var eye = Camera.Main(e)!.Transform;
        var golden = e.Instantiate(GoldenBulletTemplate.Name, eye.Position, Quaternion.Identity);
        golden.SendMessage("set_final_target", eye.Position + eye.Forward * 60f);
    }

    private static bool IsHud(UiElement el) => el.Transform.Root.Name == "rifle_hud";

    /// <summary>
    /// Lists name, type and rectangle in draw order, then the screen textures, which the UI reports
    /// separately. Comparing two lists therefore catches moved, missing or reordered items, but not
    /// a changed colour or text.
    /// </summary>
    private static List<string> Picture(GameEngine e)
    {
        var shown = e.Ui.GetDrawOrder().Select(el => $"{el.GameObject.Name}:{el.GetType().Name}:{el.Rect}").ToList();
        shown.AddRange(e.Ui.GetVisibleScreenTextures().Select(t => $"{t.GameObject.Name}:{t.PixelRect}"));
        return shown;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_it_runs_the_whole_hud_is_away_under_thin_bars_and_it_comes_back_exactly_as_it_was(bool scoped)
    {
        using var w = new TestWorld();
        var (e, input) = Mission(w);
        if (scoped) Named(e, "zoom_button").GetComponent<UiButton>()!.Click();
        e.Run(3);
        Assert.Equal(scoped, Gun.Zooming);
        var before = Picture(e);
        Assert.Contains(e.Ui.GetDrawOrder(), IsHud);
        var fire = Named(e, "fire_button").GetComponent<UiHoldButton>()!;
        // Both touch points are taken while the HUD is on screen, for use once it is hidden.
        var fireAt = e.Ui.ScreenCentreOf(fire);
        var zoomAt = e.Ui.ScreenCentreOf(Named(e, "zoom_button").GetComponent<UiButton>()!);

        GoldenShot(e);
        e.Run(1);
        Assert.True(golden_effect_controller.is_golden_bullet);
        Assert.DoesNotContain(e.Ui.GetDrawOrder(), IsHud);
        Assert.DoesNotContain(e.Ui.GetVisibleScreenTextures(), t => t.Transform.Root.Name == "rifle_hud");
        // the in-play part of the mission's own HUD went with it
        Assert.DoesNotContain(e.Ui.GetDrawOrder(), el => el.GameObject.Name is "pause_button" or "health_img" or "medic_button");
        Assert.False(Named(e, "fire_area").GetComponent<ScreenTexture>()!.HitTest(fireAt));

        // the bars close in over a moment of real time and stay thin, clear of the middle of the picture
        e.Run(30);
        var top = Named(e, "letterbox_top").GetComponent<UiPanel>()!;
        var bottom = Named(e, "letterbox_bottom").GetComponent<UiPanel>()!;
        Assert.Contains(top, e.Ui.GetDrawOrder());
        Assert.Contains(bottom, e.Ui.GetDrawOrder());
        Assert.Equal(new UiRect(0f, 0f, 1280f, KillCameraHud.BarHeight), top.Rect);
        // The picture is 1280 by 720, so the bottom bar starts its own height above 720. The range
        // check after this caps that height at 8 percent, 57.6.
        Assert.Equal(new UiRect(0f, 720f - KillCameraHud.BarHeight, 1280f, KillCameraHud.BarHeight), bottom.Rect);
        Assert.InRange(KillCameraHud.BarHeight, 20f, 720f * 0.08f);

        // taps meant for the scope or the trigger do nothing while it runs
        input.FingerDown(3, zoomAt.X, zoomAt.Y);
        e.Run(1);
        input.FingerUp(3);
        e.Run(1);
        // This call goes straight to the controller, past the UI hit test, so hiding the button is
        // not enough: the controller itself must leave the scope as it is.
        e.FindWithTag("Player")!.GetComponent<FPSInputController>()!.zoom_pressed();
        input.FingerDown(4, fireAt.X, fireAt.Y);
        e.Run(2);
        input.FingerUp(4);
        Assert.Equal(scoped, Gun.Zooming);
        Assert.False(fire.IsHeld);

        // The loop stops when the flag clears, or after 1800 ticks, 30 s at 60 frames a second, so
        // a camera that never returns fails the next assert instead of hanging the run.
        for (int i = 0; i < 60 * 30 && golden_effect_controller.is_golden_bullet; i++) e.Tick(1f / 60f);
        Assert.False(golden_effect_controller.is_golden_bullet, "the kill camera never came home");
        Assert.Equal(1f, e.Time.TimeScale);
        // The snapshot was taken in the same scope state, so the zoomed case must come back
        // zoomed.
        Assert.Equal(before, Picture(e));
        Assert.False(Named(e, "kill_camera_bars").ActiveSelf);
        Assert.True(Named(e, "fire_area").GetComponent<ScreenTexture>()!.HitTest(fireAt));
        Assert.Equal(scoped, Named(e, "zoom_panel").ActiveSelf);
        Assert.Equal(0, e.Log.ErrorCount);
    }

    [Fact]
    public void A_result_card_that_comes_up_before_the_camera_is_home_shows_at_once()
    {
        using var w = new TestWorld();
        var (e, _) = Mission(w);
        GoldenShot(e);
        e.Run(2);
        var card = Named(e, "level_success_panel");
        // The card is switched on directly, without ending the mission, so only its visibility
        // during the kill camera is tested.
        card.SetActive(true);
        e.Run(1);
        // Were the camera already home, the card would show anyway and the checks below would
        // prove nothing.
        Assert.True(golden_effect_controller.is_golden_bullet);
        Assert.Contains(e.Ui.GetDrawOrder(), el => el.GameObject == card);
        Assert.Contains(e.Ui.GetDrawOrder(), el => el.GameObject.Name == "next_button");
    }
}
