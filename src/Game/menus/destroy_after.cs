using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Removes its object a fixed time after its first frame (spent effects, one-off props).</summary>
public sealed class destroy_after : Component
{
    public float destroy_time;

    protected override void Start() => Destroy(GameObject, destroy_time);
}
