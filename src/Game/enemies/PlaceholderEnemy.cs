using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Stand-in behaviour of the enemy figures until their own components exist: it takes the messages the spawner
/// sends a new enemy, so they are delivered and can be checked.
/// </summary>
public sealed class PlaceholderEnemy : Component
{
    /// <summary>The spawn point index the enemy was told; -1 before it is told.</summary>
    public int SpawnId = -1;
    public bool Alarmed;

    public void my_spawn_id(int id) => SpawnId = id;
    public void set_spawn_id(int id) => SpawnId = id;
    public void start_shooting() => Alarmed = true;
}
