namespace HarrowRidge.Engine.Tests;

/// <summary>Adds up what arrives without storing it, so that receiving costs no allocation of its own.</summary>
public class CountingReceiver : Component
{
    public int Calls;
    public float Sum;

    public void on_nothing() => Calls++;
    public void on_int(int v) { Calls++; Sum += v; }
    public void on_float(float v) { Calls++; Sum += v; }
    public void on_object(GameObject v) { if (v != null) Calls++; }
}
