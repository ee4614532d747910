/*
 * Sets up a small mission in a test engine without reading level files. Install registers the
 * enemy templates, one environment template per level and then the mission scene, whose per-level
 * lists are indexed by level number with slot 0 as filler. Build is the callback behind each
 * environment template and creates the points a mission needs. Enter does all this on a TestWorld
 * and opens a level; the properties are init-only, so a test chooses its values when it creates
 * the object.
 */
using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// Small level environments for mission tests: every level has three spawn points at x = 10, 20, 30, two
/// wandering and two firing positions, one point in each vehicle list and a player start at (0, 5, -20).
/// </summary>
internal sealed class FixtureLevels
{
    public int Levels { get; init; } = 3;
    public List<int> InitialEnemies { get; init; } = new();
    public int Waves { get; init; } = 1;
    public int WaveBound { get; init; } = 3;
    public int Humvees { get; init; }
    public int Helis { get; init; }
    public int MinEnemies { get; init; } = 50;
    /// <summary>
    /// Levels whose environment entry stays null. With three levels and 2 in this set, the list is
    /// null, level 1, null, level 3.
    /// </summary>
    public HashSet<int> EmptySlots { get; init; } = new();

    public static readonly Vector3 PlayerStart = new(0f, 5f, -20f);

    public MissionSetup Install(GameEngine e)
    {
        EnemyTemplates.Register(e);
        var envs = new List<Template?> { null };
        for (int level = 1; level <= Levels; level++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, a template
            // built after the loop would see Levels + 1.
            int n = level;
            envs.Add(EmptySlots.Contains(level) ? null : e.Templates.Register(TemplateNames.Environment(level), x => Build(x, n)));
        }
        var setup = new MissionSetup
        {
            number_of_waves = Table(Waves),
            max_number_of_waves = Table(WaveBound),
            number_of_humvees = Table(Humvees),
            number_of_helis = Table(Helis),
            min_enemies = MinEnemies,
            skyboxes = new() { new LevelLook("dawn", Color.Red, Color.White), new LevelLook("dusk", Color.Blue, Color.Black) },
            ambient_color = new() { Color.Red, Color.Blue },
            public_seq_array = Table(-1),
            environments = envs,
        };
        MissionScene.Register(e, setup);
        return setup;
    }

    /// <summary>
    /// Gives Levels + 1 entries, so a level number can be used as the index: for three levels,
    /// Table(3) is 0, 3, 3, 3.
    /// </summary>
    private List<int> Table(int value) => Enumerable.Range(0, Levels + 1).Select(i => i == 0 ? 0 : value).ToList();

    private GameObject Build(GameEngine e, int level)
    {
        var root = e.CreateObject(TemplateNames.Environment(level));
        // Creates each point as a child of the environment's root, so the points belong to that
        // environment.
        Transform P(string name, float x, float y = 0f, float z = 0f) => e.CreateObject(name, root.Transform).At(new Vector3(x, y, z)).Transform;
        return LevelEnvironment.Attach(e, new MissionEnvironment
        {
            Root = root,
            SpawnPoints = { P("s0", 10), P("s1", 20), P("s2", 30) },
            WanderPositions = { P("w0", 10, 0, 40), P("w1", 20, 0, 40) },
            FiringPositions = { new FiringPoint(P("f0", 10, 0, 30), CoverKind.Pillar, P("f0_out", 12, 0, 30)), new FiringPoint(P("f1", 20, 0, 30), CoverKind.Blocker, null) },
            HumveeSpawn = { P("hs", 10, 0, 100) },
            HumveeEnd = { P("he", 10, 0, 60) },
            HumveeRoute = { P("r0", 10, 0, 90), P("r1", 10, 0, 80), P("r2", 10, 0, 70) },
            HeliSpawn = { P("cs", 10, 40, 100) },
            HeliDest = { P("cd", 10, 30, 60) },
            BirdWaypoints = { P("b0", 0, 20, 50), P("b1", 10, 20, 50) },
            PlayerStart = P("start", PlayerStart.X, PlayerStart.Y, PlayerStart.Z),
            InitialEnemies = InitialEnemies,
        });
    }

    /// <summary>Installs the fixture levels and opens the mission scene on <paramref name="level"/>.</summary>
    public static GameEngine Enter(TestWorld w, int level, FixtureLevels? levels = null)
    {
        (levels ?? new FixtureLevels()).Install(w.Engine);
        // Has to follow Install, which registers the mission scene and the environments that the
        // level needs.
        GameSetup.EnterLevel(w.Engine, level);
        return w.Engine;
    }
}
