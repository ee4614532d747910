using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Leaves a puff of smoke where its object is at a steady interval (a rocket's trail, a burning wreck).</summary>
public sealed class SmokePuffs : Component
{
    public Template? puff;
    public float interval = 0.05f;
    /// <summary>Seconds before the first puff: a rocket's trail starts clear of the eye that fired it.</summary>
    public float start_after;
    private float _next = float.NaN;

    protected override void Update()
    {
        if (float.IsNaN(_next)) _next = Time.Time + start_after;
        if (puff == null || Time.Time < _next) return;
        _next = Time.Time + interval;
        Instantiate(puff, Transform.Position, Transform.Rotation);
    }
}
