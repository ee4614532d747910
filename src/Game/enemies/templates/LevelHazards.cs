using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game;

/// <summary>
/// Sets the level's oil drums beside its cover points and a bird on its waypoints. The drums come from the
/// cover the level already has, so a level file never has to place them.
/// </summary>
public static class LevelHazards
{
    public const int FirstBarrelLevel = 4;
    public const int MaxBarrels = 3;
    /// <summary>Beside the cover rather than in front of it, and close enough to the soldier there to kill him.</summary>
    public const float BesideCover = 2f;

    public static void Place(GameEngine e, EnvironmentBuild build)
    {
        var root = build.Root.Transform;
        foreach (var spot in BarrelSpots(build))
            e.Instantiate(BarrelTemplate.Name, root.TransformPoint(spot), Quaternion.Identity, root);

        // the draw for a next waypoint needs two points beneath the container to choose between
        if (build.BirdWaypoints.Count >= 3)
            e.Instantiate(BirdTemplate.Name, build.BirdWaypoints[0].Position, Quaternion.Identity, root);
    }

    /// <summary>Drum positions in the environment's own space: one level 4 drum more every six levels, spread over the cover points.</summary>
    public static List<Vector3> BarrelSpots(EnvironmentBuild build)
    {
        var spots = new List<Vector3>();
        var covers = build.FiringPositions;
        if (build.Level.LevelNumber < FirstBarrelLevel || covers.Count == 0) return spots;
        int count = Math.Min(Math.Min(MaxBarrels, 2 + (build.Level.LevelNumber - FirstBarrelLevel) / 6), covers.Count);
        var root = build.Root.Transform;
        var player = root.InverseTransformPoint(build.PlayerStart.Position);
        for (int i = 0; i < count; i++)
        {
            var point = root.InverseTransformPoint(covers[i * covers.Count / count].Point.Position);
            var toPlayer = new Vector3(player.X - point.X, 0f, player.Z - point.Z);
            var side = toPlayer.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toPlayer)) : Vector3.UnitX;
            var at = point + side * BesideCover;
            spots.Add(new Vector3(at.X, build.Terrain.HeightAt(at.X, at.Z), at.Z));
        }
        return spots;
    }
}
