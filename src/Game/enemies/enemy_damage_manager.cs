using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A plain float health for simple targets: removed when it runs out, counted nowhere.</summary>
public sealed class enemy_damage_manager : Component
{
    public float total_health = 100f;

    public void damage_is(float amount)
    {
        total_health -= amount;
        if (total_health <= 0f) Destroy(GameObject);
    }
}
