using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game;

/// <summary>Reads the level files and registers one environment template per level for the mission scene.</summary>
public static class LevelSetup
{
    /// <summary>Throws <see cref="LevelDataException"/> naming the file and field of anything wrong in the data.</summary>
    public static MissionSetup Load(GameEngine engine, string levelsDirectory)
    {
        var catalog = LevelLoader.Load(levelsDirectory);
        var t = catalog.Tables;
        var environments = new List<Template?> { null };
        var poses = new List<Pose>();
        // every level may set drums and a bird, so their figures come with the levels
        BarrelTemplate.Register(engine);
        BirdTemplate.Register(engine);
        foreach (var level in catalog.Levels)
        {
            var data = level;
            environments.Add(engine.Templates.Register(TemplateNames.Environment(level.LevelNumber),
                e =>
                {
                    var build = EnvironmentBuilder.Build(e, data);
                    var root = LevelEnvironment.Attach(e, MissionEnvironment.From(build));
                    LevelHazards.Place(e, build);
                    return root;
                }));
        }
        foreach (var p in t.EnvArrayPos) poses.Add(new Pose(p.Position, Rotations.Euler(p.Rotation)));

        return new MissionSetup
        {
            enemy_templates = t.EnemyTemplates.ToList(),
            soldier_kinds = t.SoldierKinds.Select(k => k.ToList()).ToList(),
            number_of_waves = t.NumberOfWaves.ToList(),
            max_number_of_waves = t.MaxNumberOfWaves.ToList(),
            number_of_humvees = t.NumberOfHumvees.ToList(),
            number_of_helis = t.NumberOfHelis.ToList(),
            humvee_templates = catalog.Levels.Select(l => l.HumveeTemplate).Prepend(TemplateNames.Humvee).ToList(),
            min_enemies = t.MinEnemies,
            skyboxes = t.Skyboxes.Select(s => (LevelLook?)s).ToList(),
            ambient_color = t.AmbientColor.ToList(),
            // -1 entries pick a look at random
            start_effects_type = env_start_meta.start_effects.public_seq,
            public_seq_array = t.PublicSeqArray.ToList(),
            environments = environments,
            environment_poses = poses,
        };
    }
}
