using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// What every vehicle's body shares: wear that wrecks it once its health drops below zero, a rocket that downs it
/// at once, and the loss counted exactly once. Each vehicle names its own wear message (the air strike's "damage",
/// the rifle's "damage_is"), since which hits a vehicle feels differs from one to the next.
/// </summary>
public abstract class VehicleBody : Component
{
    public bool is_destroyed;
    public int total_health;
    public Template? air_strike_explosion;

    protected VehicleBody(int health) => total_health = health;

    /// <summary>A rocket hit: down at once.</summary>
    public void explode()
    {
        if (is_destroyed) return;
        GoDown();
        Destroy(GameObject);
    }

    /// <summary>Takes <paramref name="amount"/> off the health; below zero the vehicle falls in a burst of fire.</summary>
    protected void Wear(int amount)
    {
        if (is_destroyed) return;
        total_health -= amount;
        if (total_health >= 0) return;
        GoDown();
        VehicleWreck.Show(this, air_strike_explosion);
        Destroy(GameObject);
    }

    private void GoDown()
    {
        is_destroyed = true;
        CountLoss();
    }

    /// <summary>Adds this vehicle to the mission's counters (and leaves what it leaves behind).</summary>
    protected abstract void CountLoss();
}
