using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Leaves a puff of smoke where its object is at a steady interval (a rocket's trail, a burning wreck).</summary>
public sealed class SmokePuffs : Component
{
    public Template? puff;
    public float interval = 0.05f;
    private float _next;

    protected override void Update()
    {
        if (puff == null || Time.Time < _next) return;
        _next = Time.Time + interval;
        Instantiate(puff, Transform.Position, Transform.Rotation);
    }
}
