using System.Numerics;

namespace HarrowRidge.Game.Content;

/// <summary>Everything one level file describes: the place, its points and the environment's own numbers.</summary>
public sealed record LevelData
{
    /// <summary>The file the level was read from (for messages).</summary>
    public required string FileName { get; init; }
    public required int LevelNumber { get; init; }
    public required string Name { get; init; }
    public required EnvironmentKind Environment { get; init; }
    /// <summary>Waves of soldiers the spawner sends.</summary>
    public required int NumberOfWaves { get; init; }
    /// <summary>Exclusive upper bound of a wave's random soldier count.</summary>
    public required int WaveSizeBound { get; init; }
    /// <summary>Armoured cars the level owes.</summary>
    public required int NumberOfHumvees { get; init; }
    /// <summary>Helicopters the level owes.</summary>
    public required int NumberOfHelis { get; init; }
    /// <summary>Soldier kinds the level's soldiers are drawn from; empty sends every kind.</summary>
    public IReadOnlyList<string> SoldierKinds { get; init; } = System.Array.Empty<string>();
    /// <summary>Index of the level's look in the shared looks; −1 picks one at random.</summary>
    public required int Look { get; init; }
    /// <summary>Where the level's environment is created.</summary>
    public required EnvPlacement EnvironmentPose { get; init; }
    public required TerrainSpec Terrain { get; init; }
    public required IReadOnlyList<BuildingSpec> Buildings { get; init; }
    public required IReadOnlyList<WallSpec> Walls { get; init; }
    public required IReadOnlyList<CoverSpec> Covers { get; init; }
    public required IReadOnlyList<SceneryItem> Scenery { get; init; }
    public required IReadOnlyList<RoadSpec> Roads { get; init; }
    public required IReadOnlyList<MapPoint> SpawnPoints { get; init; }
    public required IReadOnlyList<MapPoint> WanderingPositions { get; init; }
    public required IReadOnlyList<FiringPositionData> FiringPositions { get; init; }
    public required IReadOnlyList<MapPoint> HumveeSpawn { get; init; }
    public required IReadOnlyList<MapPoint> HumveeEnd { get; init; }
    public required IReadOnlyList<MapPoint> HumveeRoute { get; init; }
    public required IReadOnlyList<AirPoint> HeliSpawn { get; init; }
    public required IReadOnlyList<AirPoint> HeliDest { get; init; }
    public required IReadOnlyList<AirPoint> BirdWaypoints { get; init; }
    public required PlayerStartData PlayerStart { get; init; }
    /// <summary>Right yaw limit, left yaw limit, starting yaw (degrees; yaw 0 looks along +Z, positive turns toward +X).</summary>
    public required Vector3 RotXLimits { get; init; }
    public required bool ShouldNotFog { get; init; }
    public required float BirdSpeedMin { get; init; }
    public required float BirdSpeedMax { get; init; }
    public required float ChasingSpeed { get; init; }
    /// <summary>Template of the level's armoured cars: the navigation car, or the route car that drives <see cref="HumveeRoute"/>.</summary>
    public string HumveeTemplate { get; init; } = TemplateNames.Humvee;
    /// <summary>Birds that dive at the player once the shooting starts (0..2); they count as enemies until shot.</summary>
    public int AttackingBirds { get; init; }
    /// <summary>The level's first enemies, as indices into the mission's enemy template list.</summary>
    public required IReadOnlyList<int> InitialEnemies { get; init; }
}
