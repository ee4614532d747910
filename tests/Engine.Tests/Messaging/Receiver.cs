/*
 * Records incoming message arguments in one list, so a test can check value, type and order
 * together; methods without a parameter add a marker string instead.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Tests;

/// <summary>Takes one argument of each kind named messages carry and remembers what arrived.</summary>
public class Receiver : Component
{
    /// <summary>
    /// Values are stored as object, so a float parameter leaves a float here even when an int was
    /// sent.
    /// </summary>
    public readonly List<object?> Got = new();

    public void on_int(int v) => Got.Add(v);
    public void on_float(float v) => Got.Add(v);
    public void on_bool(bool v) => Got.Add(v);
    public void on_string(string v) => Got.Add(v);
    public void on_vector(Vector3 v) => Got.Add(v);
    public void on_object(GameObject v) => Got.Add(v);
    public void on_component(Component v) => Got.Add(v);
    public void on_probe(Probe v) => Got.Add(v);
    public void on_nothing() => Got.Add("nothing");
    public void on_message_int(int v) => Got.Add(v);
    public void on_message_int() => Got.Add("no-arg overload");
}
