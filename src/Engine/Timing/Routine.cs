using System.Collections;

namespace HarrowRidge.Engine.Timing;

/// <summary>A running timed routine; a handle to stop it or to wait for it from another routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait? Waiting;
    internal Routine? WaitingFor;
    internal int ResumeFrame;

    internal Routine(Component owner, IEnumerator body, string? name, bool realTime)
    {
        Owner = owner;
        Name = name;
        RealTime = realTime;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }

    /// <summary>Keeps running while the time scale is 0 (for loading screens and the like).</summary>
    public bool RealTime { get; }

    public bool IsRunning { get; internal set; } = true;
}
