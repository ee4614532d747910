using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// What a front end needs to run the game: install its templates and scenes into an engine, pick the first
/// scene, jump straight into a level, and read the mission state for a summary line.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers every template and scene of the game; level data is read from <paramref name="assetsDirectory"/>.</summary>
    public static void Install(GameEngine engine, string assetsDirectory)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(assetsDirectory);
    }

    /// <summary>The scene a fresh start opens on; empty until the game has scenes.</summary>
    public static string StartScene => "";

    /// <summary>Opens the mission scene on level <paramref name="level"/>; false when the game has no mission scene yet.</summary>
    public static bool EnterLevel(GameEngine engine, int level) => false;

    /// <summary>Mission fields for the headless summary (level, counters, alive soldiers, result); empty outside a mission.</summary>
    public static IReadOnlyDictionary<string, object?> Summary(GameEngine engine) => new Dictionary<string, object?>();

    /// <summary>Clears every process-wide game field, for tests that run several games in one process.</summary>
    public static void ResetStatics() { }
}
