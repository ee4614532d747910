using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>Walks a soldier back and forth along a line at a steady pace, turning at the ends.</summary>
internal sealed class RangeWalker : Component
{
    public Vector3 From, To;
    public float Speed = 2.5f;
    private bool _back;

    protected override void Update()
    {
        var goal = _back ? From : To;
        var p = Transform.Position;
        var step = goal - p;
        float d = step.Length(), move = Speed * Time.DeltaTime;
        if (d <= move) { Transform.Position = goal; _back = !_back; return; }
        Transform.Position = p + step / d * move;
    }
}
