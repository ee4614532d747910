using System.Collections;

namespace HarrowRidge.Engine.Tests;

/// <summary>Fails from a delayed call and from a routine.</summary>
public class Faulty : Component
{
    public int Survived;

    public void fail() => throw new InvalidOperationException("delayed call failed");
    public void after() => Survived++;

    public IEnumerator failing_routine()
    {
        yield return null;
        throw new InvalidOperationException("routine failed");
    }
}
