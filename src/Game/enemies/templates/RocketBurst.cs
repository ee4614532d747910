using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>What an enemy rocket does when it bursts: a blast where it is (gone after 3 s), and the rocket ends.</summary>
public sealed class RocketBurst : Component
{
    public Template? effect;

    public void show_explosion()
    {
        if (effect == null) return;
        Destroy(Instantiate(effect, Transform.Position, Transform.Rotation), 3f);
    }

    public void Active() => Destroy(GameObject);
}
