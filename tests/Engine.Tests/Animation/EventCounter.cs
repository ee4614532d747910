using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Animation;

/// <summary>Receives animation events and remembers them with the frame they came in.</summary>
public sealed class EventCounter : Component
{
    public readonly List<(string Message, int Frame)> Received = new();

    public void step() => Received.Add(("step", Time.FrameCount));
    public void fire() => Received.Add(("fire", Time.FrameCount));
    public void done() => Received.Add(("done", Time.FrameCount));

    public int Count(string message) => Received.Count(r => r.Message == message);
}
