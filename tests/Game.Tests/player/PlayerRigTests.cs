/*
 * Exercises the player rig through its buttons, sliders and touches, and checks the weapon, camera
 * and HUD state that results. Most tests enter a mission through Started, which installs the input
 * and clicks the start button; two build the rig alone with PlayerRig.Build inside a build scope.
 * Controls are looked up by object name, so renaming one in the rig breaks these tests.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The player rig and its HUD in the real mission scene, driven by touches as a phone would.</summary>
public class PlayerRigTests
{
    /// <summary>
    /// The script is called after the level is entered, so it can compute touch positions from the
    /// real layout, and its source is installed before play starts.
    /// </summary>
    private static (GameEngine E, ScriptedInputSource Input) Started(TestWorld w, Func<GameEngine, ScriptedInputSource> script)
    {
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { InitialEnemies = { 0, 0 } });
        var input = script(e);
        e.Input.Source = input;
        e.Find("start_button")!.GetComponent<UiButton>()!.Click();
        return (e, input);
    }

    /// <summary>
    /// Fails if the name is missing or used twice, since the lookup expects exactly one object.
    /// </summary>
    private static T Named<T>(GameEngine e, string name) where T : class => Object(e, name).GetComponent<T>()!;

    /// <summary>Found also while hidden.</summary>
    private static GameObject Object(GameEngine e, string name) => e.Objects.Single(o => o.Name == name);

    [Fact]
    public void The_selected_weapon_is_the_only_one_shown_and_the_controls_are_findable_by_name()
    {
        using var w = new TestWorld();
        var (e, _) = Started(w, _ => new ScriptedInputSource());
        e.Run(3);
        var guns = e.FindWithTag("Player")!.GetComponent<GunHanddle>()!;
        Assert.Equal(WeaponTable.All.Count, guns.Guns.Count);
        // Entry 1, not entry 0, is the weapon in hand when no selection is stored.
        Assert.Same(guns.Guns[1], guns.CurrentGun);
        Assert.Single(guns.Guns, g => g.GameObject.ActiveSelf);
        Assert.NotNull(Named<UiHoldButton>(e, "fire_button"));
        Assert.NotNull(Named<UiButton>(e, "zoom_button"));
        Assert.NotNull(Named<UiSlider>(e, "zoom_slider"));
        Assert.False(Object(e, "zoom_panel").ActiveSelf);
        Assert.True(Object(e, "non_zoom_panel").ActiveSelf);
        // every weapon part is on the weapon layer, so the shot never meets the player's own rifle
        Assert.All(guns.Guns[1].GetComponentsInChildren<MeshRenderer>(true), m => Assert.Equal(Gun.WeaponLayer, m.GameObject.Layer));
        Assert.Equal(0, e.Log.ErrorCount);
    }

    [Fact]
    public void Holding_the_fire_button_fires_and_that_finger_does_not_turn_the_view()
    {
        using var w = new TestWorld();
        Vector2 fire = default;
        var (e, _) = Started(w, x =>
        {
            fire = x.Ui.ScreenCentreOf(Named<UiHoldButton>(x, "fire_button"));
            // Finger 2 lands on the button at frame 40, drags 300 pixels left at frame 45 and
            // lifts at frame 200.
            return new ScriptedInputSource().FingerDown(40, 2, fire.X, fire.Y).FingerMove(45, 2, fire.X - 300, fire.Y).FingerUp(200, 2);
        });
        var look = e.FindObjectOfType<MouseLook>()!;
        // Stops just before the touch, so the yaw read below is the value from before the drag.
        e.Run(39);
        var gun = e.FindWithTag("Player")!.GetComponent<GunHanddle>()!.CurrentGun!;
        Assert.True(MouseLook.is_flag_ignore_limit);
        float yaw = look.rotationXtemp;

        // Ends at frame 69, after the drag and before the release. The look script has taken note
        // of finger 2, yet its yaw must be unchanged because the touch began on the fire button.
        e.Run(30);
        Assert.True(gun.timefire > 0f);
        Assert.Equal(Gun.CoolDown, gun.gunState);
        Assert.Equal(yaw, look.rotationXtemp);
        Assert.Equal(2, look.finger_id);
    }

    [Fact]
    public void The_zoom_button_brings_up_the_scope_and_the_slider_narrows_the_view()
    {
        using var w = new TestWorld();
        var (e, _) = Started(w, _ => new ScriptedInputSource());
        e.Run(40);
        Named<UiButton>(e, "zoom_button").Click();
        Named<UiSlider>(e, "zoom_slider").Value = 1f;
        e.Run(10);
        Assert.True(Gun.Zooming);
        Assert.True(Object(e, "zoom_panel").ActiveSelf);
        Assert.False(Object(e, "non_zoom_panel").ActiveSelf);
        // The slider's far end gives the narrowest view, 20 degrees; the allocation test below
        // sees 30 at the middle.
        Assert.Equal(20f, Camera.Main(e)!.FieldOfView, 3);
        Assert.False(Named<Camera>(e, "gun_camera").Enabled);
    }

    [Fact]
    public void Steady_aiming_through_the_scope_allocates_nothing()
    {
        using var w = new TestWorld();
        var e = w.Engine;
        PlayerRig.Built rig;
        using (e.BeginBuild()) rig = PlayerRig.Build(e);
        var input = new ManualInputSource();
        e.Input.Source = input;
        // No mission is entered here, so the playing mode is set by hand.
        InGameGUI.Mode = InGameGUI.Playing;
        e.Run(60);
        rig.Hud.ZoomSlider.Value = 0.5f;
        Named<UiButton>(e, "zoom_button").Click();
        input.FingerDown(5, 400, 300);
        // Warm-up frames take one-time allocations, such as those from first calls, out of the
        // measurement.
        for (int i = 0; i < 30; i++) { input.MoveFinger(5, 400 + i, 300 - i); e.Tick(1f / 60f); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The finger carries on from about where the warm-up left it and keeps moving, so the
        // aiming code has work in each measured frame. The counter covers this thread alone.
        for (int i = 0; i < 120; i++) { input.MoveFinger(5, 430 + i, 270 + i % 7); e.Tick(1f / 60f); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Gun.Zooming);
        Assert.Equal(30f, rig.View.FieldOfView, 3);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The window is resized after the first frame, so the area must follow the button and not keep
    /// its first position.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_fire_area_the_aim_ignores_stays_over_the_fire_button_when_the_window_changes(int width, int height)
    {
        using var w = new TestWorld();
        var e = w.Engine;
        using (e.BeginBuild()) PlayerRig.Build(e);
        e.Run(1);
        e.Platform.ScreenWidth = width;
        e.Platform.ScreenHeight = height;
        e.Run(1);
        var fire = Named<UiHoldButton>(e, "fire_button");
        var area = Named<ScreenTexture>(e, "fire_area");
        Assert.True(area.HitTest(e.Ui.ScreenCentreOf(fire)));
        Assert.Same(area, e.FindObjectOfType<MouseLook>()!.shoot_tex);
        var r = e.Ui.ReferenceToWindow(fire.Rect);
        Assert.Equal(r.Width, area.PixelRect.Width, 3);
        // The UI measures down from the top and the pixel rectangle up from the bottom. In a
        // window 720 high, a button at 600 with height 100 has its area at 720 - 600 - 100 = 20.
        Assert.Equal(height - r.Y - r.Height, area.PixelRect.Y, 3);
    }
    /// <summary>The bullet icons on screen, left to right.</summary>
    private static int IconsShown(GameEngine e) => Enumerable.Range(1, 5).Count(i => Object(e, "bullet" + i).ActiveInHierarchy);

    /// <summary>
    /// The row has five icons, so 20 or 30 rounds still show five. A bolt-action weapon at clip
    /// level 3 goes from three icons to two after a shot.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0)] // bolt action: one round, gone with the shot until the bolt cycles
    [InlineData(1, 3, 3, 2)]
    [InlineData(2, 1, 5, 5)] // semi-automatic: 20 rounds ready, more than the row holds, refilled at each shot
    [InlineData(3, 1, 5, 5)] // machine gun: 30 rounds
    public void The_magazine_row_shows_what_the_weapon_in_hand_holds_from_the_start(int weapon, int clipLevel, int atStart, int afterShot)
    {
        using var w = new TestWorld();
        // Weapon and clip level are stored before the mission is entered, because the row must be
        // right from the start.
        w.Engine.Settings.SetInt("weapon_sel_1", weapon);
        game_data.Instance.ist_clip_size = clipLevel;
        var (e, _) = Started(w, _ => new ScriptedInputSource());
        e.Run(40);
        var gun = e.FindWithTag("Player")!.GetComponent<GunHanddle>()!.CurrentGun!;
        Assert.Equal(weapon, gun.GetComponentInParent<GunHanddle>()!.GunIndex);
        Assert.Equal(atStart, IconsShown(e));

        gun.Shoot();
        e.Run(2);
        Assert.Equal(afterShot, IconsShown(e));
    }
}
