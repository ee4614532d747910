namespace HarrowRidge.Game.Content;

/// <summary>
/// The most entries each list of a level file may hold. Each is well above what a playable level needs (the
/// largest shipped level has 177 pieces of scenery and 51 buildings); past them a file is a mistake (a pasted
/// block run away, a generator gone wrong) and would stall the mission's start, so the loader refuses it.
/// The level schema states the same numbers.
/// </summary>
public static class LevelLimits
{
    /// <summary>Any list not named below.</summary>
    public const int List = 1000;
    public const int Scenery = 5000;
    public const int Buildings = 500;
    public const int Walls = 500;
    public const int Covers = 500;
    public const int Roads = 100;
    public const int RoadPoints = 200;
    public const int TerrainFeatures = 200;
    public const int Points = 200;
    public const int InitialEnemies = 200;
    public const int EnemyTemplates = 20;
    public const int Looks = 50;
}
