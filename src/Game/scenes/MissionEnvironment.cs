using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game;

/// <summary>A built level environment: its root object and the points the mission components are given.</summary>
public sealed class MissionEnvironment
{
    public required GameObject Root { get; init; }
    public List<Transform> SpawnPoints { get; init; } = new();
    public List<Transform> WanderPositions { get; init; } = new();
    public List<FiringPoint> FiringPositions { get; init; } = new();
    public List<Transform> HumveeSpawn { get; init; } = new();
    public List<Transform> HumveeEnd { get; init; } = new();
    /// <summary>The route-driven armoured car's road, in driving order.</summary>
    public List<Transform> HumveeRoute { get; init; } = new();
    public List<Transform> HeliSpawn { get; init; } = new();
    public List<Transform> HeliDest { get; init; } = new();
    public List<Transform> BirdWaypoints { get; init; } = new();
    public Transform? PlayerStart { get; init; }
    public Vector3 RotXLimits { get; init; } = new(-360f, 360f, 0f);
    public bool NoFog { get; init; }
    public Vector2 BirdSpeed { get; init; } = new(3.5f, 5f);
    public float ChaseSpeed { get; init; } = 4f;
    /// <summary>First enemies, each an index into the bootstrap's enemy list.</summary>
    public List<int> InitialEnemies { get; init; } = new();

    /// <summary>What the mission takes from a level built from its file.</summary>
    public static MissionEnvironment From(EnvironmentBuild build) => new()
    {
        Root = build.Root,
        SpawnPoints = build.SpawnPoints.ToList(),
        WanderPositions = build.WanderPositions.ToList(),
        FiringPositions = build.FiringPositions.ToList(),
        HumveeSpawn = build.HumveeSpawn.ToList(),
        HumveeEnd = build.HumveeEnd.ToList(),
        HumveeRoute = build.HumveeRoute.ToList(),
        HeliSpawn = build.HeliSpawn.ToList(),
        HeliDest = build.HeliDest.ToList(),
        BirdWaypoints = build.BirdWaypoints.ToList(),
        PlayerStart = build.PlayerStart,
        RotXLimits = build.RotXLimits,
        NoFog = build.ShouldNotFog,
        BirdSpeed = new Vector2(build.BirdSpeedMin, build.BirdSpeedMax),
        ChaseSpeed = build.ChasingSpeed,
        InitialEnemies = build.InitialEnemies.ToList(),
    };
}
