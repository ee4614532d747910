using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>
/// The per-level tables and looks shared by every level. Each per-level list is indexed by the level number;
/// entry 0 is never a played level.
/// </summary>
public sealed record LevelTables
{
    /// <summary>Names of the enemy templates the initial enemies index; entry 0 is the soldier.</summary>
    public required IReadOnlyList<string> EnemyTemplates { get; init; }
    public required int MinEnemies { get; init; }
    public required IReadOnlyList<int> NumberOfWaves { get; init; }
    /// <summary>Exclusive upper bound of a wave's random soldier count.</summary>
    public required IReadOnlyList<int> MaxNumberOfWaves { get; init; }
    public required IReadOnlyList<int> NumberOfHumvees { get; init; }
    public required IReadOnlyList<int> NumberOfHelis { get; init; }
    public required IReadOnlyList<LevelLook> Skyboxes { get; init; }
    /// <summary>Ambient, fog and light colour of each look; at least as long as <see cref="Skyboxes"/>.</summary>
    public required IReadOnlyList<Color> AmbientColor { get; init; }
    /// <summary>Look of each level; −1 picks one at random.</summary>
    public required IReadOnlyList<int> PublicSeqArray { get; init; }
    /// <summary>Soldier kinds each level's soldiers are drawn from; an empty entry (or none) sends every kind.</summary>
    public IReadOnlyList<IReadOnlyList<string>> SoldierKinds { get; init; } = System.Array.Empty<IReadOnlyList<string>>();
    /// <summary>Where each level's environment is created.</summary>
    public required IReadOnlyList<EnvPlacement> EnvArrayPos { get; init; }
}
