/*
 * Checks that FrameClock.Clamp turns any measured frame time into a usable one, and that a clamped
 * stall keeps the engine's physics steps bounded. Negative and non-finite times become 0, long
 * ones the maximum.
 */
using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Tests.Hosting;

public sealed class FrameClockTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(2.5f, FrameClock.MaxFrameSeconds)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Measured_frame_times_are_kept_sane(float measured, float expected)
        => Assert.Equal(expected, FrameClock.Clamp(measured), 6);

    [Fact]
    public void A_stalled_frame_fires_only_the_physics_steps_of_the_clamped_time()
    {
        var engine = new GameEngine();
        var counter = engine.CreateObject("c").AddComponent<StepCounter>();
        engine.Tick(1f / 60f);
        // The first tick gets the component going; its steps are cleared so that only the stalled
        // frame is counted.
        counter.Steps = 0;
        engine.Tick(FrameClock.Clamp(3f));
        // Rounded up, as time carried over from the first tick can complete one more step.
        int allowed = (int)MathF.Ceiling(FrameClock.MaxFrameSeconds / engine.Time.FixedDeltaTime);
        Assert.InRange(counter.Steps, 1, allowed);
    }
}
