/*
 * Checks that the bot uses the scope's toggle and slider when a target's distance calls for it.
 * ScopedRange builds a range with a working scope; the tests wrap the fire button's handler to
 * note the zoom at the moment of each shot, then let the bot play until the soldiers are down.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

public class ZoomTests
{
    /// <summary>
    /// The caller owns the returned range and has to dispose it; the scope lives in that range's
    /// engine.
    /// </summary>
    internal static (ShootingRange Range, RangeScope Scope) ScopedRange()
    {
        var range = new ShootingRange();
        var scope = range.Engine.CreateObject("scope").AddComponent<RangeScope>();
        scope.View = range.Camera;
        var overlay = range.Widget<UiImage>("zoom_panel", new Vector2(0.5f, 0.5f), new Vector2(700f, 700f));
        // The overlay covers the middle of the screen, so it must not catch touches meant for what
        // lies beneath.
        overlay.RaycastTarget = false;
        overlay.GameObject.Tag = ScreenControls.ScopeTag;
        overlay.GameObject.SetActive(false);
        scope.Overlay = overlay.GameObject;
        range.Button("zoom_button", "", new Vector2(0.92f, 0.45f), scope.Toggle, role: UiRole.ZoomToggle);
        var slider = range.Widget<UiSlider>("zoom_slider", new Vector2(0.95f, 0.2f), new Vector2(40f, 220f));
        slider.Role = UiRole.ZoomSlider;
        slider.Vertical = true;
        scope.Slider = slider;
        return (range, scope);
    }

    [Fact]
    public void Zooms_in_with_the_toggle_and_the_slider_for_a_far_soldier_before_shooting()
    {
        var (range, scope) = ScopedRange();
        using var _ = range;
        var soldier = range.Soldier(ShootingRange.Ahead(160f, 4f, -6f));
        float viewAtShot = 0f;
        var pull = range.Fire.OnPressed;
        // The view is noted before the real handler runs, so the value is the one the shot was
        // fired with.
        range.Fire.OnPressed = () => { viewAtShot = range.Camera.FieldOfView; pull!(); };
        range.Bot();

        int took = range.RunUntil(() => !soldier.ActiveSelf, 60 * 30);

        Assert.True(took > 0, "the far soldier was never dropped");
        Assert.True(scope.Zoomed, "the scope was not up");
        // Being more than 5 degrees narrower than ScopeView is taken as proof of the slider,
        // beyond what the toggle gives.
        Assert.True(viewAtShot < RangeScope.ScopeView - 5f, $"field of view {viewAtShot} at the shot: the slider was not used");
    }

    [Fact]
    public void Stays_wide_for_a_near_soldier_and_zooms_back_out_once_no_one_is_left()
    {
        var (range, scope) = ScopedRange();
        using var _ = range;
        var near = range.Soldier(ShootingRange.Ahead(14f, -6f), "near");
        var far = range.Soldier(ShootingRange.Ahead(150f, 8f, -4f), "far");
        var zoomedAtNearShot = new List<bool>();
        var pull = range.Fire.OnPressed;
        range.Fire.OnPressed = () => { if (range.UnderCrosshair()?.Transform.Root.GameObject == near) zoomedAtNearShot.Add(scope.Zoomed); pull!(); };
        range.Bot();

        int took = range.RunUntil(() => !near.ActiveSelf && !far.ActiveSelf, 60 * 40);
        Assert.True(took > 0, "a soldier was left standing");
        // The scope gets up to 240 further frames to come down after the last soldier has fallen.
        range.RunUntil(() => !scope.Zoomed, 240);

        // One entry, false: a single shot with the near soldier under the crosshair, and the scope
        // down when it was fired.
        Assert.Equal([false], zoomedAtNearShot);
        Assert.False(scope.Zoomed, "the scope stayed up with no one to shoot");
    }
}
