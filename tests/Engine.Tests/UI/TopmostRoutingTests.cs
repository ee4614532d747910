/*
 * Checks which widget receives a touch when several overlap. Most tests lay out buttons and go
 * through TapAndReport, which taps a reference point and returns the names of the buttons that
 * clicked; the last one queries the hit test and the per-finger state directly.
 */
namespace HarrowRidge.Engine.Tests.UI;

public class TopmostRoutingTests
{
    /// <summary>
    /// Returns an empty string when none of the given buttons clicked. The handlers are replaced on
    /// each call, so earlier taps leave nothing in the result.
    /// </summary>
    private static string TapAndReport(UiFixture f, float refX, float refY, params UiButton[] buttons)
    {
        var clicked = new List<string>();
        foreach (var b in buttons) b.OnClick = () => clicked.Add(b.Name);
        var p = f.Screen(refX, refY);
        // Scripting the tap at the script's current frame lets a test call this repeatedly on one
        // running engine.
        f.Script.Tap(f.Script.Frame, p.X, p.Y);
        f.Frames(2);
        return string.Join(",", clicked);
    }

    [Fact]
    public void Later_siblings_are_over_earlier_ones_and_children_over_their_parents()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var under = f.Add<UiButton>(canvas, "under", 100, 100, 300, 300);
        var over = f.Add<UiButton>(canvas, "over", 200, 200, 300, 300);
        var child = f.Add<UiButton>(under, "child", 0, 0, 50, 50);   // under's child, drawn over under but below "over"
        // The point (250, 250) is in both large buttons, (150, 300) only in "under", and (120,
        // 120) in "under" and its child.
        Assert.Equal("over", TapAndReport(f, 250, 250, under, over, child));
        Assert.Equal("under", TapAndReport(f, 150, 300, under, over, child));
        Assert.Equal("child", TapAndReport(f, 120, 120, under, over, child));
        // Passing false keeps the local placement, so the child moves to 200..250 on both axes and
        // (220, 220) lies in all three buttons.
        child.Transform.SetParent(over.Transform, false);             // now at over's corner, on top of it
        Assert.Equal("child", TapAndReport(f, 220, 220, under, over, child));
    }

    [Fact]
    public void Canvas_sort_order_beats_creation_order()
    {
        var f = new UiFixture();
        // The popup is created first, so creation order alone would put the hud on top.
        var high = f.Add<UiButton>(f.Canvas("popup", sortOrder: 5), "popup", 100, 100, 300, 300);
        var low = f.Add<UiButton>(f.Canvas("hud", sortOrder: 0), "hud", 100, 100, 300, 300);
        Assert.Equal("popup", TapAndReport(f, 200, 200, high, low));
    }

    [Fact]
    public void A_panel_blocks_what_is_below_it_until_it_is_deactivated_or_hidden()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var button = f.Add<UiButton>(canvas, "menu", 100, 100, 300, 300);
        // Added after the button and as large as the screen, the panel takes every tap that its
        // own child does not.
        var panel = f.Add<UiPanel>(canvas, "pause_panel", 0, 0, 1280, 720);
        var onPanel = f.Add<UiButton>(panel, "resume", 600, 300, 100, 100);
        Assert.Equal("", TapAndReport(f, 200, 200, button, onPanel));
        Assert.Equal("resume", TapAndReport(f, 650, 350, button, onPanel));

        panel.GameObject.SetActive(false);
        Assert.Equal("menu", TapAndReport(f, 200, 200, button, onPanel));
        Assert.Equal("", TapAndReport(f, 650, 350, button, onPanel));

        // Reactivated first, so that the next two taps depend on Visible alone.
        panel.GameObject.SetActive(true);
        panel.Visible = false;   // hides its children too
        Assert.Equal("menu", TapAndReport(f, 200, 200, button, onPanel));
        Assert.Equal("", TapAndReport(f, 650, 350, button, onPanel));
    }

    [Fact]
    public void Texts_let_touches_through_and_an_icon_on_a_button_presses_the_button()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var button = f.Add<UiButton>(canvas, "shop", 100, 100, 300, 100);
        f.Add<UiImage>(button, "icon", 10, 10, 50, 50);
        // The caption is a later sibling covering the whole screen, so it would swallow both taps
        // if texts took touches.
        f.Add<UiText>(canvas, "caption", 0, 0, 1280, 720);
        // The first tap lands on the icon, which covers 110..160 on both axes; the second lands on
        // the bare button.
        Assert.Equal("shop", TapAndReport(f, 120, 120, button));
        Assert.Equal("shop", TapAndReport(f, 300, 150, button));
    }

    [Fact]
    public void Touches_are_not_consumed_and_each_finger_knows_whether_it_is_over_ui()
    {
        var f = new UiFixture();
        var button = f.Add<UiButton>(f.Canvas(), "b", 100, 100, 200, 200);
        var on = f.Screen(150, 150);
        var free = f.Screen(900, 400);
        f.Script.HoldTouch(0, 3, on.X, on.Y, fingerId: 0).HoldTouch(0, 3, free.X, free.Y, fingerId: 1);
        f.Frames(1);
        Assert.Equal(2, f.Engine.Input.TouchCount);
        Assert.True(f.Engine.Ui.IsPointerOverUi(0));
        Assert.False(f.Engine.Ui.IsPointerOverUi(1));
        // No finger 7 was ever put down, and asking about it gives false.
        Assert.False(f.Engine.Ui.IsPointerOverUi(7));
        Assert.Same(button, f.Engine.Ui.HitTest(on));
        Assert.Null(f.Engine.Ui.HitTest(free));
    }
}
