using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game;

/// <summary>Reads the level files and registers one environment template per level for the mission scene.</summary>
public static class LevelSetup
{
    /// <summary>Throws <see cref="LevelDataException"/> naming the file and field of anything wrong in the data.</summary>
    public static MissionSetup Load(GameEngine engine, string levelsDirectory) => Load(engine, LevelLoader.Load(levelsDirectory));

    /// <summary>Registers the levels of a catalog already read and checked.</summary>
    public static MissionSetup Load(GameEngine engine, LevelCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var t = catalog.Tables;
        var environments = new List<Template?> { null };
        var poses = new List<Pose>();
        RegisterHazards(engine);
        foreach (var level in catalog.Levels)
        {
            var data = level;
            environments.Add(engine.Templates.Register(TemplateNames.Environment(level.LevelNumber), e => BuildEnvironment(e, data)));
        }
        var levels = catalog.Levels;
        foreach (var p in levels.Select(l => l.EnvironmentPose).Prepend(NoLevel.EnvironmentPose))
            poses.Add(new Pose(p.Position, Rotations.Euler(p.Rotation)));

        return new MissionSetup
        {
            enemy_templates = t.EnemyTemplates.ToList(),
            soldier_kinds = PerLevel(levels, NoLevel.SoldierKinds, l => l.SoldierKinds).Select(k => k.ToList()).ToList(),
            number_of_waves = PerLevel(levels, NoLevel.NumberOfWaves, l => l.NumberOfWaves),
            max_number_of_waves = PerLevel(levels, NoLevel.WaveSizeBound, l => l.WaveSizeBound),
            number_of_humvees = PerLevel(levels, NoLevel.NumberOfHumvees, l => l.NumberOfHumvees),
            number_of_helis = PerLevel(levels, NoLevel.NumberOfHelis, l => l.NumberOfHelis),
            humvee_templates = PerLevel(levels, TemplateNames.Humvee, l => l.HumveeTemplate),
            min_enemies = t.MinEnemies,
            skyboxes = t.Skyboxes.Select(s => (LevelLook?)s).ToList(),
            ambient_color = t.AmbientColor.ToList(),
            // -1 entries pick a look at random
            start_effects_type = env_start_meta.start_effects.public_seq,
            public_seq_array = PerLevel(levels, NoLevel.Look, l => l.Look),
            environments = environments,
            environment_poses = poses,
        };
    }

    /// <summary>Every level may set drums and a bird, so their figures come with the levels.</summary>
    public static void RegisterHazards(GameEngine engine)
    {
        BarrelTemplate.Register(engine);
        BirdTemplate.Register(engine);
    }

    /// <summary>What the level's environment template makes (after <see cref="RegisterHazards"/>): the level's scene objects, its points and hazards.</summary>
    public static GameObject BuildEnvironment(GameEngine engine, LevelData level)
    {
        var build = EnvironmentBuilder.Build(engine, level);
        var root = LevelEnvironment.Attach(engine, MissionEnvironment.From(build));
        LevelHazards.Place(engine, build);
        return root;
    }

    /// <summary>
    /// Entry 0 of every per-level list: "no level chosen", the level number of a mission scene opened without one.
    /// The bootstrap reads that as level 1 before anything looks the number up, so these are only what a reader
    /// that skipped the bootstrap would see: no waves and no vehicles owed, the first look, the environment at the
    /// origin and every soldier kind.
    /// </summary>
    private static class NoLevel
    {
        public const int NumberOfWaves = 0;
        public const int WaveSizeBound = 3;
        public const int NumberOfHumvees = 0;
        public const int NumberOfHelis = 0;
        public const int Look = 0;
        public static readonly IReadOnlyList<string> SoldierKinds = System.Array.Empty<string>();
        public static readonly EnvPlacement EnvironmentPose = new(System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
    }

    /// <summary>One value per level number, as the mission's components index them: entry 0, then levels 1, 2, ...</summary>
    private static List<T> PerLevel<T>(IReadOnlyList<LevelData> levels, T entry0, Func<LevelData, T> value)
        => levels.Select(value).Prepend(entry0).ToList();
}
