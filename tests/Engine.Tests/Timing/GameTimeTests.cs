/*
 * Checks that routines, delayed calls and physics steps follow scaled game time, and that they
 * start, nest, stop and fail as expected. Setup gives each test a fresh engine with one Ticker;
 * the test starts work on it, advances whole frames with Run, and reads the Ticker's counters.
 * Sixty frames make one real second, so the frame counts below translate directly into seconds.
 */
using System.Collections;
namespace HarrowRidge.Engine.Tests;

public class GameTimeTests
{
    private static (GameEngine, Ticker) Setup()
    {
        var e = EngineFixture.NewEngine();
        var t = e.CreateObject("t").AddComponent<Ticker>();
        return (e, t);
    }

    /// <summary>
    /// At scale 0.5, 600 frames give 5 seconds of game time: five routine steps, one call due at
    /// 1.5 s, and 5 / 0.02 = 250 physics steps.
    /// </summary>
    [Theory]
    // time scale, real seconds run at 60 frames a second, expected whole-second routine steps, delayed calls, physics steps (0.02 s)
    [InlineData(1f, 10, 10, 1, 500)]
    [InlineData(0.5f, 10, 5, 1, 250)]
    [InlineData(0.2f, 10, 2, 1, 100)]
    [InlineData(0f, 10, 0, 0, 0)]
    public void Routines_delayed_calls_and_physics_steps_run_in_game_time(float scale, int seconds, int routineSteps, int invoked, int fixedSteps)
    {
        var (e, t) = Setup();
        e.Time.TimeScale = scale;
        t.StartCoroutine(t.every_second());
        t.Invoke("once", 1.5f);
        t.InvokeRepeating("again", 1f, 1f);
        e.Run(seconds * 60);

        Assert.Equal(routineSteps, t.RoutineSteps);
        Assert.Equal(invoked, t.Invoked);
        // A repeat due at the very end of the run can fall just after the last frame, so one fewer
        // is accepted; physics steps get one either way.
        Assert.InRange(t.Repeated, routineSteps - 1, routineSteps);
        Assert.InRange(t.FixedSteps, fixedSteps - 1, fixedSteps + 1);
        Assert.Equal(seconds * scale, e.Time.Time, 2);
        Assert.Equal(seconds, e.Time.RealTime, 2);
    }

    [Fact]
    public void Paused_time_resumes_where_it_stood()
    {
        var (e, t) = Setup();
        t.Invoke("once", 1f);
        t.StartCoroutine(t.every_second());
        e.Run(30);
        e.Time.TimeScale = 0f;
        e.Run(600);
        Assert.Equal(0, t.Invoked);
        Assert.Equal(0, t.RoutineSteps);
        e.Time.TimeScale = 1f;
        // With the 30 frames before the pause this makes 61, one more than a second needs, so
        // rounding in the summed frame times cannot leave the wait just short.
        e.Run(31);
        Assert.Equal(1, t.Invoked);
        Assert.Equal(1, t.RoutineSteps);
    }

    [Fact]
    public void StartCoroutine_runs_the_body_to_its_first_yield_inside_the_call()
    {
        var (e, t) = Setup();
        t.StartCoroutine(t.every_frame());
        Assert.True(t.ReachedFirstYield);
        Assert.False(t.PastFirstYield);
        e.Run(3);
        Assert.Equal(3, t.RoutineSteps);
    }

    [Fact]
    public void A_routine_that_yields_an_iterator_runs_it_to_its_end_and_then_goes_on_where_it_was()
    {
        var (e, t) = Setup();
        var steps = new List<string>();
        IEnumerator Inner(string name)
        {
            steps.Add($"{name} starts {e.Time.FrameCount}");
            yield return null;
            steps.Add($"{name} ends {e.Time.FrameCount}");
        }
        IEnumerator Middle()
        {
            yield return Inner("first");
            steps.Add($"middle between {e.Time.FrameCount}");
            yield return Inner("second");
        }
        IEnumerator Outer()
        {
            steps.Add($"outer starts {e.Time.FrameCount}");
            yield return Middle();
            steps.Add($"outer goes on {e.Time.FrameCount}");
            yield return null;
            steps.Add($"outer ends {e.Time.FrameCount}");
        }
        // No frame has run yet, so whatever happens inside this call is stamped 0. Finishing an
        // iterator costs no frame either: when the first Inner ends in frame 1, Middle goes on and
        // starts the second one in that same frame.
        var r = t.StartCoroutine(Outer());
        e.Run(5);

        // an iterator yielded runs at once, inside the same step; a plain yield waits a frame
        Assert.Equal(new[] { "outer starts 0", "first starts 0", "first ends 1", "middle between 1", "second starts 1", "second ends 2", "outer goes on 2", "outer ends 3" }, steps);
        Assert.False(r.IsRunning);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void Wait_frames_counts_running_frames_only(int pausedFrames)
    {
        var (e, t) = Setup();
        t.StartCoroutine(t.counted_frames());
        e.Run(1);
        e.Time.TimeScale = 0f;
        e.Run(pausedFrames);
        e.Time.TimeScale = 1f;
        // Second running frame of the three; the paused ones in between must not count, so the
        // step comes only with the next Run(1).
        e.Run(1);
        Assert.Equal(0, t.RoutineSteps);
        e.Run(1);
        Assert.Equal(1, t.RoutineSteps);
    }

    [Theory]
    [InlineData("handle")]
    [InlineData("name")]
    [InlineData("all")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_stop(string how)
    {
        var (e, t) = Setup();
        // Stopping by name is tried on a routine that was also started by name.
        var handle = how == "name" ? t.StartCoroutine("every_frame") : t.StartCoroutine(t.every_frame());
        // The one that should survive a stop by handle or name. The test runs far less than a
        // second, so it never adds to RoutineSteps itself.
        t.StartCoroutine(t.every_second());
        e.Run(2);
        int before = t.RoutineSteps;
        Assert.Equal(2, before);

        switch (how)
        {
            case "handle": t.StopCoroutine(handle); break;
            case "name": t.StopCoroutine("every_frame"); break;
            case "all": t.StopAllCoroutines(); break;
            case "deactivate": t.GameObject.SetActive(false); break;
            // Destroy takes effect late, so the routine may still step in this frame and the count
            // to compare with is taken again.
            case "destroy": e.Destroy(t.GameObject); e.Run(1); before = t.RoutineSteps; break; // gone at the end of that frame
        }
        e.Run(5);
        Assert.Equal(before, t.RoutineSteps);
        // stopping one routine by handle or name leaves the other running
        Assert.Equal(how is "handle" or "name" ? 1 : 0, e.Routines.Count);

        if (how == "deactivate")
        {
            // coming back does not revive a stopped routine
            t.GameObject.SetActive(true);
            e.Run(3);
            Assert.Equal(before, t.RoutineSteps);
        }
    }

    [Fact]
    public void Routine_cannot_start_on_an_inactive_object()
    {
        var (e, t) = Setup();
        t.GameObject.SetActive(false);
        // A refused start still returns a handle, one that is not running, and the body is not
        // entered at all.
        var r = t.StartCoroutine(t.every_frame());
        Assert.False(r.IsRunning);
        Assert.False(t.ReachedFirstYield);
        Assert.Equal(1, e.Log.ErrorCount);
    }

    [Fact]
    public void CancelInvoke_by_name_or_all_and_private_methods_can_be_invoked()
    {
        var (e, t) = Setup();
        t.Invoke("once", 0.5f);
        t.InvokeRepeating("again", 0.1f, 0.1f);
        // A private method, found by its name.
        t.Invoke("hidden", 0.2f);
        Assert.True(t.IsInvoking("again"));
        t.CancelInvoke("once");
        Assert.False(t.IsInvoking("once"));
        e.Run(60);
        // hidden adds 100 and once adds 1, so exactly 100 means that hidden ran one time and the
        // cancelled call did not run.
        Assert.Equal(100, t.Invoked);
        // Ten repeats are due within the second, the tenth right at its end, where rounding may
        // push it out.
        Assert.InRange(t.Repeated, 9, 10);
        t.CancelInvoke();
        Assert.False(t.IsInvoking());
        int repeated = t.Repeated;
        e.Run(60);
        Assert.Equal(repeated, t.Repeated);
    }

    [Fact]
    public void Invoke_of_a_missing_method_writes_an_error_line()
    {
        var (e, t) = Setup();
        t.Invoke("no_such_method", 0f);
        e.Run(1);
        Assert.Equal(1, e.Log.ErrorCount);
        // Single also fails if the log holds any other line.
        Assert.Contains("no_such_method", e.Log.Lines.Single().Text);
    }

    [Fact]
    public void Delayed_calls_die_with_their_component()
    {
        var (e, t) = Setup();
        t.InvokeRepeating("again", 0.1f, 0.1f);
        e.Destroy(t);
        e.Run(60);
        Assert.Equal(0, t.Repeated);
        // Shows that the repeating entry was removed, not merely skipped while its component is
        // gone.
        Assert.Equal(0, e.Timers.Count);
    }
}
