using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Bench;

/// <summary>A per-frame component doing what a soldier does every frame at least: move and count messages.</summary>
public sealed class BenchWalker : Component
{
    public int Hits;
    public int Damage;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z + Time.DeltaTime);
    }

    public void hit() => Hits++;

    public void damage_is(int amount) => Damage += amount;
}
