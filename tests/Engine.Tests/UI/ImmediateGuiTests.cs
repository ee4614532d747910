/*
 * Checks the immediate-mode GUI: how buttons turn pointer input into clicks, how a pass records
 * draw commands, and how text placement and code-made textures behave. Tests that need a pass
 * attach a GuiProbe, whose delegate draws from OnGUI while the engine runs frames; the commands of
 * the latest pass are then read from Engine.Gui. GUI rectangles count y from the top while the
 * input script counts it from the bottom, hence the 720 - y in scripted positions.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Tests.UI;

public class ImmediateGuiTests
{
    private sealed class GuiProbe : Component
    {
        public Action<ImmediateGui>? Draw;
        /// <summary>
        /// Draws nothing while Draw is null. The delegate runs inside the engine's GUI pass, where
        /// drawing calls are recorded.
        /// </summary>
        protected internal override void OnGUI() => Draw?.Invoke(Engine.Gui);
    }

    private static readonly UiRect ButtonRect = new(100, 100, 200, 50);   // screen pixels, top-left origin

    private static (UiFixture f, List<int> clickFrames) ButtonFixture()
    {
        var f = new UiFixture();
        var clicks = new List<int>();
        var probe = f.Engine.CreateObject("hud").AddComponent<GuiProbe>();
        // Button is asked again on each frame, so a press reported twice would leave two entries
        // here.
        probe.Draw = gui => { if (gui.Button(ButtonRect, "Buy")) clicks.Add(f.Engine.Time.FrameCount); };
        return (f, clicks);
    }

    // positions in top-left screen pixels; the script wants bottom-left
    public static TheoryData<bool, float, float, float, float, bool> Presses => new()
    {
        { false, 150, 120, 160, 130, true },    // touch inside, ends inside
        { false, 150, 120, 500, 400, false },   // touch slides off before it ends
        { false, 500, 400, 150, 120, false },   // touch began outside
        { true, 150, 120, 290, 140, true },     // left click inside
        { true, 150, 120, 150, 300, false },    // mouse dragged off before release
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Button_is_true_once_when_a_press_that_began_inside_ends_inside(bool mouse, float x0, float y0, float x1, float y1, bool clicks)
    {
        var (f, clickFrames) = ButtonFixture();
        // Press, move and release fall on script frames 0, 1 and 2. A y of 120 from the top
        // becomes 600 from the bottom.
        if (mouse)
            f.Script.MouseMove(0, x0, 720 - y0).MouseDown(0).MouseMove(1, x1, 720 - y1).MouseUp(2);
        else
            f.Script.FingerDown(0, 0, x0, 720 - y0).FingerMove(1, 0, x1, 720 - y1).FingerUp(2, 0);
        f.Frames(6);
        // The release scripted for frame 2 is read in engine frame 3; the three frames after it
        // would expose a repeated click.
        Assert.Equal(clicks ? new[] { 3 } : Array.Empty<int>(), clickFrames);
    }

    [Fact]
    public void Pass_records_commands_in_call_order_and_keeps_them_until_the_next_pass()
    {
        var f = new UiFixture();
        var line = new GuiStyle { Background = GuiTexture.Solid(Color.Red) };
        var scope = GuiTexture.Named("scope");
        // The delegate captures this variable, so assigning to it later changes what the next pass
        // draws.
        string ammo = "12/90";
        var probe = f.Engine.CreateObject("kit").AddComponent<GuiProbe>();
        probe.Draw = gui =>
        {
            gui.Label(new UiRect(20, 680, 100, 50), ammo);
            gui.Box(new UiRect(638, 320, 3, 20), "", line);
            gui.DrawTexture(new UiRect(0, 0, 1280, 720), scope);
            gui.Button(ButtonRect, "Buy");
        };
        // The touch begins at script frame 1, so the first pass records the button unpressed and
        // the second records it pressed.
        f.Script.HoldTouch(1, 5, 150, 720 - 120);
        f.Frames(1);

        var c = f.Engine.Gui.Commands;
        Assert.Equal(new[] { GuiCommandKind.Label, GuiCommandKind.Box, GuiCommandKind.Texture, GuiCommandKind.Button }, c.Select(x => x.Kind));
        Assert.Equal(("12/90", f.Engine.Gui.Skin.Label), (c[0].Text, c[0].Style));
        Assert.Equal(new UiRect(638, 320, 3, 20), c[1].Rect);
        Assert.Equal(Color.Red, c[1].Background!.SolidColor);
        Assert.Same(scope, c[2].Texture);
        Assert.False(c[3].Pressed);

        ammo = "11/90";
        f.Frames(1);
        Assert.Equal("11/90", f.Engine.Gui.Commands[0].Text);
        Assert.True(f.Engine.Gui.Commands[3].Pressed);
        Assert.Same(f.Engine.Gui.Skin.Button.ActiveBackground, f.Engine.Gui.Commands[3].Background);
        Assert.Equal(4, f.Engine.Gui.Commands.Count);   // replaced, not appended

        // A pass in which nothing draws must still drop the commands of the pass before.
        probe.GameObject.SetActive(false);
        f.Frames(1);
        Assert.Empty(f.Engine.Gui.Commands);
    }

    [Fact]
    public void Of_two_overlapping_buttons_the_first_drawn_takes_the_click()
    {
        var f = new UiFixture();
        var clicked = new List<string>();
        var probe = f.Engine.CreateObject("menu").AddComponent<GuiProbe>();
        probe.Draw = gui =>
        {
            if (gui.Button(new UiRect(0, 0, 300, 300), "A")) clicked.Add("A");
            if (gui.Button(new UiRect(100, 100, 300, 300), "B")) clicked.Add("B");
        };
        // The point (200, 200) lies inside both A, 0..300, and B, 100..400, so only the drawing
        // order can decide.
        f.Script.Tap(0, 200, 720 - 200);
        f.Frames(3);
        Assert.Equal(new[] { "A" }, clicked);
    }

    [Fact]
    public void Calls_outside_the_pass_are_ignored_and_logged_once()
    {
        var f = new UiFixture();
        f.Engine.Gui.Label(new UiRect(0, 0, 10, 10), "lost");
        // This is the second stray call; it returns false and the error count below still stands
        // at one.
        Assert.False(f.Engine.Gui.Button(new UiRect(0, 0, 10, 10), "lost"));
        Assert.Empty(f.Engine.Gui.Commands);
        Assert.Equal(1, f.Engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 15, 25)]
    [InlineData(TextAnchor.MiddleCenter, 60, 40)]
    [InlineData(TextAnchor.LowerRight, 105, 55)]
    [InlineData(TextAnchor.MiddleRight, 105, 40)]
    public void Text_is_placed_by_alignment_inside_the_padding(TextAnchor align, float x, float y)
    {
        // rect 10..150 x 20..80, padding l5 r15 t5 b5 leaves 15..135 x 25..75; text 30x20
        var style = new GuiStyle { Alignment = align, Padding = new GuiOffset(5, 15, 5, 5) };
        // The free space is 120 - 30 = 90 across and 50 - 20 = 30 down. Centring adds half of each
        // to the inner corner, 15 + 45 = 60 and 25 + 15 = 40; the far edges add all of it, 105 and
        // 55.
        Assert.Equal(new Vector2(x, y), style.TextPosition(new UiRect(10, 20, 140, 60), new Vector2(30, 20)));
    }

    [Fact]
    public void Textures_made_in_code_fill_set_and_report_changes()
    {
        var t = GuiTexture.Solid(Color.White);
        Assert.True(t.IsSolid);
        t.Fill(Color.Green);
        t.Apply();
        Assert.Equal((Color.Green, 1), (t.SolidColor, t.Version));

        // Valid coordinates are 0 and 1 on each axis, so reading x = 2 below must throw. One
        // differing pixel is enough to make the texture no longer solid.
        var big = new GuiTexture(2, 2);
        big.SetPixel(1, 0, Color.Red);
        Assert.False(big.IsSolid);
        Assert.Equal(Color.Red, big.GetPixel(1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => big.GetPixel(2, 0));
        Assert.False(GuiTexture.Named("scope").IsSolid);
    }
}
