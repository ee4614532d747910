/*
 * Gives the timing tests a component whose public counters show which of its methods the engine
 * ran. The iterators count after a yield, so starting one adds nothing to RoutineSteps.
 */
using System.Collections;

namespace HarrowRidge.Engine.Tests;

/// <summary>Counts what its routines, delayed calls and physics steps did.</summary>
public class Ticker : Component
{
    public int RoutineSteps;
    public int Invoked;
    public int Repeated;
    public int FixedSteps;
    public bool ReachedFirstYield;
    public bool PastFirstYield;

    protected internal override void FixedUpdate() => FixedSteps++;

    public void once() => Invoked++;
    public void again() => Repeated++;
    /// <summary>
    /// Adds 100 so that its run can be told from those of once in the shared counter.
    /// </summary>
    private void hidden() => Invoked += 100;

    public IEnumerator every_second()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            RoutineSteps++;
        }
    }

    public IEnumerator every_frame()
    {
        ReachedFirstYield = true;
        while (true)
        {
            yield return null;
            PastFirstYield = true;
            RoutineSteps++;
        }
    }

    public IEnumerator counted_frames()
    {
        yield return Wait.Frames(3);
        RoutineSteps++;
    }
}
