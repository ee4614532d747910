using System.Numerics;
using HarrowRidge.Engine;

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
}
