namespace HarrowRidge.Engine.Tests;

/// <summary>A second component with some of the same message names, to show every component is reached.</summary>
public class SecondReceiver : Component
{
    public readonly List<object?> Got = new();

    public void on_float(float v) => Got.Add(v);
    public void on_nothing() => Got.Add("nothing");
    private void on_private() => Got.Add("private");
    public void Touch() => on_private();
}
