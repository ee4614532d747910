/*
 * Covers both ways the engine treats an exception from a delayed call or a routine: a plain
 * GameEngine logs it and finishes the frame, while one from EngineFixture.NewEngine lets it out of
 * Tick. Faulty supplies the failures.
 */
namespace HarrowRidge.Engine.Tests;

public class FailureTests
{
    [Fact]
    public void A_failing_delayed_call_or_routine_is_logged_and_the_frame_goes_on()
    {
        var e = new GameEngine(); // as the game runs: failures are logged, not thrown
        var go = e.CreateObject("f");
        var f = go.AddComponent<Faulty>();
        f.Invoke("fail", 0f);
        f.Invoke("after", 0f);
        // Runs only to the first yield here; the exception comes when Tick resumes the body.
        f.StartCoroutine(f.failing_routine());
        var doomed = e.CreateObject("doomed");
        e.Destroy(doomed);
        e.Settings.SetInt("total_coins", 3);

        e.Tick(0.1f);
        Assert.Equal(1, f.Survived);
        // The local still holds its reference, so this passes only through an equality operator
        // that treats a destroyed object as null.
        Assert.True(doomed == null);
        Assert.False(e.Settings.IsDirty);
        Assert.Equal(2, e.Log.ErrorCount);
        Assert.Contains(e.Log.Lines, l => l.Text.Contains("delayed call failed"));
        Assert.Contains(e.Log.Lines, l => l.Text.Contains("routine failed"));
        Assert.Equal(0, e.Routines.Count);
    }

    [Theory]
    [InlineData("delayed")]
    [InlineData("routine")]
    public void Tests_that_ask_for_it_get_the_exception(string source)
    {
        var e = EngineFixture.NewEngine();
        var f = e.CreateObject("f").AddComponent<Faulty>();
        if (source == "delayed") f.Invoke("fail", 0f); else f.StartCoroutine(f.failing_routine());
        Assert.Throws<InvalidOperationException>(() => e.Tick(0.1f));
    }
}
