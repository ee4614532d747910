/*
 * Drags and taps sliders through the input script and checks the value against the finger's place
 * along the track.
 */
namespace HarrowRidge.Engine.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Dragging_sets_the_value_along_the_track_clamped_to_its_ends()
    {
        var f = new UiFixture();
        var slider = f.Add<UiSlider>(f.Canvas(), "zoom", 400, 600, 400, 40);
        slider.MinValue = 0; slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged = v => seen.Add(v);
        var a = f.Screen(500, 620);
        f.Script.FingerDown(0, 0, a.X, a.Y)
            .FingerMove(1, 0, f.Screen(700, 300).X, f.Screen(700, 300).Y)   // far above the track: still dragging
            .FingerMove(2, 0, f.Screen(1000, 620).X, a.Y)
            .FingerMove(3, 0, f.Screen(100, 620).X, a.Y)
            .FingerUp(4, 0)
            .Tap(6, f.Screen(600, 620).X, a.Y);
        // The track runs from x = 400 to 800 for values 0..10, so x = 500 gives 100 / 400 * 10 =
        // 2.5, while 1000 and 100 clamp to 10 and 0.
        f.Frames(1);
        Assert.True(slider.IsDragged);
        f.Frames(4);
        Assert.False(slider.IsDragged);
        Assert.Equal(new[] { 2.5f, 7.5f, 10f, 0f }, seen);
        // The tap at script frame 6 is read in engine frame 7; x = 600 is half way, hence 5.
        f.Frames(2);
        Assert.Equal(5f, slider.Value, 3);
    }

    [Fact]
    public void A_vertical_slider_runs_from_the_bottom_up()
    {
        var f = new UiFixture();
        var slider = f.Add<UiSlider>(f.Canvas(), "v", 100, 100, 40, 400);
        slider.Vertical = true;
        // The track spans y 100..500 and fills upward, so y = 400 gives (500 - 400) / 400 = 0.25.
        f.Script.Tap(0, f.Screen(120, 400).X, f.Screen(120, 400).Y);   // a quarter of the way up
        f.Frames(1);
        Assert.Equal(0.25f, slider.Value, 3);
    }
}
