using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Turns its object steadily about a local axis (rotor blades).</summary>
public sealed class RotorSpin : Component
{
    public Vector3 axis = Vector3.UnitY;
    /// <summary>Degrees per second.</summary>
    public float rate = 900f;

    protected override void Update() => Transform.Rotate(axis, rate * Time.DeltaTime);
}
