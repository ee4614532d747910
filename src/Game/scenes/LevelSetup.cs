using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Reads the level data and registers one environment template per level for the mission scene.</summary>
public static class LevelSetup
{
    public static MissionSetup Load(GameEngine engine, string levelsDirectory)
    {
        engine.Templates.Register(TemplateNames.Environment(1), BuildTrainingGround);
        return new MissionSetup
        {
            number_of_waves = new() { 0, 2 },
            max_number_of_waves = new() { 0, 4 },
            number_of_humvees = new() { 0, 0 },
            number_of_helis = new() { 0, 0 },
            min_enemies = 2,
            skyboxes = new() { "day" },
            ambient_color = new() { Color.Rgb(150, 150, 140) },
            public_seq_array = new() { -1, 0 },
            environments = new() { null, engine.Templates.Get(TemplateNames.Environment(1)) },
            environment_poses = new() { Pose.Identity, Pose.Identity },
        };
    }

    // a flat ground with a handful of points, until the level files are read
    private static GameObject BuildTrainingGround(GameEngine e)
    {
        var root = e.CreateObject("training_ground");
        var ground = root.AddComponent<MeshRenderer>();
        ground.Shape = MeshShape.Box;
        ground.Size = new Vector3(200f, 0.2f, 200f);
        ground.Color = Color.Rgb(120, 130, 90);
        Transform Point(string name, float x, float y, float z) => e.CreateObject(name, root.Transform).At(new Vector3(x, y, z)).Transform;
        return LevelEnvironment.Attach(e, new MissionEnvironment
        {
            Root = root,
            PlayerStart = Point("player_start", 0f, 12f, -40f),
            SpawnPoints = { Point("spawn_0", -20f, 0f, 60f), Point("spawn_1", 0f, 0f, 70f), Point("spawn_2", 20f, 0f, 60f) },
            WanderPositions = { Point("wander_0", -10f, 0f, 40f), Point("wander_1", 10f, 0f, 40f), Point("wander_2", 0f, 0f, 50f) },
            FiringPositions = { new FiringPoint(Point("fire_0", -6f, 0f, 30f), CoverKind.LowCover), new FiringPoint(Point("fire_1", 6f, 0f, 30f), CoverKind.Open) },
            InitialEnemies = { 0, 0 },
        });
    }
}
