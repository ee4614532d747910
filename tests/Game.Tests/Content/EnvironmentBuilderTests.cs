using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game.Tests.Content;

public class EnvironmentBuilderTests
{
    private static readonly Lazy<LevelCatalog> Shipped = new(() => LevelLoader.Load(ContentPaths.LevelsDirectory));

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= Shipped.Value.Count; n++) data.Add(n);
        return data;
    }

    private static EnvironmentBuild BuildShipped(int n) => EnvironmentBuilder.Build(new GameEngine(), Shipped.Value.Get(n));

    private static PhysicsWorld Physics(EnvironmentBuild b) => b.Root.Engine.Physics;

    /// <summary>A building, wall or solid piece of scenery around the point (the terrain does not count).</summary>
    private static Collider? SolidAround(EnvironmentBuild b, Vector3 point)
        => Physics(b).OverlapSphere(point, 0.05f).FirstOrDefault(c => c is BoxCollider && c.GameObject.Tag is "building_blocker" or "wall");

    /// <summary>The first thing a ray from <paramref name="from"/> toward <paramref name="to"/> meets, if it meets it before reaching there.</summary>
    private static RaycastHit? Hit(EnvironmentBuild b, Vector3 from, Vector3 to)
        => Physics(b).Raycast(from, to - from, out var hit, Vector3.Distance(from, to)) ? hit : null;

    private static RaycastHit? FirstCover(EnvironmentBuild b, Vector3 from, Vector3 to)
    {
        foreach (var h in Physics(b).RaycastAll(from, to - from, Vector3.Distance(from, to)))
            if (h.GameObject.Tag == "blocker") return h;
        return null;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_point_stands_on_the_terrain_inside_its_bounds_and_outside_buildings(int n)
    {
        var build = BuildShipped(n);
        var t = build.Terrain;
        var ground = build.SpawnPoints.Concat(build.WanderPositions).Concat(build.AttackPositions)
            .Concat(build.FiringPositions.Select(f => f.Point)).Concat(build.FiringPositions.Where(f => f.StepOut != null).Select(f => f.StepOut!))
            .Concat(build.HumveeSpawn).Concat(build.HumveeEnd).Concat(build.HumveeRoute).ToList();

        Assert.NotEmpty(ground);
        foreach (var p in ground)
        {
            var at = p.Position;
            Assert.True(t.Contains(at.X, at.Z), $"level {n}: {p.Name} at {at} is off the terrain");
            Assert.True(MathF.Abs(at.Y - t.HeightAt(at.X, at.Z)) < 1e-3f, $"level {n}: {p.Name} at {at} is not on the ground ({t.HeightAt(at.X, at.Z)})");
            var inside = SolidAround(build, at + new Vector3(0, 0.5f, 0));
            Assert.True(inside == null, $"level {n}: {p.Name} at {at} is inside {inside?.GameObject.Name}");
        }
        foreach (var p in build.HeliSpawn.Concat(build.HeliDest).Concat(build.BirdWaypoints))
        {
            Assert.True(t.Contains(p.Position.X, p.Position.Z), $"level {n}: {p.Name} is off the terrain");
            Assert.True(p.Position.Y > t.HeightAt(p.Position.X, p.Position.Z) + 5f, $"level {n}: {p.Name} flies too low");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_player_overlooks_the_battlefield_and_sees_most_wandering_positions(int n)
    {
        var build = BuildShipped(n);
        var start = build.PlayerStart.Position;
        var wander = build.WanderPositions.Select(w => w.Position).ToList();
        var centre = wander.Aggregate(Vector3.Zero, (a, b) => a + b) / wander.Count;

        float distance = Vector2.Distance(new(start.X, start.Z), new(centre.X, centre.Z));
        Assert.InRange(distance, 35f, 110f);
        Assert.True(start.Y > centre.Y + 5f, $"level {n}: player at {start.Y:0.0} m is not above the battlefield ({centre.Y:0.0} m)");

        var toCentre = Vector3.Normalize(new Vector3(centre.X - start.X, 0, centre.Z - start.Z));
        var facing = build.PlayerStart.Forward;
        Assert.True(Vector3.Dot(toCentre, Vector3.Normalize(facing with { Y = 0 })) > MathF.Cos(30f * MathF.PI / 180f),
            $"level {n}: the starting yaw does not face the battlefield");

        // rays through the level's colliders, terrain included, from the eye to a soldier's chest
        var eye = start + new Vector3(0, 1.7f, 0);
        int seen = wander.Count(w => Hit(build, eye, w + new Vector3(0, 1f, 0)) == null);
        Assert.True(seen >= wander.Count * 0.75f, $"level {n}: only {seen} of {wander.Count} wandering positions are in sight");
    }

    /// <summary>Height on a 720 px screen of a 1.8 m soldier <paramref name="metres"/> away, seen at the scope's narrowest 20 degrees.</summary>
    private static float ScopedPixels(float metres) => 1.8f / (2f * metres * MathF.Tan(10f * MathF.PI / 180f)) * 720f;

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_soldier_position_is_a_fair_shot_through_the_scope(int n)
    {
        // wandering, firing (with their step-outs) and attack positions: wherever a soldier stops, a standing
        // soldier there is at least 30 px tall at full zoom, and half of them at least 45 px
        var build = BuildShipped(n);
        var eye = build.PlayerStart.Position + new Vector3(0, 1.7f, 0);
        var stops = build.WanderPositions.Concat(build.FiringPositions.Select(f => f.Point)).Concat(build.AttackPositions)
            .Concat(build.FiringPositions.Where(f => f.StepOut != null).Select(f => f.StepOut!)).ToList();
        var pixels = stops.Select(p => (p.Name, Px: ScopedPixels(Vector3.Distance(eye, p.Position + new Vector3(0, 0.9f, 0))))).OrderBy(p => p.Px).ToList();

        Assert.True(pixels[0].Px >= 30f, $"level {n}: a soldier at {pixels[0].Name} is only {pixels[0].Px:0} px tall at full zoom");
        float median = pixels[pixels.Count / 2].Px;
        Assert.True(median >= 45f, $"level {n}: the median soldier position is only {median:0} px tall at full zoom");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_briefing_view_shows_the_battlefield_and_nothing_stands_in_front_of_the_camera(int n)
    {
        // the mission waits behind the briefing with the view at its start pose: on the player's start point,
        // level, looking along +Z (the opening swing to the starting yaw comes after START)
        var build = BuildShipped(n);
        var eye = build.PlayerStart.Position + new Vector3(0, 1.7f, 0);
        var wander = build.WanderPositions.Select(w => w.Position).ToList();
        var centre = wander.Aggregate(Vector3.Zero, (a, b) => a + b) / wander.Count;
        var forward = Vector3.UnitZ;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var to = centre - eye;
        float depth = Vector3.Dot(to, forward);
        const float halfHeight = 0.57735f, aspect = 16f / 9f;   // tan 30 degrees: the unzoomed 60 degree view
        float sx = Vector3.Dot(to, right) / depth / (halfHeight * aspect), sy = to.Y / depth / halfHeight;
        Assert.True(depth > 0 && MathF.Abs(sx) < 0.9f && MathF.Abs(sy) < 0.9f,
            $"level {n}: the battlefield's centre falls at ({sx:0.00}, {sy:0.00}) of the briefing view");

        // nothing solid within 12 m across the lower middle of the view, where a plank or a bush would hide the field
        for (int k = -4; k <= 4; k++)
        {
            var dir = Vector3.Normalize(forward + right * (k * 0.12f) + Vector3.UnitY * (sy * halfHeight));
            var hit = Physics(build).Raycast(eye, dir, out var h, 12f) ? h : (RaycastHit?)null;
            Assert.True(hit == null, $"level {n}: {hit?.GameObject.Name} stands {hit?.Distance:0.0} m in front of the briefing camera");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void An_attacking_bird_is_in_sight_for_its_whole_dive(int n)
    {
        // alarmed anywhere on its round, a bird dives straight at the eye: every waypoint, and every point of its
        // round between two of them, has a clear line to the player
        var build = BuildShipped(n);
        if (build.Level.AttackingBirds == 0) return;
        var eye = build.PlayerStart.Position + new Vector3(0, 1.7f, 0);
        var points = build.BirdWaypoints.Select(b => b.Position).ToList();
        var round = points.SelectMany(a => points.Where(b => b != a).SelectMany(b => Enumerable.Range(0, 5).Select(k => Vector3.Lerp(a, b, k / 4f))));
        foreach (var p in points.Concat(round))
        {
            var hit = Hit(build, p, eye);
            Assert.True(hit == null, $"level {n}: a bird diving from {p} flies behind {hit?.GameObject.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_view_may_turn_to_every_spawn_point(int n)
    {
        // soldiers come in at the spawn points and a rifleman may stay there; one the view cannot turn to could
        // never be shot
        var build = BuildShipped(n);
        var eye = build.PlayerStart.Position + new Vector3(0, 1.7f, 0);
        var limits = build.RotXLimits;
        foreach (var s in build.SpawnPoints)
        {
            float yaw = MathF.Atan2(s.Position.X - eye.X, s.Position.Z - eye.Z) * 180f / MathF.PI;
            while (yaw < limits.Y) yaw += 360f;
            while (yaw > limits.X) yaw -= 360f;
            Assert.True(yaw >= limits.Y, $"level {n}: {s.Name} lies outside the view's yaw limits ({limits.Y:0}..{limits.X:0})");
        }
    }

    private const float RocketLane = 0.5f, VehicleClearance = 3f;

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_place_a_vehicle_stops_to_fight_is_in_sight_of_the_player(int n)
    {
        // a car parked behind scenery takes every homing rocket into that scenery
        var build = BuildShipped(n);
        var eye = build.PlayerStart.Position + new Vector3(0, 1.7f, 0);
        // the route car halts and fights at its first route point and at the middle ones, never at the last
        var route = build.Level.HumveeTemplate == VehicleTemplates.RouteHumvee ? build.HumveeRoute.Take(build.HumveeRoute.Count - 1) : [];
        foreach (var p in build.HumveeEnd.Concat(build.HeliDest).Concat(route))
        {
            var aim = p.Position + new Vector3(0, VehicleTemplates.HullCentre, 0);
            // a clear lane as wide as a rocket that wanders a little, not just a thin line of sight
            RaycastHit? hit = Physics(build).SphereCast(eye, RocketLane, aim - eye, out var h, Vector3.Distance(eye, aim) - VehicleClearance) ? h : null;
            Assert.True(hit == null, $"level {n}: {p.Name} at {p.Position} is hidden behind {hit?.GameObject.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Soldiers_walk_from_every_spawn_point_to_every_position_and_stay_screened_where_they_stop(int n)
    {
        var build = BuildShipped(n);
        var nav = build.Root.Engine.Navigation;
        nav.Rebuild();
        var eye = build.PlayerStart.Position + new Vector3(0, 1.7f, 0);
        var corners = new List<Vector3>();
        var goals = build.WanderPositions.Concat(build.FiringPositions.Select(f => f.Point))
            .Concat(build.FiringPositions.Where(f => f.StepOut != null).Select(f => f.StepOut!)).ToList();

        // every goal from the first spawn point, and the first goal from every other one
        var trips = goals.Select(g => (build.SpawnPoints[0], g)).Concat(build.SpawnPoints.Skip(1).Select(s => (s, goals[0])));
        foreach (var (spawn, goal) in trips)
        {
            var status = nav.CalculatePath(spawn.Position, goal.Position, corners);
            Assert.NotEqual(NavPathStatus.Invalid, status);
            var end = corners[^1];
            // a point hugging a cover is reached as near as the walk grid's cells allow (well under a metre)
            float miss = Vector2.Distance(new(end.X, end.Z), new(goal.Position.X, goal.Position.Z));
            Assert.True(miss < 1f, $"level {n}: from {spawn.Name} a soldier gets only within {miss:0.0} m of {goal.Name} ({status})");
        }

        foreach (var f in build.FiringPositions.Where(f => f.Kind != CoverKind.Open))
        {
            nav.CalculatePath(build.SpawnPoints[0].Position, f.Point.Position, corners);
            var end = corners[^1];
            var stand = new Vector3(end.X, build.Terrain.HeightAt(end.X, end.Z), end.Z) + new Vector3(0, f.Kind == CoverKind.Pillar ? 1.3f : 0.6f, 0);
            var hit = Hit(build, stand, eye);
            Assert.True(hit is { } h && h.GameObject.Tag == "blocker", $"level {n}: a soldier stopping at {f.Point.Name} is in the open");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Vehicles_stop_and_hover_where_the_player_can_reach_them_with_a_rocket(int n)
    {
        var build = BuildShipped(n);
        var eye = build.PlayerStart.Position + new Vector3(0, 1.7f, 0);
        var level = Shipped.Value.Get(n);
        var targets = new List<Transform>();
        if (level.NumberOfHumvees > 0) targets.AddRange(build.HumveeEnd);
        if (level.NumberOfHelis > 0) targets.AddRange(build.HeliDest);

        // the car's road runs clear of buildings and walls from its spawn to its end
        var nav = build.Root.Engine.Navigation;
        var corners = new List<Vector3>();
        if (level.NumberOfHumvees > 0)
        {
            var road = build.HumveeSpawn.Take(1).Concat(build.HumveeRoute).Concat(build.HumveeEnd).Select(r => r.Position).ToList();
            for (int i = 0; i + 1 < road.Count; i++)
            {
                nav.CalculatePath(road[i], road[i + 1], corners);
                var end = corners.Count > 0 ? corners[^1] : road[i];
                Assert.True(Vector2.Distance(new(end.X, end.Z), new(road[i + 1].X, road[i + 1].Z)) < 1f, $"level {n}: the road is blocked before {road[i + 1]}");
            }
        }

        foreach (var p in targets)
        {
            var aim = p.Position + new Vector3(0, 1.5f, 0);
            Assert.InRange(Vector3.Distance(eye, aim), 30f, 250f);
            var hit = Hit(build, eye, aim);
            Assert.True(hit == null, $"level {n}: {p.Name} is hidden behind {hit?.GameObject.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Cover_positions_are_screened_from_the_player_and_pillars_step_out_into_view(int n)
    {
        var build = BuildShipped(n);
        var eye = build.PlayerStart.Position + new Vector3(0, 1.7f, 0);

        foreach (var f in build.FiringPositions.Where(f => f.Kind != CoverKind.Open))
        {
            // a crouching soldier behind low cover, a standing one behind a pillar
            var body = f.Point.Position + new Vector3(0, f.Kind == CoverKind.Pillar ? 1.3f : 0.6f, 0);
            var hit = Hit(build, body, eye);
            Assert.True(hit is { } h && h.GameObject.Tag == "blocker" && h.Distance < 2.5f, $"level {n}: {f.Point.Name} has no cover between it and the player");
            if (f.Kind == CoverKind.Pillar)
            {
                var stepped = f.StepOut!.Position + new Vector3(0, 1.3f, 0);
                var blocked = FirstCover(build, stepped, eye);
                Assert.True(blocked is not { Distance: < 2.5f }, $"level {n}: stepping out of {f.Point.Name} stays behind {blocked?.GameObject.Name}");
            }
        }
    }

    [Fact]
    public void The_levels_are_set_in_at_least_six_kinds_of_place_and_each_place_hosts_several_levels()
    {
        var kinds = Shipped.Value.Levels.GroupBy(l => l.Environment).ToList();
        Assert.True(kinds.Count >= 6, $"only {kinds.Count} environment kinds");
        Assert.All(kinds, k => Assert.True(k.Count() >= 2, $"{k.Key} is used once"));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_level_stays_inside_the_triangle_budget(int n)
    {
        var build = BuildShipped(n);
        // terrain exactly; primitives at what the desktop's low-poly meshes spend on them. The whole level within
        // the per-view budget keeps every view within it, however the camera turns.
        long triangles = 0;
        foreach (var mr in build.Root.GetComponentsInChildren<MeshRenderer>())
            triangles += mr.Shape switch
            {
                MeshShape.Custom => mr.Mesh!.Indices.Length / 3,
                MeshShape.Box => 12,
                MeshShape.Quad => 2,
                MeshShape.Cylinder => 48,
                MeshShape.Cone => 36,
                _ => 200,
            };
        Assert.InRange(triangles, 1, 100_000);
    }

    [Fact]
    public void A_small_level_becomes_tagged_static_geometry_and_named_point_groups()
    {
        using var fx = new LevelFixture();
        var level = LevelLoader.Load(fx.Directory).Get(1);

        var build = EnvironmentBuilder.Build(new GameEngine(), level);

        var colliders = build.Root.GetComponentsInChildren<BoxCollider>();
        Assert.All(colliders, c => Assert.NotNull(c.GameObject.GetComponent<NavObstacle>()));
        Assert.Single(colliders, c => c.GameObject.Tag == "building_blocker");
        Assert.Single(colliders, c => c.GameObject.Tag == "blocker");
        Assert.Equal(2, colliders.Count(c => c.GameObject.Tag == "wall"));   // the wall and the tree trunk
        Assert.All(build.Root.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Static));
        var terrain = build.Root.GetComponentsInChildren<MeshRenderer>().Single(r => r.Shape == MeshShape.Custom);
        Assert.Equal(11 * 11, terrain.Mesh!.Vertices.Length);
        Assert.NotNull(terrain.Mesh.Colors);
        // the solid ground agrees with the drawn one everywhere, across both triangles of the cells
        for (float x = -47.5f; x < 48f; x += 6.3f)
            for (float z = -47.5f; z < 48f; z += 4.1f)
            {
                Assert.True(Physics(build).TryGetGroundHeight(x, z, out var solid));
                Assert.Equal(build.Terrain.HeightAt(x, z), solid, 3);
            }

        foreach (var group in new[] { "SpawnPoints", "WanderPositions", "FiringPositions", "AttackPositions", "HumveeSpawn", "HumveeEnd",
                     "HeliSpawn", "HeliDest", "HumveeRoute", "BirdWaypoints", "PlayerStart" })
            Assert.NotNull(build.Root.Transform.Find(group));
        Assert.Equal(2, build.SpawnPoints.Count);
        Assert.Equal(3, build.AttackPositions.Count);
        Assert.Equal(new[] { CoverKind.Pillar, CoverKind.Blocker, CoverKind.Open }, build.FiringPositions.Select(f => f.Kind));
        Assert.Equal(build.FiringPositions[0].Point, build.FiringPositions[0].StepOut!.Parent);
        Assert.Equal(1.5f, build.FiringPositions[0].StepOut!.Position.X, 3);
        Assert.Equal(40f, build.HeliSpawn[0].Position.Y - build.Terrain.HeightAt(-40, 40), 3);
        // the player stands on the hill top of the fixture (12 m)
        Assert.Equal(12f, build.PlayerStart.Position.Y, 1);
        Assert.Equal(new Vector3(50, -50, 0), build.RotXLimits);
        Assert.Equal(new[] { 0, 1, 0 }, build.InitialEnemies);

        // the road climbs the hill flank: every slab follows the ground within a hand's breadth
        var road = build.Geometry.Transform.Find("road_00")!;
        Assert.True(road.ChildCount >= 10);
        foreach (var piece in road.Children)
        {
            var at = piece.Position;
            Assert.InRange(at.Y - build.Terrain.HeightAt(at.X, at.Z), 0f, 0.3f);
        }
    }

    [Theory]
    [InlineData("tower", 9f)]
    [InlineData("roof", 4f)]
    public void The_player_stands_on_top_of_a_tower_or_roof(string platform, float aboveGround)
    {
        using var fx = new LevelFixture();
        fx.Edit("level01.json", "player_start", platform == "tower"
            ? """{ "position": [0, -30], "platform": "tower", "elevation": 9 }"""
            : """{ "position": [10, 10], "platform": "roof" }""");
        var level = LevelLoader.Load(fx.Directory).Get(1);

        var build = EnvironmentBuilder.Build(new GameEngine(), level);

        var p = build.PlayerStart.Position;
        float ground = platform == "tower" ? build.Terrain.HeightAt(p.X, p.Z) : MinUnder(build.Terrain, level.Buildings[0]);
        // a flat roof slab adds 0.3 m; a gable roof adds nothing to the standing height
        Assert.InRange(p.Y - ground, aboveGround - 0.01f, aboveGround + 0.31f);
        if (platform == "tower")
            Assert.Equal("deck", Hit(build, p + Vector3.UnitY, p - Vector3.UnitY)?.GameObject.Name);
    }

    private static float MinUnder(TerrainHeights t, BuildingSpec b)
    {
        float h = t.HeightAt(b.Position);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                h = MathF.Min(h, t.HeightAt(b.Position.X + sx * b.Size.X / 2, b.Position.Z + sz * b.Size.Z / 2));
        return h;
    }
}
