using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;


namespace HarrowRidge.Game.Tests.Content;

using CoverKind = HarrowRidge.Game.Content.CoverKind;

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

    private static bool Solid(BoxCollider b) => b.GameObject.Tag is "building_blocker" or "wall";

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_point_stands_on_the_terrain_inside_its_bounds_and_outside_buildings(int n)
    {
        var build = BuildShipped(n);
        var t = build.Terrain;
        var rays = new BoxRays(build.Root);
        var ground = build.SpawnPoints.Concat(build.WanderPositions).Concat(build.AttackPositions)
            .Concat(build.FiringPositions.Select(f => f.Point)).Concat(build.FiringPositions.Where(f => f.StepOut != null).Select(f => f.StepOut!))
            .Concat(build.HumveeSpawn).Concat(build.HumveeEnd).Concat(build.HumveeRoute).ToList();

        Assert.NotEmpty(ground);
        foreach (var p in ground)
        {
            var at = p.Position;
            Assert.True(t.Contains(at.X, at.Z), $"level {n}: {p.Name} at {at} is off the terrain");
            Assert.True(MathF.Abs(at.Y - t.HeightAt(at.X, at.Z)) < 1e-3f, $"level {n}: {p.Name} at {at} is not on the ground ({t.HeightAt(at.X, at.Z)})");
            var inside = rays.Containing(at + new Vector3(0, 0.5f, 0), Solid);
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
        var rays = new BoxRays(build.Root);
        var start = build.PlayerStart.Position;
        var wander = build.WanderPositions.Select(w => w.Position).ToList();
        var centre = wander.Aggregate(Vector3.Zero, (a, b) => a + b) / wander.Count;

        float distance = Vector2.Distance(new(start.X, start.Z), new(centre.X, centre.Z));
        Assert.InRange(distance, 60f, 250f);
        Assert.True(start.Y > centre.Y + 5f, $"level {n}: player at {start.Y:0.0} m is not above the battlefield ({centre.Y:0.0} m)");

        var toCentre = Vector3.Normalize(new Vector3(centre.X - start.X, 0, centre.Z - start.Z));
        var facing = build.PlayerStart.Forward;
        Assert.True(Vector3.Dot(toCentre, Vector3.Normalize(facing with { Y = 0 })) > MathF.Cos(30f * MathF.PI / 180f),
            $"level {n}: the starting yaw does not face the battlefield");

        var eye = start + new Vector3(0, 1.7f, 0);
        int seen = wander.Count(w => Clear(build, rays, eye, w + new Vector3(0, 1f, 0)));
        Assert.True(seen >= wander.Count * 0.75f, $"level {n}: only {seen} of {wander.Count} wandering positions are in sight");
    }

    private static bool Clear(EnvironmentBuild build, BoxRays rays, Vector3 from, Vector3 to)
    {
        if (rays.First(from, to) != null) return false;
        var t = build.Terrain;
        int steps = (int)(Vector3.Distance(from, to) / 1f);
        for (int i = 1; i < steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            if (p.Y < t.HeightAt(p.X, p.Z)) return false;
        }
        return true;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Cover_positions_are_screened_from_the_player_and_pillars_step_out_into_view(int n)
    {
        var build = BuildShipped(n);
        var rays = new BoxRays(build.Root);
        var eye = build.PlayerStart.Position + new Vector3(0, 1.7f, 0);
        static bool Cover(BoxCollider b) => b.GameObject.Tag == "blocker";

        foreach (var f in build.FiringPositions.Where(f => f.Kind != CoverKind.Open))
        {
            // a crouching soldier behind low cover, a standing one behind a pillar
            var body = f.Point.Position + new Vector3(0, f.Kind == CoverKind.Pillar ? 1.3f : 0.6f, 0);
            var hit = rays.First(body, eye, Cover);
            Assert.True(hit is { distance: < 2.5f }, $"level {n}: {f.Point.Name} has no cover between it and the player");
            if (f.Kind == CoverKind.Pillar)
            {
                var stepped = f.StepOut!.Position + new Vector3(0, 1.3f, 0);
                var blocked = rays.First(stepped, eye, Cover);
                Assert.True(blocked is not { distance: < 2.5f }, $"level {n}: stepping out of {f.Point.Name} stays behind {blocked?.box.GameObject.Name}");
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
        // terrain exactly; primitives at what a low-poly front end spends on them
        long triangles = 0;
        foreach (var mr in build.Root.GetComponentsInChildren<MeshRenderer>())
            triangles += mr.Shape switch
            {
                MeshShape.Custom => mr.Mesh!.Indices.Length / 3,
                MeshShape.Box => 12,
                MeshShape.Quad => 2,
                _ => 96,
            };
        Assert.InRange(triangles, 1, 60_000);
    }

    [Fact]
    public void A_small_level_becomes_tagged_static_geometry_and_named_point_groups()
    {
        using var fx = new LevelFixture();
        var level = LevelLoader.Load(fx.Directory).Get(1);

        var build = EnvironmentBuilder.Build(new GameEngine(), level);

        var colliders = build.Root.GetComponentsInChildren<BoxCollider>();
        Assert.Single(colliders, c => c.GameObject.Tag == "building_blocker");
        Assert.Single(colliders, c => c.GameObject.Tag == "blocker");
        Assert.Equal(2, colliders.Count(c => c.GameObject.Tag == "wall"));   // the wall and the tree trunk
        Assert.All(build.Root.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Static));
        var terrain = build.Root.GetComponentsInChildren<MeshRenderer>().Single(r => r.Shape == MeshShape.Custom);
        Assert.Equal(11 * 11, terrain.Mesh!.Vertices.Length);
        Assert.NotNull(terrain.Mesh.Colors);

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
        {
            var deck = new BoxRays(build.Root).First(p + Vector3.UnitY, p - Vector3.UnitY);
            Assert.Equal("deck", deck?.box.GameObject.Name);
        }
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
