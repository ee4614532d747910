using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Removes its object <see cref="lifetime"/> seconds after its first frame.</summary>
public sealed class Destroy : Component
{
    public int lifetime = 2;

    private bool requested;

    protected override void Update()
    {
        // asking again every frame could only add later removals; the first one decides
        if (requested) return;
        requested = true;
        Destroy(GameObject, lifetime);
    }
}
