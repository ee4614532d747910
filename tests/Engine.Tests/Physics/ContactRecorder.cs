/*
 * Logs trigger and solid contacts as short strings such as "enter shot" or "hit floor", so a test
 * can compare the whole ordered list and catch a missing, repeated or extra event in one
 * assertion.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Physics;

/// <summary>Writes down every contact its object hears, in order.</summary>
public sealed class ContactRecorder : Component
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.GameObject.Name);
        Collisions.Add(collision);
    }
}
