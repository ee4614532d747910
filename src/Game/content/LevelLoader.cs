using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>
/// Reads the level directory (tables.json and level01.json, level02.json, ...) and checks every index and
/// reference before a mission can trip over it. Anything wrong throws a <see cref="LevelDataException"/>
/// naming the file and the field.
/// </summary>
public static partial class LevelLoader
{
    public const string TablesFile = "tables.json";

    /// <summary>Surface textures the front end generates.</summary>
    public static readonly IReadOnlySet<string> Textures =
        new HashSet<string>(StringComparer.Ordinal) { "", "brick", "sand", "grass", "wood", "metal", "concrete", "rock", "snow", "plaster", "dirt" };

    private static readonly Dictionary<string, EnvironmentKind> EnvironmentNames = new()
    {
        ["hill_village"] = EnvironmentKind.HillVillage,
        ["desert_compound"] = EnvironmentKind.DesertCompound,
        ["harbour"] = EnvironmentKind.Harbour,
        ["forest_camp"] = EnvironmentKind.ForestCamp,
        ["mountain_pass"] = EnvironmentKind.MountainPass,
        ["city_ruins"] = EnvironmentKind.CityRuins,
    };

    private static readonly Dictionary<string, CoverKind> CoverKinds = new()
    {
        ["open"] = CoverKind.Open, ["pillar"] = CoverKind.Pillar, ["blocker"] = CoverKind.Blocker,
    };

    private static readonly Dictionary<string, CoverShape> CoverShapes = new()
    {
        ["sandbags"] = CoverShape.Sandbags, ["crates"] = CoverShape.Crates, ["low_wall"] = CoverShape.LowWall, ["pillar"] = CoverShape.Pillar,
    };

    private static readonly Dictionary<string, RoofKind> Roofs = new()
    {
        ["flat"] = RoofKind.Flat, ["gable"] = RoofKind.Gable, ["none"] = RoofKind.None,
    };

    private static readonly Dictionary<string, StartPlatform> Platforms = new()
    {
        ["ground"] = StartPlatform.Ground, ["tower"] = StartPlatform.Tower, ["roof"] = StartPlatform.Roof,
    };

    private static readonly Dictionary<string, TerrainFeatureKind> FeatureKinds = new()
    {
        ["hill"] = TerrainFeatureKind.Hill, ["ridge"] = TerrainFeatureKind.Ridge, ["flatten"] = TerrainFeatureKind.Flatten, ["shelf"] = TerrainFeatureKind.Shelf,
    };

    private static readonly Dictionary<string, SceneryKind> SceneryKinds =
        Enum.GetValues<SceneryKind>().ToDictionary(k => Snake(k.ToString()), k => k);

    private static readonly Dictionary<string, string> HumveeKinds = new()
    {
        ["navigation"] = TemplateNames.Humvee, ["route"] = VehicleTemplates.RouteHumvee,
    };

    [GeneratedRegex(@"^level(\d{2})\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelFileName();

    /// <summary>Reads and checks every level of <paramref name="levelsDirectory"/>.</summary>
    public static LevelCatalog Load(string levelsDirectory)
    {
        if (!Directory.Exists(levelsDirectory))
            throw new LevelDataException(levelsDirectory, "", "level directory not found");

        var levelFiles = new SortedDictionary<int, string>();
        bool haveTables = false;
        foreach (var path in Directory.EnumerateFiles(levelsDirectory, "*.json"))
        {
            var name = System.IO.Path.GetFileName(path);
            if (name == TablesFile) { haveTables = true; continue; }
            var m = LevelFileName().Match(name);
            if (!m.Success)
                throw new LevelDataException(name, "", "unexpected file: level files are named levelNN.json");
            int n = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (n == 0) throw new LevelDataException(name, "", "level numbers start at 01");
            levelFiles[n] = path;
        }
        if (!haveTables) throw new LevelDataException(TablesFile, "", "missing");
        if (levelFiles.Count == 0) throw new LevelDataException("level01.json", "", "missing: no level files found");
        for (int n = 1; n <= levelFiles.Keys.Max(); n++)
            if (!levelFiles.ContainsKey(n))
                throw new LevelDataException($"level{n:00}.json", "", "missing: levels must be numbered from 01 without gaps");

        int levelCount = levelFiles.Count;
        var tables = ReadTables(File.ReadAllText(System.IO.Path.Combine(levelsDirectory, TablesFile)), levelCount);
        var levels = levelFiles.Select(kv => ReadLevel(System.IO.Path.GetFileName(kv.Value), kv.Key, File.ReadAllText(kv.Value), tables)).ToList();
        return new LevelCatalog(tables, levels);
    }

    /// <summary>Reads the shared tables, which must cover levels 1..<paramref name="levelCount"/> plus the unused entry 0.</summary>
    internal static LevelTables ReadTables(string text, int levelCount)
        => JsonFields.ReadDocument(TablesFile, text, t =>
        {
            var needed = levelCount + 1;
            var templates = t.Array("enemy_templates", e => e.AsString(), minCount: 1);
            var looks = t.Object("looks", l =>
            {
                var skies = l.Array("skyboxes", s => s.AsObject(o => new LevelLook(o.String("name"), o.Colour("top"), o.Colour("horizon"))), minCount: 1);
                var ambient = l.Array("ambient_color", c => c.AsColor(), minCount: skies.Count);
                var seq = l.Array("public_seq_array", s => s.AsInt(-1, skies.Count - 1), minCount: needed);
                return (skies, ambient, seq);
            });
            return new LevelTables
            {
                EnemyTemplates = templates,
                MinEnemies = t.Int("min_enemies", 0, 50),
                NumberOfWaves = Table(t, "number_of_waves", needed, 0, 50),
                MaxNumberOfWaves = Table(t, "max_number_of_waves", needed, 2, 40),
                NumberOfHumvees = Table(t, "number_of_humvees", needed, 0, 10),
                NumberOfHelis = Table(t, "number_of_helis", needed, 0, 10),
                Skyboxes = looks.skies,
                AmbientColor = looks.ambient,
                PublicSeqArray = looks.seq,
                SoldierKinds = t.Has("soldier_kinds")
                    ? t.Array("soldier_kinds", k => (IReadOnlyList<string>)k.AsArray(n => n.AsName(KnownSoldierKinds)), minCount: needed)
                    : System.Array.Empty<IReadOnlyList<string>>(),
                EnvArrayPos = t.Array("env_array_pos", p => p.AsObject(o => new EnvPlacement(
                    o.Vec3("position", -10_000f, 10_000f), o.Vec3("rotation", -360f, 360f))), minCount: needed),
            };
        });

    private static readonly Dictionary<string, string> KnownSoldierKinds = SoldierTemplates.Kinds.ToDictionary(k => k);

    private static List<int> Table(JsonFields t, string name, int needed, int min, int max)
        => t.Array(name, e => e.AsInt(min, max), minCount: needed);

    /// <summary>Reads one level file and checks it against the shared tables.</summary>
    internal static LevelData ReadLevel(string file, int levelNumber, string text, LevelTables tables)
        => JsonFields.ReadDocument(file, text, f =>
        {
            var terrain = f.Object("terrain", ReadTerrain);
            float half = terrain.Size * 0.5f - terrain.Size / terrain.Cells;

            MapPoint Inside(JsonFields p)
            {
                var pt = p.AsPoint();
                if (MathF.Abs(pt.X) > half || MathF.Abs(pt.Z) > half)
                    throw p.Error($"({Num(pt.X)}, {Num(pt.Z)}) lies outside the terrain (±{Num(half)})");
                return pt;
            }
            AirPoint Air(JsonFields p) => p.AsObject(o => new AirPoint(Inside(o.Sub("at")), o.Float("altitude", 1f, 500f)));

            var birds = f.Has("speed_of_bird") ? f.Floats("speed_of_bird", 2, 0.1f, 100f) : new[] { 3.5f, 5f };
            if (birds[0] > birds[1]) throw f.Error("speed_of_bird", "minimum is above maximum");

            var level = new LevelData
            {
                FileName = file,
                LevelNumber = levelNumber,
                Name = f.String("name"),
                Environment = f.Name("environment", EnvironmentNames),
                Terrain = terrain,
                Buildings = f.OptionalArray("buildings", b => b.AsObject(o => new BuildingSpec(
                    Inside(o.Sub("position")), o.Vec3("size", 0.2f, 200f), o.Float("rotation", -360f, 360f, 0f),
                    o.Colour("color"), TextureOf(o), o.Name("roof", Roofs, RoofKind.Flat), o.Colour("roof_color", Engine.Color.Rgb(90, 80, 70))))),
                Walls = f.OptionalArray("walls", w => w.AsObject(o => new WallSpec(
                    Inside(o.Sub("from")), Inside(o.Sub("to")), o.Float("height", 0.3f, 30f), o.Float("thickness", 0.1f, 5f),
                    o.Colour("color"), TextureOf(o)))),
                Covers = f.OptionalArray("covers", c => c.AsObject(o => new CoverSpec(
                    o.Name("kind", CoverShapes), Inside(o.Sub("position")), o.Vec3("size", 0.2f, 20f), o.Float("rotation", -360f, 360f, 0f),
                    o.Colour("color"), TextureOf(o)))),
                Scenery = f.OptionalArray("scenery", s => s.AsObject(o => new SceneryItem(
                    o.Name("kind", SceneryKinds), Inside(o.Sub("position")), o.Float("scale", 0.1f, 20f, 1f), o.Float("rotation", -360f, 360f, 0f),
                    o.Has("color") ? o.Colour("color") : null))),
                Roads = f.OptionalArray("roads", r => r.AsObject(o => new RoadSpec(
                    o.Array("points", Inside, minCount: 2), o.Float("width", 0.5f, 40f), o.Colour("color"), TextureOf(o)))),
                SpawnPoints = f.Array("spawn_points", Inside, minCount: 1),
                WanderingPositions = f.Array("wandering_positions", Inside, minCount: 1),
                FiringPositions = f.Array("firing_positions", p => p.AsObject(o => ReadFiringPosition(o, Inside)), minCount: 1),
                HumveeSpawn = f.OptionalArray("humvee_spawn", Inside),
                HumveeEnd = f.OptionalArray("humvee_end", Inside),
                HumveeRoute = f.OptionalArray("humvee_route", Inside),
                HeliSpawn = f.OptionalArray("heli_spawn", Air),
                HeliDest = f.OptionalArray("heli_dest", Air),
                BirdWaypoints = f.OptionalArray("bird_waypoints", Air),
                PlayerStart = f.Object("player_start", o =>
                {
                    var platform = o.Name("platform", Platforms);
                    return new PlayerStartData(Inside(o.Sub("position")), platform,
                        platform == StartPlatform.Tower ? o.Float("elevation", 2f, 60f) : 0f);
                }),
                RotXLimits = ReadRotXLimits(f),
                ShouldNotFog = f.Bool("should_not_fog"),
                BirdSpeedMin = birds[0],
                BirdSpeedMax = birds[1],
                ChasingSpeed = f.Float("speed_of_chasing", 0.1f, 100f, 4f),
                HumveeTemplate = f.Name("humvee_kind", HumveeKinds, TemplateNames.Humvee),
                AttackingBirds = f.Has("attacking_birds") ? f.Int("attacking_birds", 0, 2) : 0,
                InitialEnemies = f.OptionalArray("initial_enemies", e =>
                {
                    int i = e.AsInt(int.MinValue, int.MaxValue);
                    if (i < 0 || i >= tables.EnemyTemplates.Count)
                        throw e.Error($"{i} is not an enemy template (0..{tables.EnemyTemplates.Count - 1} in {TablesFile})");
                    return i;
                }),
            };
            CheckReferences(f, level, tables);
            return level;
        });

    private static FiringPositionData ReadFiringPosition(JsonFields o, Func<JsonFields, MapPoint> inside)
    {
        var position = inside(o.Sub("position"));
        var kind = o.Name("cover", CoverKinds);
        MapPoint? stepOut = null;
        if (kind == CoverKind.Pillar)
        {
            if (!o.Has("step_out")) throw o.Error("step_out", "missing");
            var s = inside(o.Sub("step_out"));
            float d = MathF.Sqrt((s.X - position.X) * (s.X - position.X) + (s.Z - position.Z) * (s.Z - position.Z));
            if (d < 0.5f || d > 8f) throw o.Error("step_out", $"{Num(d)} m from the position; a step out is 0.5 to 8 m");
            stepOut = s;
        }
        else if (o.Has("step_out"))
            throw o.Error("step_out", "only a pillar has a step-out point");
        return new FiringPositionData(position, kind, stepOut);
    }

    private static Vector3 ReadRotXLimits(JsonFields f)
    {
        var v = f.Floats("rot_x_limits", 3, -360f, 360f);
        // x is the right (largest) yaw, y the left (smallest); the opening swing must end inside them
        if (v[1] > v[0]) throw f.Error("rot_x_limits", "left limit (second) is right of the right limit (first)");
        if (v[2] < v[1] || v[2] > v[0]) throw f.Error("rot_x_limits", "starting yaw (third) lies outside the limits");
        return new Vector3(v[0], v[1], v[2]);
    }

    private static void CheckReferences(JsonFields f, LevelData level, LevelTables tables)
    {
        int n = level.LevelNumber;
        int humvees = tables.NumberOfHumvees[n], helis = tables.NumberOfHelis[n];
        if (humvees > 0)
        {
            RequirePoints(f, "humvee_spawn", level.HumveeSpawn.Count, 1, $"the level owes {humvees} armoured cars");
            RequirePoints(f, "humvee_end", level.HumveeEnd.Count, 1, $"the level owes {humvees} armoured cars");
            RequirePoints(f, "humvee_route", level.HumveeRoute.Count, 2, $"the level owes {humvees} armoured cars");
        }
        if (helis > 0)
        {
            RequirePoints(f, "heli_spawn", level.HeliSpawn.Count, 1, $"the level owes {helis} helicopters");
            RequirePoints(f, "heli_dest", level.HeliDest.Count, 1, $"the level owes {helis} helicopters");
        }
        // a bird draws its next waypoint from those beneath the first, so it needs two of them to fly at all
        if (level.AttackingBirds > 0 && level.BirdWaypoints.Count < 3)
            throw f.Error("attacking_birds", $"needs at least 3 bird_waypoints, the level has {level.BirdWaypoints.Count}");
        if (level.PlayerStart.Platform == StartPlatform.Roof && !level.Buildings.Any(b => Footprint(b, level.PlayerStart.Position)))
            throw f.Error("player_start.position", "platform is roof but no building stands there");
        if (level.PlayerStart.Platform != StartPlatform.Roof)
            OutsideBuildings(f, level, new[] { level.PlayerStart.Position }, _ => "player_start.position");

        // soldiers and vehicles walk to these points, so none may lie inside a building
        OutsideBuildings(f, level, level.SpawnPoints, i => $"spawn_points[{i}]");
        OutsideBuildings(f, level, level.WanderingPositions, i => $"wandering_positions[{i}]");
        OutsideBuildings(f, level, level.FiringPositions.Select(p => p.Position).ToList(), i => $"firing_positions[{i}].position");
        for (int i = 0; i < level.FiringPositions.Count; i++)
            if (level.FiringPositions[i].StepOut is { } s)
                OutsideBuildings(f, level, new[] { s }, _ => $"firing_positions[{i}].step_out");
        OutsideBuildings(f, level, level.HumveeSpawn, i => $"humvee_spawn[{i}]");
        OutsideBuildings(f, level, level.HumveeEnd, i => $"humvee_end[{i}]");
        OutsideBuildings(f, level, level.HumveeRoute, i => $"humvee_route[{i}]");
    }

    private static void OutsideBuildings(JsonFields f, LevelData level, IReadOnlyList<MapPoint> points, Func<int, string> path)
    {
        for (int i = 0; i < points.Count; i++)
            for (int b = 0; b < level.Buildings.Count; b++)
                if (Footprint(level.Buildings[b], points[i]))
                    throw f.Error(path(i), $"({Num(points[i].X)}, {Num(points[i].Z)}) lies inside buildings[{b}]");
    }

    private static void RequirePoints(JsonFields f, string field, int have, int need, string why)
    {
        if (have < need)
            throw f.Error(field, have == 0 ? $"missing, but {why}" : $"needs at least {need} points, since {why}");
    }

    /// <summary>True when <paramref name="p"/> lies on the footprint of <paramref name="b"/>.</summary>
    public static bool Footprint(BuildingSpec b, MapPoint p, float margin = 0f)
    {
        float a = -b.Rotation * MathF.PI / 180f;
        float dx = p.X - b.Position.X, dz = p.Z - b.Position.Z;
        // into the building's frame: undo its yaw
        float lx = dx * MathF.Cos(a) + dz * MathF.Sin(a);
        float lz = -dx * MathF.Sin(a) + dz * MathF.Cos(a);
        return MathF.Abs(lx) <= b.Size.X * 0.5f + margin && MathF.Abs(lz) <= b.Size.Z * 0.5f + margin;
    }

    private static TerrainSpec ReadTerrain(JsonFields t)
    {
        float size = t.Float("size", 50f, 4000f);
        int cells = t.Int("cells", 4, 128);
        var palette = t.Object("palette", p => (p.Colour("low"), p.Colour("high"), p.Colour("slope")));
        bool water = t.Has("water_level");
        return new TerrainSpec(
            size, cells, t.Int("seed", int.MinValue, int.MaxValue), t.Float("relief", 0f, 200f), t.Float("noise_scale", 1f, 2000f, 60f),
            t.OptionalArray("features", e => e.AsObject(ReadFeature)),
            palette.Item1, palette.Item2, palette.Item3, TextureOf(t),
            water ? t.Float("water_level", -100f, 100f) : null,
            t.Colour("water_color", Engine.Color.Rgb(40, 90, 120)));
    }

    private static TerrainFeature ReadFeature(JsonFields o)
    {
        var kind = o.Name("kind", FeatureKinds);
        switch (kind)
        {
            case TerrainFeatureKind.Hill:
            case TerrainFeatureKind.Flatten:
                return new TerrainFeature(kind, o.Point("center"), default, o.Float("radius", 1f, 2000f), o.Float("height", -200f, 200f));
            case TerrainFeatureKind.Ridge:
                return new TerrainFeature(kind, o.Point("from"), o.Point("to"), o.Float("radius", 1f, 2000f), o.Float("height", -200f, 200f));
            default:
                var from = o.Point("from");
                var to = o.Point("to");
                if (from == to) throw o.Error("to", "a shelf needs two different points");
                return new TerrainFeature(kind, from, to, 0f, o.Float("height", -200f, 200f));
        }
    }

    private static string TextureOf(JsonFields o)
    {
        var s = o.String("texture", "");
        if (!Textures.Contains(s)) throw o.Error("texture", $"unknown texture \"{s}\"");
        return s;
    }

    private static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Snake(string pascal) => Regex.Replace(pascal, "(?<!^)([A-Z])", "_$1").ToLowerInvariant();
}
