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
        if (build.BirdWaypoints.Count < 3) return;
        if (build.Level.AttackingBirds == 0)
        {
            e.Instantiate(BirdTemplate.Name, build.BirdWaypoints[0].Position, Quaternion.Identity, root);
            return;
        }
        // the level's attackers replace its harmless bird, each starting from a waypoint of its own. They stand at
        // the top of the scene: the kill sequence strikes through the bird's root object, which under the
        // environment would be the environment
        for (int i = 0; i < build.Level.AttackingBirds; i++)
            BirdTemplate.MakeAttacker(e.Instantiate(BirdTemplate.Name, root.TransformPoint(build.BirdWaypoints[i * 2 % build.BirdWaypoints.Count].Position), Quaternion.Identity));
    }

    /// <summary>
    /// Drum positions in the environment's own space: two from level 4, one more every six levels, spread over
    /// the cover points. Each stands beside or in front of its cover where the player can see it and hit it.
    /// </summary>
    public static List<Vector3> BarrelSpots(EnvironmentBuild build)
    {
        var spots = new List<Vector3>();
        var covers = build.FiringPositions;
        if (build.Level.LevelNumber < FirstBarrelLevel || covers.Count == 0) return spots;
        int wanted = Math.Min(MaxBarrels, 2 + (build.Level.LevelNumber - FirstBarrelLevel) / 6);
        var root = build.Root.Transform;
        var eye = root.InverseTransformPoint(build.PlayerStart.Position) + new Vector3(0f, EyeHeight, 0f);
        // walk the cover points from evenly spread starting places so the drums do not bunch up at one end
        var order = Enumerable.Range(0, covers.Count).OrderBy(i => (i * wanted) % covers.Count).ThenBy(i => i);
        foreach (int i in order)
        {
            if (spots.Count == wanted) break;
            var point = root.InverseTransformPoint(covers[i].Point.Position);
            var spot = SpotBeside(build, point, eye);
            if (spot is { } s && spots.TrueForAll(o => Vector3.Distance(o, s) > SpreadApart)) spots.Add(s);
        }
        return spots;
    }

    private const float EyeHeight = 1.6f;
    private const float DrumHeight = 0.9f;
    /// <summary>Two drums this close would go up together and waste the second.</summary>
    private const float SpreadApart = 15f;

    private static Vector3? SpotBeside(EnvironmentBuild build, Vector3 point, Vector3 eye)
    {
        var toPlayer = new Vector3(eye.X - point.X, 0f, eye.Z - point.Z);
        if (toPlayer.LengthSquared() < 1e-6f) return null;
        toPlayer = Vector3.Normalize(toPlayer);
        var side = Vector3.Cross(Vector3.UnitY, toPlayer);
        // a point on a roof or a ledge keeps its own height; one on open ground follows the ground
        bool onGround = MathF.Abs(point.Y - build.Terrain.HeightAt(point.X, point.Z)) < 0.3f;
        foreach (var offset in new[] { side, -side, Vector3.Normalize(side + toPlayer), Vector3.Normalize(toPlayer - side) })
        {
            var at = point + offset * BesideCover;
            at.Y = onGround ? build.Terrain.HeightAt(at.X, at.Z) : point.Y;
            if (Visible(build, eye, at)) return at;
        }
        return null;
    }

    /// <summary>Nothing stands between the player's eye and the drum's middle, and the drum is not inside anything.</summary>
    public static bool Visible(EnvironmentBuild build, Vector3 eye, Vector3 at)
    {
        var physics = build.Root.Engine.Physics;
        var root = build.Root.Transform;
        var middle = root.TransformPoint(at + new Vector3(0f, DrumHeight * 0.6f, 0f));
        var from = root.TransformPoint(eye);
        if (physics.OverlapSphere(middle, 0.3f).Length > 0) return false;
        return !physics.Raycast(from, middle - from, Vector3.Distance(from, middle) - 0.3f);
    }
}
