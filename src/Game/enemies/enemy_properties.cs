using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Keeps the spawn point index a soldier was created at.</summary>
public sealed class enemy_properties : Component
{
    public int my_id;

    public void my_spawn_id(int id) => my_id = id;
}
