/*
 * Builds a level's object tree from its LevelData. Build makes the terrain heights first, because
 * the other builders sample them to find their footing, then adds geometry in the order terrain,
 * roads, buildings, walls, covers and scenery. BuildBuilding reports its roof height, which
 * PlayerStartPosition needs for a start on a roof, so the start is worked out after the buildings.
 * The level's points follow as empty objects, and everything is returned in one EnvironmentBuild.
 * Coordinates are in the environment's own space, so the root may be moved only after Build has
 * returned.
 */
using System.Numerics;
using HarrowRidge.Engine;
using static HarrowRidge.Game.Content.LevelGeometry;

namespace HarrowRidge.Game.Content;

/// <summary>
/// Turns a level file into scene objects: terrain, buildings, walls, covers and scenery (static renderers and
/// tagged colliders) and the level's points, each standing on the terrain surface.
/// </summary>
public static class EnvironmentBuilder
{
    private static readonly Color WindowGlass = Color.Rgb(38, 40, 46);
    private static readonly Color Doorway = Color.Rgb(70, 52, 38);
    /// <summary>How much of each side of a cover soldiers may tuck into when they crouch behind it.</summary>
    private const float CoverHug = 0.3f;

    public static EnvironmentBuild Build(GameEngine engine, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(level);
        var terrain = new TerrainHeights(level.Terrain);
        var root = engine.CreateObject("env_" + level.FileName.Replace(".json", ""));
        var geometry = engine.CreateObject("Geometry", root.Transform);

        BuildTerrain(geometry, terrain);
        for (int i = 0; i < level.Roads.Count; i++) BuildRoad(geometry, terrain, level.Roads[i], i);
        // Each building is kept with its measured roof top, since the height depends on the ground
        // and the roof kind and cannot be read from the spec alone.
        var roofTops = new List<(BuildingSpec spec, float top)>();
        for (int i = 0; i < level.Buildings.Count; i++)
            roofTops.Add((level.Buildings[i], BuildBuilding(geometry, terrain, level.Buildings[i], i)));
        for (int i = 0; i < level.Walls.Count; i++) BuildWall(geometry, terrain, level.Walls[i], i);
        for (int i = 0; i < level.Covers.Count; i++) BuildCover(geometry, terrain, level.Covers[i], i);
        var scenery = engine.CreateObject("Scenery", geometry.Transform);
        for (int i = 0; i < level.Scenery.Count; i++)
            SceneryBuilder.Build(scenery, level.Scenery[i], terrain.Ground(level.Scenery[i].Position), level.Terrain.WaterLevel, i);

        // The Z of RotXLimits is the starting yaw. It turns the tower here, if there is one, and
        // the PlayerStart point below, so both face the same way.
        var start = PlayerStartPosition(geometry, terrain, level.PlayerStart, level.RotXLimits.Z, roofTops);
        var firing = new List<FiringPoint>();
        var firingRoot = engine.CreateObject("FiringPositions", root.Transform);
        for (int i = 0; i < level.FiringPositions.Count; i++)
        {
            var f = level.FiringPositions[i];
            var p = Point(firingRoot, $"firing_{i:00}_{f.Kind.ToString().ToLowerInvariant()}", terrain.Ground(f.Position));
            // Stays null unless the level gives a step-out spot. The new object is a child of its
            // firing point but is placed by world position, so it lands on the ground at its own
            // spot, not at an offset from the parent.
            Transform? stepOut = null;
            if (f.StepOut is { } s)
            {
                stepOut = engine.CreateObject("step_out", p).Transform;
                stepOut.Position = terrain.Ground(s);
            }
            firing.Add(new FiringPoint(p, f.Kind, stepOut));
        }

        var playerStart = Point(root, "PlayerStart", start);
        playerStart.Rotation = Yaw(level.RotXLimits.Z);

        // The groups of points are created while this object is filled. AttackPositions repeats
        // the coordinates of the firing positions with fresh transforms, so the two lists match
        // index by index but share no objects.
        return new EnvironmentBuild
        {
            Level = level,
            Root = root,
            Geometry = geometry,
            Terrain = terrain,
            SpawnPoints = Ground(root, "SpawnPoints", "spawn", terrain, level.SpawnPoints),
            WanderPositions = Ground(root, "WanderPositions", "wander", terrain, level.WanderingPositions),
            FiringPositions = firing,
            AttackPositions = Ground(root, "AttackPositions", "attack", terrain, level.FiringPositions.Select(f => f.Position).ToList()),
            HumveeSpawn = Ground(root, "HumveeSpawn", "humvee_spawn", terrain, level.HumveeSpawn),
            HumveeEnd = Ground(root, "HumveeEnd", "humvee_end", terrain, level.HumveeEnd),
            HeliSpawn = Air(root, "HeliSpawn", "heli_spawn", terrain, level.HeliSpawn),
            HeliDest = Air(root, "HeliDest", "heli_dest", terrain, level.HeliDest),
            HumveeRoute = Ground(root, "HumveeRoute", "route", terrain, level.HumveeRoute),
            BirdWaypoints = Air(root, "BirdWaypoints", "bird", terrain, level.BirdWaypoints),
            PlayerStart = playerStart,
            RotXLimits = level.RotXLimits,
            ShouldNotFog = level.ShouldNotFog,
            BirdSpeedMin = level.BirdSpeedMin,
            BirdSpeedMax = level.BirdSpeedMax,
            ChasingSpeed = level.ChasingSpeed,
            InitialEnemies = level.InitialEnemies,
        };
    }

    private static void BuildTerrain(GameObject parent, TerrainHeights terrain)
    {
        var spec = terrain.Spec;
        // The span is at least 1, so perfectly flat ground does not divide by zero and simply
        // takes the Low colour.
        float lo = terrain.MinHeight, span = MathF.Max(1f, terrain.MaxHeight - terrain.MinHeight);
        var mesh = MeshData.FromHeightGrid(terrain.Grid, terrain.Cell, (h, n) =>
        {
            var c = Color.Lerp(spec.Low, spec.High, (h - lo) / span);
            // The normal's Y is 1 on level ground and shrinks with steepness. At 0.9 the slope
            // colour has a share of 0.35, and from about 0.71, a slope near 45 degrees, it covers
            // the ground fully.
            return Color.Lerp(c, spec.Slope, Math.Clamp((1f - n.Y) * 3.5f, 0f, 1f));
        });
        var go = parent.Engine.CreateObject("terrain", parent.Transform);
        var mr = Paint(go, MeshShape.Custom, Vector3.One, Color.White, spec.Texture);
        mr.Mesh = mesh;
        mr.CastShadows = false;
        go.Tag = "wall";
        // The collider takes the same grid and cell size as the mesh, so what is walked on and hit
        // matches what is seen. Changing one without the other would part them.
        var ground = go.AddComponent<HeightFieldCollider>();
        ground.Heights = terrain.Grid;
        ground.CellSize = terrain.Cell;
        if (spec.WaterLevel is { } w)
        {
            // The box is 0.2 thick and centred 0.1 below the water level, which puts its surface
            // exactly at that level.
            var water = Part(parent, "water", MeshShape.Box, new(0, w - 0.1f, 0), new(spec.Size, 0.2f, spec.Size), spec.Water);
            water.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }

    /// <summary>
    /// A road as a chain of thin slabs, each short enough to follow the ground and tilted along its own slope;
    /// it floats a few centimetres up so the terrain does not show through it.
    /// </summary>
    private static void BuildRoad(GameObject parent, TerrainHeights t, RoadSpec road, int index)
    {
        // The longest piece, and the height of a slab's centre above the ground. Slabs are 0.1
        // thick, so with a lift of 0.06 the underside clears the sampled ground by 0.01.
        const float piece = 6f, lift = 0.06f;
        var go = parent.Engine.CreateObject($"road_{index:00}", parent.Transform);
        int n = 0;
        // Walks the pairs of neighbouring points; a road with fewer than two points gives an empty
        // object.
        for (int i = 0; i + 1 < road.Points.Count; i++)
        {
            var a = road.Points[i];
            var b = road.Points[i + 1];
            float dx = b.X - a.X, dz = b.Z - a.Z, length = MathF.Sqrt(dx * dx + dz * dz);
            // Rounds up so that no piece is longer than the limit: 20 units give 4 pieces of 5.
            // Two equal points still give one piece.
            int parts = Math.Max(1, (int)MathF.Ceiling(length / piece));
            float yaw = YawOf(dx, dz);
            for (int k = 0; k < parts; k++)
            {
                var p0 = new MapPoint(a.X + dx * k / parts, a.Z + dz * k / parts);
                var p1 = new MapPoint(a.X + dx * (k + 1) / parts, a.Z + dz * (k + 1) / parts);
                var mid = new MapPoint((p0.X + p1.X) * 0.5f, (p0.Z + p1.Z) * 0.5f);
                float h0 = t.HeightAt(p0), h1 = t.HeightAt(p1), seg = length / parts;
                // the highest of the three samples keeps the slab above a bump in the middle
                float y = MathF.Max(t.HeightAt(mid), (h0 + h1) * 0.5f) + lift;
                // Negative because a climb from h0 to h1 must raise the far end of the slab. A
                // rise of 1 over 5 units gives about -11.3 degrees.
                float pitch = -MathF.Atan2(h1 - h0, seg) * 180f / MathF.PI;
                // The extra 0.4 makes neighbouring slabs overlap, which covers the gaps where
                // slope or direction changes. The counter runs on across segments, so piece names
                // stay unique within the road.
                Part(go, $"piece_{n++:000}", MeshShape.Box, new(mid.X, y, mid.Z), new(road.Width, 0.1f, seg + 0.4f), road.Color, road.Texture,
                    Rotations.Euler(pitch, yaw, 0f));
            }
        }
    }

    /// <summary>Lowest ground under a rotated footprint (centre and corners), so nothing floats on a slope.</summary>
    private static float FootHeight(TerrainHeights t, MapPoint at, float width, float depth, float yaw)
    {
        // The corners are turned by the same yaw as the object, so the samples lie under its real
        // footprint. A footprint of 10 by 8 is sampled at the centre and at plus or minus 5 and 4
        // along its own axes.
        var rot = Yaw(yaw);
        float h = t.HeightAt(at);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                var c = Vector3.Transform(new Vector3(sx * width * 0.5f, 0, sz * depth * 0.5f), rot);
                h = MathF.Min(h, t.HeightAt(at.X + c.X, at.Z + c.Z));
            }
        return h;
    }

    /// <summary>Builds one building; returns the height of its roof top (where a player may stand).</summary>
    private static float BuildBuilding(GameObject parent, TerrainHeights t, BuildingSpec b, int index)
    {
        // The depth the walls reach below the base. A building 6 high gets a body of 6.5 centred
        // at 2.75, running from -0.5 to 6 above the base.
        const float sink = 0.5f;
        float w = b.Size.X, h = b.Size.Y, d = b.Size.Z;
        float baseY = FootHeight(t, b.Position, w, d, b.Rotation);
        var go = parent.Engine.CreateObject($"building_{index:00}", parent.Transform);
        go.Transform.LocalPosition = new(b.Position.X, baseY, b.Position.Z);
        go.Transform.LocalRotation = Yaw(b.Rotation);
        var body = new Vector3(w, h + sink, d);
        var centre = new Vector3(0, (h - sink) * 0.5f, 0);
        Paint(go, MeshShape.Box, body, b.Color, b.Texture, centre);
        Solid(go, centre, body, "building_blocker");

        // Starts at the top of the walls. The flat roof alone raises it, by the 0.3 thickness of
        // its slab; the other kinds leave it at wall height.
        float top = baseY + h;
        switch (b.Roof)
        {
            case RoofKind.Flat:
                Part(go, "roof", MeshShape.Box, new(0, h + 0.15f, 0), new(w + 0.4f, 0.3f, d + 0.4f), b.RoofColor, "concrete");
                top += 0.3f;
                break;
            case RoofKind.Gable:
                // The ridge rises with the depth up to a limit of 3: a depth of 6 gives 2.1, a
                // depth of 10 gives 3.
                SceneryBuilder.Gable(go, "roof", new(0, h, 0), w + 0.6f, d + 0.6f, MathF.Min(d * 0.35f, 3f), b.RoofColor, "");
                break;
            case RoofKind.None:
                // a shell with broken upper edges
                for (int i = 0; i < 3; i++)
                {
                    // One number sets the height, the depth and the size of a fragment. Centre and
                    // height grow together, so its lower edge stays 0.1 below the wall top
                    // whatever the value, and no fragment hangs loose.
                    float j = Jitter(b.Position.X, b.Position.Z, i);
                    float sx = (i - 1) * w * 0.3f;
                    Part(go, $"broken_{i}", MeshShape.Box, new(sx, h + j * 0.9f, (j - 0.5f) * d * 0.6f), new(w * 0.25f, j * 1.8f + 0.2f, d * 0.3f), Shade(b.Color, 0.9f), b.Texture);
                }
                break;
        }

        // windows on the long faces and a door at the front
        int floors = Math.Max(1, (int)(h / 3.2f));
        int perFloor = Math.Clamp((int)(w / 3.2f), 1, 3);
        var glass = b.Roof == RoofKind.None ? Color.Rgb(20, 20, 22) : WindowGlass;
        for (int f = 0; f < Math.Min(floors, 3); f++)
            for (int i = 0; i < perFloor; i++)
            {
                // Centres the windows in equal shares of the width: 3 windows on a width of 12
                // stand at -4, 0 and 4.
                float x = (i - (perFloor - 1) * 0.5f) * (w / perFloor);
                float y = f * 3.2f + (f == 0 ? 1.7f : 1.6f);
                // With one or three windows the middle one is at 0, where the door goes, so that
                // slot is left out on both faces. With two, they stand either side of the door and
                // both stay.
                if (f == 0 && i == perFloor / 2 && perFloor != 2) continue;   // the door's place
                // Front is the local -Z face. The pane is centred 0.03 outside the wall, so its
                // outer side stands clear of the wall surface instead of flickering against it.
                Part(go, $"window_{f}_{i}_front", MeshShape.Box, new(x, y, -d * 0.5f - 0.03f), new(1.0f, 1.2f, 0.08f), glass);
                Part(go, $"window_{f}_{i}_back", MeshShape.Box, new(x, y, d * 0.5f + 0.03f), new(1.0f, 1.2f, 0.08f), glass);
            }
        Part(go, "door", MeshShape.Box, new(0, 1.05f, -d * 0.5f - 0.04f), new(1.2f, 2.1f, 0.08f), Doorway, "wood");
        return top;
    }

    private static void BuildWall(GameObject parent, TerrainHeights t, WallSpec w, int index)
    {
        float dx = w.To.X - w.From.X, dz = w.To.Z - w.From.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        var mid = new MapPoint((w.From.X + w.To.X) * 0.5f, (w.From.Z + w.To.Z) * 0.5f);
        float h0 = t.HeightAt(w.From), h1 = t.HeightAt(w.To), hm = t.HeightAt(mid);
        // The bottom goes 0.8 below the lowest sample, while the top is level, at the average
        // ground plus the height. With ground at 0, 1 and 2 and a height of 2, the wall runs from
        // -0.8 to 3.
        float bottom = MathF.Min(hm, MathF.Min(h0, h1)) - 0.8f, top = (h0 + h1 + hm) / 3f + w.Height;
        var go = parent.Engine.CreateObject($"wall_{index:00}", parent.Transform);
        go.Transform.LocalPosition = new(mid.X, bottom, mid.Z);
        go.Transform.LocalRotation = Yaw(YawOf(dx, dz));
        // The length grows by one thickness, half at each end, so walls that share an end point
        // close the corner between them.
        var size = new Vector3(w.Thickness, top - bottom, length + w.Thickness);
        var centre = new Vector3(0, size.Y * 0.5f, 0);
        Paint(go, MeshShape.Box, size, w.Color, w.Texture, centre);
        Solid(go, centre, size, "wall");
        Part(go, "coping", MeshShape.Box, new(0, size.Y + 0.06f, 0), new(w.Thickness + 0.12f, 0.12f, length + w.Thickness + 0.1f), Shade(w.Color, 1.12f), w.Texture);
    }

    private static void BuildCover(GameObject parent, TerrainHeights t, CoverSpec c, int index)
    {
        const float sink = 0.2f;
        float baseY = FootHeight(t, c.Position, c.Size.X, c.Size.Z, c.Rotation);
        var go = parent.Engine.CreateObject($"cover_{index:00}_{c.Kind.ToString().ToLowerInvariant()}", parent.Transform);
        go.Transform.LocalPosition = new(c.Position.X, baseY, c.Position.Z);
        go.Transform.LocalRotation = Yaw(c.Rotation);
        // The cover reaches 0.2 into the ground, but its top stays at the specified height: 1.2
        // high gives a box of 1.4 centred at 0.5. The collider keeps this full box whatever shape
        // is drawn below.
        var size = c.Size + new Vector3(0, sink, 0);
        var centre = new Vector3(0, (c.Size.Y - sink) * 0.5f, 0);
        Solid(go, centre, size, "blocker");
        // walkers are kept off a footprint slimmer than the cover by about their own width, so a soldier can
        // press up against it where the level puts a firing position
        var walkAround = go.GetComponent<NavObstacle>()!;
        walkAround.FromColliders = false;
        walkAround.Center = centre;
        // Width and depth lose 0.3 on each side but never go below 0.1: a cover of 2 by 0.6 blocks
        // walkers on 1.4 by 0.1. Shots still meet the full collider.
        walkAround.Size = new Vector3(MathF.Max(0.1f, size.X - 2 * CoverHug), size.Y, MathF.Max(0.1f, size.Z - 2 * CoverHug));
        float w = c.Size.X, h = c.Size.Y, d = c.Size.Z;
        switch (c.Kind)
        {
            case CoverShape.Sandbags:
                // The lower layer carries the buried part and ends at half height, where the
                // narrower upper one begins. For a height of 1 they run from -0.2 to 0.5 and from
                // 0.5 to 1.
                Part(go, "bags_low", MeshShape.Box, new(0, (h * 0.5f - sink) * 0.5f, 0), new(w, h * 0.5f + sink, d), c.Color, c.Texture);
                Part(go, "bags_high", MeshShape.Box, new(0, h * 0.75f, 0), new(w * 0.92f, h * 0.5f, d * 0.8f), Shade(c.Color, 1.08f), c.Texture);
                break;
            case CoverShape.Crates:
                Paint(go, MeshShape.Box, size, c.Color, c.Texture, centre);
                Part(go, "lid", MeshShape.Box, new(0, h + 0.03f, 0), new(w * 0.96f, 0.06f, d * 0.96f), Shade(c.Color, 1.15f), c.Texture);
                break;
            case CoverShape.LowWall:
                Paint(go, MeshShape.Box, size, c.Color, c.Texture, centre);
                break;
            case CoverShape.Pillar:
                Paint(go, MeshShape.Box, size, c.Color, c.Texture, centre);
                Part(go, "base", MeshShape.Box, new(0, 0.1f, 0), new(w * 1.3f, 0.25f, d * 1.3f), Shade(c.Color, 0.9f), c.Texture);
                Part(go, "capital", MeshShape.Box, new(0, h - 0.1f, 0), new(w * 1.3f, 0.25f, d * 1.3f), Shade(c.Color, 1.1f), c.Texture);
                break;
        }
    }

    /// <summary>
    /// Returns the point where the player stands. For a tower start it also builds the tower, so it
    /// must be called just once per level; the other cases create nothing.
    /// </summary>
    private static Vector3 PlayerStartPosition(GameObject geometry, TerrainHeights t, PlayerStartData start, float startYaw, List<(BuildingSpec spec, float top)> roofs)
    {
        var ground = t.Ground(start.Position);
        switch (start.Platform)
        {
            case StartPlatform.Tower:
            {
                var tower = geometry.Engine.CreateObject("player_tower", geometry.Transform);
                tower.Transform.LocalPosition = ground;
                // turned to the starting view; the briefing looks along +Z before the swing, so the firing deck has
                // no rail to hang across the picture
                tower.Transform.LocalRotation = Yaw(startYaw);
                var deck = SceneryBuilder.Watchtower(tower, start.Elevation, Color.Rgb(120, 92, 60), roofed: false, railed: false);
                // the player stands on the middle of the deck; a solid deck edge would catch the rockets and shots the
                // player fires down at the field, so only the planks underfoot are solid
                var solid = deck.GetComponent<BoxCollider>()!;
                solid.Size = new Vector3(0.5f, solid.Size.Y, 0.5f);
                // Uses the same elevation that was passed to Watchtower, so the player and the
                // deck move together when it changes.
                return ground + new Vector3(0, start.Elevation, 0);
            }
            case StartPlatform.Roof:
            {
                // Takes the highest roof whose footprint contains the start. At least one building
                // must contain it, because Max throws on an empty sequence.
                float top = roofs.Where(r => LevelLoader.Footprint(r.spec, start.Position)).Max(r => r.top);
                return new Vector3(ground.X, top, ground.Z);
            }
            default:
                return ground;
        }
    }

    private static Transform Point(GameObject parent, string name, Vector3 at) => Point(parent.Transform, name, at);

    private static Transform Point(Transform parent, string name, Vector3 at)
    {
        var go = parent.GameObject.Engine.CreateObject(name, parent);
        // Sets the world position from environment coordinates. The two agree because the root and
        // the group holders have not been moved while Build runs.
        go.Transform.Position = at;
        return go.Transform;
    }

    /// <summary>
    /// Puts one numbered child per map point under a new holder and returns them in level order,
    /// which the armoured car's route depends on. No points give an empty list, not null.
    /// </summary>
    private static List<Transform> Ground(GameObject root, string group, string prefix, TerrainHeights t, IReadOnlyList<MapPoint> points)
    {
        var holder = root.Engine.CreateObject(group, root.Transform);
        var list = new List<Transform>(points.Count);
        for (int i = 0; i < points.Count; i++) list.Add(Point(holder, $"{prefix}_{i:00}", t.Ground(points[i])));
        return list;
    }

    /// <summary>
    /// As Ground, but each point is raised by its altitude over the terrain at that spot: ground at
    /// 12 and an altitude of 30 give a height of 42.
    /// </summary>
    private static List<Transform> Air(GameObject root, string group, string prefix, TerrainHeights t, IReadOnlyList<AirPoint> points)
    {
        var holder = root.Engine.CreateObject(group, root.Transform);
        var list = new List<Transform>(points.Count);
        for (int i = 0; i < points.Count; i++)
            list.Add(Point(holder, $"{prefix}_{i:00}", t.Ground(points[i].At) + new Vector3(0, points[i].Altitude, 0)));
        return list;
    }
}
