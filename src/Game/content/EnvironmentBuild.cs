using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>
/// A level environment built as scene objects: the visual and solid geometry under <see cref="Geometry"/>,
/// the level's points as child transforms of <see cref="Root"/>, and the environment's own numbers.
/// </summary>
public sealed record EnvironmentBuild
{
    public required LevelData Level { get; init; }
    public required GameObject Root { get; init; }
    public required GameObject Geometry { get; init; }
    /// <summary>The ground's heights, in the environment's own space (before the root is placed in the scene).</summary>
    public required TerrainHeights Terrain { get; init; }
    public required IReadOnlyList<Transform> SpawnPoints { get; init; }
    public required IReadOnlyList<Transform> WanderPositions { get; init; }
    public required IReadOnlyList<FiringPoint> FiringPositions { get; init; }
    /// <summary>The firing positions again, as separate objects: assault soldiers book them apart from cover soldiers.</summary>
    public required IReadOnlyList<Transform> AttackPositions { get; init; }
    public required IReadOnlyList<Transform> HumveeSpawn { get; init; }
    public required IReadOnlyList<Transform> HumveeEnd { get; init; }
    public required IReadOnlyList<Transform> HeliSpawn { get; init; }
    /// <summary>Helicopter hover points.</summary>
    public required IReadOnlyList<Transform> HeliDest { get; init; }
    /// <summary>The armoured car's road, in driving order.</summary>
    public required IReadOnlyList<Transform> HumveeRoute { get; init; }
    public required IReadOnlyList<Transform> BirdWaypoints { get; init; }
    /// <summary>Where the player stands, facing the starting yaw.</summary>
    public required Transform PlayerStart { get; init; }
    /// <summary>Right yaw limit, left yaw limit, starting yaw.</summary>
    public required Vector3 RotXLimits { get; init; }
    public required bool ShouldNotFog { get; init; }
    public required float BirdSpeedMin { get; init; }
    public required float BirdSpeedMax { get; init; }
    public required float ChasingSpeed { get; init; }
    public required IReadOnlyList<int> InitialEnemies { get; init; }
}
