using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>What every level shares (tables.json): the enemy template list, the wave threshold and the looks.</summary>
public sealed record LevelTables
{
    /// <summary>Names of the enemy templates the initial enemies index; entry 0 is the soldier.</summary>
    public required IReadOnlyList<string> EnemyTemplates { get; init; }
    public required int MinEnemies { get; init; }
    public required IReadOnlyList<LevelLook> Skyboxes { get; init; }
    /// <summary>Ambient, fog and light colour of each look, beside <see cref="Skyboxes"/>.</summary>
    public required IReadOnlyList<Color> AmbientColor { get; init; }
}
