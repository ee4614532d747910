namespace HarrowRidge.Game.Content;

/// <summary>Every level of the game with the shared tables, as checked by <see cref="LevelLoader"/>.</summary>
public sealed class LevelCatalog
{
    private readonly LevelData[] _levels;

    public LevelCatalog(LevelTables tables, IEnumerable<LevelData> levels)
    {
        Tables = tables;
        _levels = levels.OrderBy(l => l.LevelNumber).ToArray();
    }

    public LevelTables Tables { get; }

    /// <summary>Levels in order; level n is at index n − 1.</summary>
    public IReadOnlyList<LevelData> Levels => _levels;

    /// <summary>Number of playable levels (the highest level number).</summary>
    public int Count => _levels.Length;

    /// <summary>Level <paramref name="levelNo"/> (1-based).</summary>
    public LevelData Get(int levelNo)
    {
        if (levelNo < 1 || levelNo > _levels.Length)
            throw new ArgumentOutOfRangeException(nameof(levelNo), levelNo, $"levels run from 1 to {_levels.Length}");
        return _levels[levelNo - 1];
    }
}
