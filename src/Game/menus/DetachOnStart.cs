using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Detaches its object from its parent on the first frame, so it no longer moves with it.</summary>
public abstract class DetachOnStart : Component
{
    protected override void Start() => Transform.SetParent(null);
}
