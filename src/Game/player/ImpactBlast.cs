using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The flash and smoke a projectile leaves where it strikes something solid.</summary>
public sealed class ImpactBlast : Component
{
    public Template? blast;
    private bool _shown;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_shown || blast == null || collision.GameObject.CompareTag("Particle")) return;
        _shown = true;
        Instantiate(blast, Transform.Position, Transform.Rotation);
    }
}
