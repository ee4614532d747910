using System.Diagnostics;
using HarrowRidge.Engine;

namespace HarrowRidge.Bench;

/// <summary>Wraps an input source and adds up the time its polls take, so the bot's own share of a frame shows.</summary>
internal sealed class TimedSource(IInputSource inner) : IInputSource
{
    public long Ticks { get; private set; }

    public double Seconds => (double)Ticks / Stopwatch.Frequency;

    public void Poll(InputState state)
    {
        long t0 = Stopwatch.GetTimestamp();
        inner.Poll(state);
        Ticks += Stopwatch.GetTimestamp() - t0;
    }
}
