using System.Collections;

namespace HarrowRidge.Engine.Timing;

/// <summary>A running timed routine; a handle to stop it or to wait for it from another routine.</summary>
public sealed class Routine
{
    // the iterator running now, and under it those that started it (most routines never nest: no stack for them)
    internal IEnumerator? Top;
    private Stack<IEnumerator>? _below;
    internal Wait? Waiting;
    internal Routine? WaitingFor;
    internal int ResumeFrame;

    internal Routine(Component owner, IEnumerator body, string? name, bool realTime)
    {
        Owner = owner;
        Name = name;
        RealTime = realTime;
        Top = body;
    }

    internal void Push(IEnumerator nested)
    {
        if (Top != null) (_below ??= new Stack<IEnumerator>()).Push(Top);
        Top = nested;
    }

    /// <summary>Back to the iterator that started the one that ended; false when none is left.</summary>
    internal bool Pop()
    {
        Top = _below is { Count: > 0 } ? _below.Pop() : null;
        return Top != null;
    }

    public Component Owner { get; }
    public string? Name { get; }

    /// <summary>Keeps running while the time scale is 0 (for loading screens and the like).</summary>
    public bool RealTime { get; }

    public bool IsRunning { get; internal set; } = true;
}
