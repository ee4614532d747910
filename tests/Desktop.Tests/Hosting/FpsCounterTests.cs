/*
 * Feeds FpsCounter made-up timestamps in seconds and checks the rate, mean and longest frame time
 * it derives from them, so no real time passes.
 */
using HarrowRidge.Desktop.Ui;

namespace HarrowRidge.Desktop.Tests.Hosting;

public sealed class FpsCounterTests
{
    [Theory]
    [InlineData(1.0 / 60, 60.0, 16.7)]
    [InlineData(1.0 / 30, 30.0, 33.3)]
    [InlineData(0.008, 125.0, 8.0)]
    public void Frames_counted_over_half_a_second_give_the_rate_and_the_mean_frame_time(double frame, double fps, double ms)
    {
        var c = new FpsCounter();
        double t = 10.0;
        // Runs just past half a second: at 0.008 s, 62.5 rounds up to 63 and the loop makes 65
        // calls, which span 0.512 s.
        for (int i = 0; i <= (int)Math.Ceiling(0.5 / frame) + 1; i++, t += frame) c.Frame(t);
        Assert.Equal(fps, c.Fps, 0);
        Assert.Equal(ms, c.MeanMs, 1);
        Assert.StartsWith($"{fps:0} FPS", c.Text);
    }

    [Fact]
    public void One_long_frame_shows_as_the_longest_and_pulls_the_rate_down()
    {
        var c = new FpsCounter();
        double t = 0;
        c.Frame(t);
        for (int i = 0; i < 20; i++) c.Frame(t += 0.01);
        // Up to here 21 intervals fill 0.5 s, about 42 a second instead of 100.
        c.Frame(t += 0.3);
        for (int i = 0; i < 20; i++) c.Frame(t += 0.01);
        Assert.Equal(300.0, c.LongestMs, 1);
        Assert.True(c.Fps < 60.0, c.Text);
        Assert.Equal("-- FPS", new FpsCounter().Text);
    }
}
