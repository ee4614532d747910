/*
 * Checks when destroyed objects and components really go: Destroy only notes a request, and the
 * removal happens in a later Tick, once any delay has passed in scaled game time. The tests keep
 * their C# references afterwards, because a destroyed object compares equal to null through them,
 * which is how removal is observed.
 */
namespace HarrowRidge.Engine.Tests;

public class DestroyTests
{
    private const float Frame = 0.1f;

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var e = EngineFixture.NewEngine();
        var parent = e.CreateObject("parent");
        parent.AddComponent<Probe>();
        var child = e.CreateObject("child", parent.Transform);
        child.AddComponent<Probe>();
        e.Run(1);

        e.Destroy(parent);
        Assert.True(parent != null);
        Assert.Same(parent, e.Find("parent"));

        e.Tick(Frame);
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.DoesNotContain(parent, e.Objects);
        Assert.DoesNotContain(child, e.Objects);
        // The first four lines are Awake, OnEnable, Start and Update from the frame run before the
        // request, so what is left is the teardown alone.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, e.LinesOf("parent").Skip(4).Select(l => l["parent.".Length..]));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, e.LinesOf("child").Skip(4).Select(l => l["child.".Length..]));
    }

    [Theory]
    // delays requested in order, frame (of 0.1 s) at whose end the object is gone
    [InlineData(new[] { 0.35f }, 4)]
    [InlineData(new[] { 0.55f, 0.25f }, 3)]
    [InlineData(new[] { 0.25f, 0.55f }, 3)]
    [InlineData(new[] { 0.55f, 0f }, 1)]
    public void Delayed_destroy_counts_game_time_and_the_earliest_request_wins(float[] delays, int goneAfterFrame)
    {
        var e = EngineFixture.NewEngine();
        var go = e.CreateObject("x");
        foreach (var d in delays) e.Destroy(go, d);
        for (int f = 1; f <= 8; f++)
        {
            e.Tick(Frame);
            // Comparing the two booleans catches an object that goes early as well as one that
            // stays too long.
            Assert.True((go == null) == (f >= goneAfterFrame), $"frame {f}");
        }
    }

    [Fact]
    public void Delayed_destroy_stands_still_at_time_scale_zero_and_runs_slower_in_slow_motion()
    {
        var e = EngineFixture.NewEngine();
        var go = e.CreateObject("x");
        e.Destroy(go, 0.5f);
        e.Time.TimeScale = 0f;
        e.Run(100, Frame);
        Assert.True(go != null);

        e.Time.TimeScale = 0.5f;
        e.Run(9, Frame); // 0.45 s of game time
        Assert.True(go != null);
        // These frames bring game time to 0.55 s, clear of the exact 0.5 where float rounding
        // could decide.
        e.Run(2, Frame);
        Assert.True(go == null);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var e = EngineFixture.NewEngine();
        var go = e.CreateObject("x");
        var p = go.AddComponent<Probe>();
        e.Run(1);
        e.Destroy(p);
        e.Run(1);
        Assert.True(p == null);
        Assert.True(go != null);
        Assert.Null(go.GetComponent<Probe>());
        Assert.Equal("x.OnDestroy", e.LinesOf("x").Last());
    }
}
