/*
 * Turns a directory of level JSON files into a LevelCatalog, or into a list of what is wrong with
 * them. Load calls Check, which scans the directory, reads the shared tables first and then the
 * levels by number, gathering problems in one LevelProblems. That order matters: levels are
 * checked against look names and a template count taken from the tables. Within a level,
 * CheckReferences runs last, because it compares fields with each other. Readers often report a
 * problem and go on with a fallback value, so later checks ask Clean before relying on a field. A
 * catalog is made only when the problem list is empty.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>
/// Reads the level directory (tables.json and level01.json, level02.json, ...) and checks every index and
/// reference before a mission can trip over it. One pass finds everything wrong in every file, each problem as
/// "file: field: problem"; <see cref="Load"/> throws a <see cref="LevelDataException"/> with all of them.
/// </summary>
public static class LevelLoader
{
    /// <summary>
    /// Serves both as the file to look for and as the key its problems are filed under, so
    /// Clean(TablesFile, ...) finds what ReadTables reported. The directory scan compares it
    /// exactly, letter case included.
    /// </summary>
    public const string TablesFile = "tables.json";

    /// <summary>Surface textures the front end generates.</summary>
    public static readonly IReadOnlySet<string> Textures =
        new HashSet<string>(StringComparer.Ordinal) { "", "brick", "sand", "grass", "wood", "metal", "concrete", "rock", "snow", "plaster", "dirt" };

    /// <summary>
    /// Names and values pair up by position, here and in the tables below. NameTable refuses arrays
    /// of different lengths, but two swapped entries would load without complaint and give a level
    /// the wrong value.
    /// </summary>
    private static readonly NameTable<EnvironmentKind> EnvironmentNames = new(
        ["hill_village", "desert_compound", "harbour", "forest_camp", "mountain_pass", "city_ruins"],
        [EnvironmentKind.HillVillage, EnvironmentKind.DesertCompound, EnvironmentKind.Harbour, EnvironmentKind.ForestCamp, EnvironmentKind.MountainPass, EnvironmentKind.CityRuins]);

    /// <summary>
    /// Cover at a firing position. Pillar is the kind that ReadFiringPosition ties to a step_out
    /// point.
    /// </summary>
    private static readonly NameTable<CoverKind> CoverKinds = new(["open", "pillar", "blocker"], [CoverKind.Open, CoverKind.Pillar, CoverKind.Blocker]);

    /// <summary>
    /// Shapes for the entries of "covers". The name "pillar" is also in CoverKinds but maps to a
    /// different enum there, so changing one table leaves the other as it was.
    /// </summary>
    private static readonly NameTable<CoverShape> CoverShapes = new(
        ["sandbags", "crates", "low_wall", "pillar"], [CoverShape.Sandbags, CoverShape.Crates, CoverShape.LowWall, CoverShape.Pillar]);

    /// <summary>
    /// A building that gives no roof gets Flat, passed as the default where buildings are read;
    /// "none" has to be written out.
    /// </summary>
    private static readonly NameTable<RoofKind> Roofs = new(["flat", "gable", "none"], [RoofKind.Flat, RoofKind.Gable, RoofKind.None]);

    private static readonly NameTable<StartPlatform> Platforms = new(["ground", "tower", "roof"], [StartPlatform.Ground, StartPlatform.Tower, StartPlatform.Roof]);

    private static readonly NameTable<TerrainFeatureKind> FeatureKinds = new(
        ["hill", "ridge", "flatten", "shelf"], [TerrainFeatureKind.Hill, TerrainFeatureKind.Ridge, TerrainFeatureKind.Flatten, TerrainFeatureKind.Shelf]);

    /// <summary>
    /// The accepted names come from the enum's members, so renaming a member changes what level
    /// files must write. A new member is accepted at once, but without a case in
    /// SceneryBuilder.Build it gives an object with no parts. Two members with the same number
    /// would yield one name twice, and NameTable would throw while this class initialises.
    /// </summary>
    private static readonly NameTable<SceneryKind> SceneryKinds = SnakeNames((SceneryKind[])Enum.GetValues(typeof(SceneryKind)));

    /// <summary>
    /// Level files write the short names; the values are the template names that end up in
    /// LevelData.HumveeTemplate.
    /// </summary>
    private static readonly NameTable<string> HumveeKinds = new(["navigation", "route"], [TemplateNames.Humvee, VehicleTemplates.RouteHumvee]);

    /// <summary>
    /// Each kind maps to itself: the table is there to check the name, not to translate it.
    /// </summary>
    private static readonly NameTable<string> KnownSoldierKinds = new(SoldierTemplates.Kinds.ToArray(), SoldierTemplates.Kinds.ToArray());

    /// <summary>
    /// Built from TemplateNames.Enemies, the same list ReadEnemyTemplate prints, so the test and
    /// its message stay in step.
    /// </summary>
    private static readonly IReadOnlySet<string> KnownEnemyTemplates = new HashSet<string>(TemplateNames.Enemies, StringComparer.Ordinal);

    /// <summary>The look name that asks for a random look instead of a named one.</summary>
    public const string RandomLook = "random";

    /// <summary>Marks a file for editors ("$schema": the schema it follows); the game does not read it.</summary>
    public const string SchemaField = "$schema";

    /// <summary>The number of a file named levelNN.json (two ASCII digits), or null for any other name.</summary>
    private static int? LevelFileNumber(string name)
        => name.Length == 12 && name.StartsWith("level", StringComparison.Ordinal) && name.EndsWith(".json", StringComparison.Ordinal)
           && char.IsAsciiDigit(name[5]) && char.IsAsciiDigit(name[6])
            ? (name[5] - '0') * 10 + (name[6] - '0')
            : null;

    /// <summary>Reads and checks every level of <paramref name="levelsDirectory"/>; throws with every problem found.</summary>
    public static LevelCatalog Load(string levelsDirectory)
    {
        var check = Check(levelsDirectory);
        // Catalog is null only when Check recorded a problem, so the exception carries at least
        // one.
        return check.Catalog ?? throw new LevelDataException(check.Problems);
    }

    /// <summary>Reads and checks every file of <paramref name="levelsDirectory"/> in one pass and reports all that is wrong.</summary>
    public static LevelCheck Check(string levelsDirectory) => Check(levelsDirectory, null);

    /// <summary>As <see cref="Check(string)"/>, noting in <paramref name="fieldsAsked"/> every field the reading asks for.</summary>
    internal static LevelCheck Check(string levelsDirectory, HashSet<(string File, string Path)>? fieldsAsked)
    {
        var problems = new LevelProblems { FieldsAsked = fieldsAsked };
        // Names of the files whose reading was tried, in order. A name goes in before the read, so
        // a file that fails to open is listed too.
        var read = new List<string>();
        if (!Directory.Exists(levelsDirectory))
        {
            problems.Add(levelsDirectory, "", "level directory not found");
            // Without a directory there is nothing more to check, so this problem is reported
            // alone instead of being followed by "missing" lines for the tables and level01.json.
            return new LevelCheck(levelsDirectory, read, problems.ToList(), null);
        }

        // by level number (two digits, so at most 99)
        var levelFiles = new string?[100];
        int highest = 0;
        bool haveTables = false;
        // The file system promises no order of its own; sorting keeps the problems in the same
        // order from run to run and machine to machine.
        foreach (var path in Directory.EnumerateFiles(levelsDirectory, "*.json").Order(StringComparer.Ordinal))
        {
            var name = System.IO.Path.GetFileName(path);
            if (name == TablesFile) { haveTables = true; continue; }
            // the schemas beside the levels are for editors
            if (name.EndsWith(".schema.json", StringComparison.Ordinal)) continue;
            // A file with a wrong name costs one message and the scan goes on. The name
            // level00.json gets past this test with n = 0 and is refused by the next one, so slot
            // 0 of levelFiles stays empty.
            if (LevelFileNumber(name) is not { } n) { problems.Add(name, "", "unexpected file: level files are named levelNN.json"); continue; }
            if (n == 0) { problems.Add(name, "", "level numbers start at 01"); continue; }
            levelFiles[n] = path;
            // Sets the end of the gap check and of the reading loop. With level01.json and
            // level03.json present it is 3, so slot 2 is reported as a missing level02.json while
            // the other two are still read and checked.
            highest = Math.Max(highest, n);
        }
        if (!haveTables) problems.Add(TablesFile, "", "missing");
        // With highest at 0 the gap loop would not run at all and an empty directory would pass
        // unnoticed, so level01.json is named here.
        if (highest == 0) problems.Add("level01.json", "", "missing: no level files found");
        else
            for (int n = 1; n <= highest; n++)
                if (levelFiles[n] == null)
                    problems.Add($"level{n:00}.json", "", "missing: levels must be numbered from 01 without gaps");

        // Stays null when the file is absent, cannot be read or is not a JSON object. The levels
        // are read all the same, with fewer checks.
        LevelTables? tables = null;
        if (haveTables)
        {
            read.Add(TablesFile);
            var text = ReadText(System.IO.Path.Combine(levelsDirectory, TablesFile), TablesFile, problems);
            if (text != null) tables = ReadTables(text, problems);
        }
        // levels are still checked against tables that have problems, but not by the parts those got wrong
        var shared = new SharedFacts(
            tables != null && problems.Clean(TablesFile, "looks") ? tables.Skyboxes.Select(l => l.Skybox).ToList() : null,
            tables != null && problems.Clean(TablesFile, "enemy_templates") ? tables.EnemyTemplates.Count : null);
        // Filled in rising level number. A level with bad fields is added too: it is the problem
        // list, not this one, that decides whether a catalog is made.
        var levels = new List<LevelData>();
        for (int n = 1; n <= highest; n++)
        {
            // An empty slot was already reported as a gap above, so it is passed over here.
            if (levelFiles[n] is not { } path) continue;
            var name = System.IO.Path.GetFileName(path);
            read.Add(name);
            var text = ReadText(path, name, problems);
            if (text == null) continue;
            if (ReadLevel(name, n, text, shared, problems) is { } level) levels.Add(level);
        }
        var list = problems.ToList();
        // The "tables!" holds only because each way of leaving tables null also records a problem,
        // which makes the count non-zero. Keep to that when adding another way out.
        return new LevelCheck(levelsDirectory, read, list, list.Count == 0 ? new LevelCatalog(tables!, levels) : null);
    }

    /// <summary>
    /// Turns a failed read into a problem on the file as a whole and returns null, so one locked or
    /// forbidden file does not hide what is wrong in the others. Other kinds of exception pass
    /// through to the caller.
    /// </summary>
    private static string? ReadText(string path, string name, LevelProblems problems)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(name, "", $"cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads the shared tables; null when the file is not a JSON object.</summary>
    internal static LevelTables? ReadTables(string text, LevelProblems problems)
        => JsonFields.ReadDocument(TablesFile, text, problems, t =>
        {
            // Asked for and thrown away: a field nobody asks for is reported as unknown, so this
            // call is what lets "$schema" stand in the file.
            t.String(SchemaField, "");
            var templates = t.Array("enemy_templates", ReadEnemyTemplate, minCount: 1, maxCount: LevelLimits.EnemyTemplates);
            // the bootstrap tells entry 0 its spawn point, which only a soldier answers
            if (t.Clean("enemy_templates") && templates.Count > 0 && templates[0] != TemplateNames.Soldier)
                t.Report("enemy_templates[0]", $"entry 0 must be \"{TemplateNames.Soldier}\", is \"{templates[0]}\"");
            // Look names must differ because levels refer to looks by name and IndexOf stops at
            // the first match; a second look of the same name could never be chosen by it.
            var names = new HashSet<string>(StringComparer.Ordinal);
            var looks = t.Array("looks", l => l.AsObject(o =>
            {
                var name = o.String("name");
                if (name == RandomLook) o.Report("name", $"\"{RandomLook}\" is kept for levels that want any look");
                else if (!names.Add(name)) o.Report("name", $"\"{name}\" names two looks");
                // Look and ambient colour travel as a pair and are split into two lists below, so
                // Skyboxes[i] and AmbientColor[i] belong to the same look.
                return (Look: new LevelLook(name, o.Colour("top"), o.Colour("horizon")), Ambient: o.Colour("ambient"));
            }), minCount: 1, maxCount: LevelLimits.Looks);
            return new LevelTables
            {
                EnemyTemplates = templates,
                MinEnemies = t.Int("min_enemies", 0, 50),
                Skyboxes = looks.Select(l => l.Look).ToList(),
                AmbientColor = looks.Select(l => l.Ambient).ToList(),
            };
        });

    /// <summary>
    /// Returns a name from the known set or throws with the list of allowed ones. Unlike a Report,
    /// the throw leaves no name to be returned for the entry.
    /// </summary>
    private static string ReadEnemyTemplate(JsonFields e)
    {
        var name = e.AsString();
        if (!KnownEnemyTemplates.Contains(name))
            throw e.Error($"unknown enemy template \"{name}\" (expected one of {string.Join(", ", TemplateNames.Enemies)})");
        return name;
    }

    /// <summary>What a level file refers to in the shared tables; null where the tables could not tell.</summary>
    internal sealed record SharedFacts(IReadOnlyList<string>? LookNames, int? EnemyTemplateCount);

    /// <summary>
    /// Reads one level file and checks it against the shared tables (where those could be read). Null when the
    /// file is not a JSON object.
    /// </summary>
    internal static LevelData? ReadLevel(string file, int levelNumber, string text, SharedFacts shared, LevelProblems problems)
        => JsonFields.ReadDocument(file, text, problems, f =>
        {
            f.String(SchemaField, "");
            // Read before anything with a position, because the limit for those positions is
            // worked out from it. Terrain features are read inside ReadTerrain and are not held to
            // that limit.
            var terrain = f.Object("terrain", ReadTerrain, null);
            // with no usable terrain there is no edge to hold the points to
            float half = terrain != null && f.Clean("terrain.size") && f.Clean("terrain.cells")
                ? terrain.Size * 0.5f - terrain.Size / terrain.Cells
                : float.PositiveInfinity;

            // Points keep one terrain cell away from the edge: a size of 200 with 40 cells gives
            // half = 100 - 5 = 95. As cells is at least 4, half is never less than a quarter of
            // the size.
            MapPoint Inside(JsonFields p) => p.AsPointWithin(half);
            AirPoint Air(JsonFields p) => p.AsObject(o => new AirPoint(o.PointWithin("at", half), o.Float("altitude", 1f, 500f)));

            // The first number is the minimum and the second the maximum. Their order is compared
            // only when both were read without a problem; equal numbers pass.
            var birds = f.Floats("speed_of_bird", 2, 0.1f, 100f, new[] { 3.5f, 5f });
            if (f.Clean("speed_of_bird") && birds[0] > birds[1]) f.Report("speed_of_bird", "minimum is above maximum");

            var level = new LevelData
            {
                FileName = file,
                LevelNumber = levelNumber,
                Name = f.String("name"),
                Environment = f.Name("environment", EnvironmentNames),
                NumberOfWaves = f.Int("number_of_waves", 0, 50),
                WaveSizeBound = f.Int("wave_size_bound", 2, 40),
                NumberOfHumvees = f.Int("number_of_humvees", 0, 10),
                NumberOfHelis = f.Int("number_of_helis", 0, 10),
                SoldierKinds = f.OptionalArray("soldier_kinds", k => k.AsName(KnownSoldierKinds), LevelLimits.List),
                Look = ReadLook(f, shared.LookNames),
                EnvironmentPose = f.Has("environment_pose")
                    ? f.Object("environment_pose", o => new EnvPlacement(o.Vec3("position", -10_000f, 10_000f), o.Vec3("rotation", -360f, 360f)), AtOrigin)
                    : AtOrigin,
                Terrain = terrain!,
                Buildings = f.OptionalArray("buildings", b => b.AsObject(o => new BuildingSpec(
                    o.PointWithin("position", half), o.Vec3("size", 0.2f, 200f), o.Float("rotation", -360f, 360f, 0f),
                    o.Colour("color"), TextureOf(o), o.Name("roof", Roofs, RoofKind.Flat), o.Colour("roof_color", Engine.Color.Rgb(90, 80, 70)))),
                    LevelLimits.Buildings),
                Walls = f.OptionalArray("walls", w => w.AsObject(o => new WallSpec(
                    o.PointWithin("from", half), o.PointWithin("to", half), o.Float("height", 0.3f, 30f), o.Float("thickness", 0.1f, 5f),
                    o.Colour("color"), TextureOf(o))), LevelLimits.Walls),
                Covers = f.OptionalArray("covers", c => c.AsObject(o => new CoverSpec(
                    o.Name("kind", CoverShapes), o.PointWithin("position", half), o.Vec3("size", 0.2f, 20f), o.Float("rotation", -360f, 360f, 0f),
                    o.Colour("color"), TextureOf(o))), LevelLimits.Covers),
                Scenery = f.OptionalArray("scenery", s => s.AsObject(o => new SceneryItem(
                    o.Name("kind", SceneryKinds), o.PointWithin("position", half), o.Float("scale", 0.1f, 20f, 1f), o.Float("rotation", -360f, 360f, 0f),
                    o.Has("color") ? o.Colour("color") : null)), LevelLimits.Scenery),
                Roads = f.OptionalArray("roads", r => r.AsObject(o => new RoadSpec(
                    o.Array("points", Inside, minCount: 2, maxCount: LevelLimits.RoadPoints), o.Float("width", 0.5f, 40f), o.Colour("color"), TextureOf(o))),
                    LevelLimits.Roads),
                SpawnPoints = f.Array("spawn_points", Inside, minCount: 1, maxCount: LevelLimits.Points),
                WanderingPositions = f.Array("wandering_positions", Inside, minCount: 1, maxCount: LevelLimits.Points),
                FiringPositions = f.Array("firing_positions", p => p.AsObject(o => ReadFiringPosition(o, half)), minCount: 1, maxCount: LevelLimits.Points),
                HumveeSpawn = f.OptionalArray("humvee_spawn", Inside, LevelLimits.Points),
                HumveeEnd = f.OptionalArray("humvee_end", Inside, LevelLimits.Points),
                HumveeRoute = f.OptionalArray("humvee_route", Inside, LevelLimits.Points),
                HeliSpawn = f.OptionalArray("heli_spawn", Air, LevelLimits.Points),
                HeliDest = f.OptionalArray("heli_dest", Air, LevelLimits.Points),
                BirdWaypoints = f.OptionalArray("bird_waypoints", Air, LevelLimits.Points),
                PlayerStart = f.Object("player_start", o =>
                {
                    // Read first because it decides whether elevation is wanted. Elevation is
                    // asked for only with a tower, so one written for a ground or roof start is
                    // left over as an unknown field.
                    var platform = o.Name("platform", Platforms);
                    // the elevation belongs to a tower only: with no platform known it is neither wanted nor refused
                    if (!o.Clean("platform")) o.Ignore("elevation");
                    return new PlayerStartData(o.PointWithin("position", half), platform,
                        platform == StartPlatform.Tower ? o.Float("elevation", 2f, 60f) : 0f);
                }, new PlayerStartData(default, StartPlatform.Ground, 0f)),
                RotXLimits = ReadRotXLimits(f),
                ShouldNotFog = f.Bool("should_not_fog"),
                BirdSpeedMin = birds[0],
                BirdSpeedMax = birds[1],
                ChasingSpeed = f.Float("speed_of_chasing", 0.1f, 100f, 4f),
                HumveeTemplate = f.Name("humvee_kind", HumveeKinds, TemplateNames.Humvee),
                AttackingBirds = f.Int("attacking_birds", 0, 2, 0),
                InitialEnemies = f.OptionalArray("initial_enemies", e =>
                {
                    // Takes any int and tests the range here, so the message can point to the
                    // tables. With 3 templates, 0 to 2 pass and 3 is refused as outside "0..2".
                    // With the count unknown, negative numbers are still refused.
                    int i = e.AsInt(int.MinValue, int.MaxValue);
                    if (i < 0 || i >= (shared.EnemyTemplateCount ?? int.MaxValue))
                        throw e.Error(shared.EnemyTemplateCount is { } count
                            ? $"{i} is not an enemy template (0..{count - 1} in {TablesFile})"
                            : $"{i} is not an enemy template");
                    return i;
                }, LevelLimits.InitialEnemies),
            };
            // Terrain is null in the level when it could not be read, and the points then had no
            // edge to be held to, so the cross-checks are left out.
            if (terrain != null) CheckReferences(f, level);
            return level;
        });

    private static readonly EnvPlacement AtOrigin = new(System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);

    /// <summary>The level's look: a look named in the tables, or "random".</summary>
    private static int ReadLook(JsonFields f, IReadOnlyList<string>? names)
    {
        var name = f.String("look");
        // -1 stands for a random look. It is also returned when the field was bad or the tables
        // gave no usable names; a problem is already on record in both cases, so no second one is
        // added here.
        if (!f.Clean("look") || name == RandomLook || names == null) return -1;
        int i = IndexOf(names, name);
        if (i < 0) f.Report("look", $"unknown look \"{name}\" (expected \"{RandomLook}\" or one of {string.Join(", ", names)} in {TablesFile})");
        return i;
    }

    /// <summary>
    /// Exact, case-sensitive search that gives the first match, or -1 when there is none.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// The cover kind is read before step_out because it decides whether that point is required
    /// (pillar) or refused (open, blocker). StepOut stays null except for a pillar that has the
    /// field.
    /// </summary>
    private static FiringPositionData ReadFiringPosition(JsonFields o, float half)
    {
        var position = o.PointWithin("position", half);
        var kind = o.Name("cover", CoverKinds);
        MapPoint? stepOut = null;
        if (!o.Clean("cover")) o.Ignore("step_out");
        else if (kind == CoverKind.Pillar)
        {
            if (!o.Has("step_out")) o.Report("step_out", "missing");
            else
            {
                var s = o.PointWithin("step_out", half);
                // Distance on the ground plan, without height: from (10, 10) to (13, 14) it is 5 m
                // and passes, as do exactly 0.5 and 8. Both points must have been read cleanly, or
                // the distance would be measured from a fallback.
                float d = MathF.Sqrt((s.X - position.X) * (s.X - position.X) + (s.Z - position.Z) * (s.Z - position.Z));
                if (o.Clean("step_out") && o.Clean("position") && (d < 0.5f || d > 8f))
                    o.Report("step_out", $"{Num(d)} m from the position; a step out is 0.5 to 8 m");
                stepOut = s;
            }
        }
        else if (o.Has("step_out"))
            o.Report("step_out", "only a pillar has a step-out point");
        return new FiringPositionData(position, kind, stepOut);
    }

    private static Vector3 ReadRotXLimits(JsonFields f)
    {
        // Three numbers in the order right limit, left limit, starting yaw. 60, -60, 0 passes; 60,
        // -60, 90 is reported because 90 lies beyond the right limit. With the limits themselves
        // the wrong way round, the starting yaw is not judged.
        var v = f.Floats("rot_x_limits", 3, -360f, 360f);
        if (!f.Clean("rot_x_limits")) return new Vector3(v[0], v[1], v[2]);
        // x is the right (largest) yaw, y the left (smallest); the opening swing must end inside them
        if (v[1] > v[0]) f.Report("rot_x_limits", "left limit (second) is right of the right limit (first)");
        else if (v[2] < v[1] || v[2] > v[0]) f.Report("rot_x_limits", "starting yaw (third) lies outside the limits");
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// Holds the checks that need more than one field: first whether lists are long enough for the
    /// counts, then where points lie relative to buildings. The Clean tests keep a field that
    /// already has a problem from causing misleading further ones.
    /// </summary>
    private static void CheckReferences(JsonFields f, LevelData level)
    {
        // A count of zero makes its point lists optional, which is why they are read with
        // OptionalArray and only required here.
        int humvees = level.NumberOfHumvees, helis = level.NumberOfHelis;
        if (humvees > 0 && f.Clean("number_of_humvees"))
        {
            RequirePoints(f, "humvee_spawn", level.HumveeSpawn.Count, 1, $"the level owes {humvees} armoured cars");
            RequirePoints(f, "humvee_end", level.HumveeEnd.Count, 1, $"the level owes {humvees} armoured cars");
            // A route needs two points where the spawn and end lists need one each.
            RequirePoints(f, "humvee_route", level.HumveeRoute.Count, 2, $"the level owes {humvees} armoured cars");
        }
        if (helis > 0 && f.Clean("number_of_helis"))
        {
            RequirePoints(f, "heli_spawn", level.HeliSpawn.Count, 1, $"the level owes {helis} helicopters");
            RequirePoints(f, "heli_dest", level.HeliDest.Count, 1, $"the level owes {helis} helicopters");
        }
        // a bird draws its next waypoint from those beneath the first, so it needs two of them to fly at all
        if (level.AttackingBirds > 0 && level.BirdWaypoints.Count < 3 && f.Clean("bird_waypoints"))
            f.Report("attacking_birds", $"needs at least 3 bird_waypoints, the level has {level.BirdWaypoints.Count}");

        // the checks below compare points with buildings: only points and buildings that were read whole
        if (!f.Clean("buildings")) return;
        if (f.Clean("player_start"))
        {
            // A roof start must lie on at least one footprint, edges included. Any other start
            // must lie on none, which the next test checks.
            if (level.PlayerStart.Platform == StartPlatform.Roof && !level.Buildings.Any(b => Footprint(b, level.PlayerStart.Position)))
                f.Report("player_start.position", "platform is roof but no building stands there");
            if (level.PlayerStart.Platform != StartPlatform.Roof)
                OutsideBuildings(f, level, "player_start", new[] { level.PlayerStart.Position }, _ => "player_start.position");
        }

        // soldiers and vehicles walk to these points, so none may lie inside a building
        OutsideBuildings(f, level, "spawn_points", level.SpawnPoints, i => $"spawn_points[{i}]");
        OutsideBuildings(f, level, "wandering_positions", level.WanderingPositions, i => $"wandering_positions[{i}]");
        // The positions are taken out one for one, so i is still the index of the firing position.
        OutsideBuildings(f, level, "firing_positions", level.FiringPositions.Select(p => p.Position).ToList(), i => $"firing_positions[{i}].position");
        // The path lambda captures the loop variable i. That is sound because OutsideBuildings
        // calls it before returning; if the paths were built later, they would show the final i.
        if (f.Clean("firing_positions"))
            for (int i = 0; i < level.FiringPositions.Count; i++)
                if (level.FiringPositions[i].StepOut is { } s)
                    OutsideBuildings(f, level, "firing_positions", new[] { s }, _ => $"firing_positions[{i}].step_out");
        OutsideBuildings(f, level, "humvee_spawn", level.HumveeSpawn, i => $"humvee_spawn[{i}]");
        OutsideBuildings(f, level, "humvee_end", level.HumveeEnd, i => $"humvee_end[{i}]");
        OutsideBuildings(f, level, "humvee_route", level.HumveeRoute, i => $"humvee_route[{i}]");
    }

    /// <summary>
    /// Reports points that lie on a building, with path turning a point's index into its JSON
    /// field. The list argument names the field that must be clean, which can be wider than the
    /// field reported: a step-out point is passed under "firing_positions".
    /// </summary>
    private static void OutsideBuildings(JsonFields f, LevelData level, string list, IReadOnlyList<MapPoint> points, Func<int, string> path)
    {
        // a list with a bad entry lost it, so its indices would no longer match the file
        if (!f.Clean(list)) return;
        for (int i = 0; i < points.Count; i++)
            for (int b = 0; b < level.Buildings.Count; b++)
                if (Footprint(level.Buildings[b], points[i]))
                {
                    // One message for each point: the first building that contains it is named and
                    // the search for that point ends.
                    f.Report(path(i), $"({Num(points[i].X)}, {Num(points[i].Z)}) lies inside buildings[{b}]");
                    break;
                }
    }

    /// <summary>
    /// Entries lost to problems would make a list look too short, hence the Clean test. A
    /// humvee_route with one point gives "needs at least 2 points", an empty one "missing".
    /// </summary>
    private static void RequirePoints(JsonFields f, string field, int have, int need, string why)
    {
        if (have < need && f.Clean(field))
            f.Report(field, have == 0 ? $"missing, but {why}" : $"needs at least {need} points, since {why}");
    }

    /// <summary>True when <paramref name="p"/> lies on the footprint of <paramref name="b"/>.</summary>
    public static bool Footprint(BuildingSpec b, MapPoint p, float margin = 0f)
    {
        // The point is turned by the negative yaw so the test becomes a plain rectangle. For a 10
        // by 4 building at yaw 90, an offset of (1, 4) becomes (-4, 1), within 5 and 2, so it is
        // inside; at yaw 0 its 4 would exceed 2. Height plays no part.
        float a = -b.Rotation * MathF.PI / 180f;
        float dx = p.X - b.Position.X, dz = p.Z - b.Position.Z;
        // into the building's frame: undo its yaw
        float lx = dx * MathF.Cos(a) + dz * MathF.Sin(a);
        float lz = -dx * MathF.Sin(a) + dz * MathF.Cos(a);
        // Edges count as inside, and margin widens the rectangle on all four sides.
        return MathF.Abs(lx) <= b.Size.X * 0.5f + margin && MathF.Abs(lz) <= b.Size.Z * 0.5f + margin;
    }

    private static TerrainSpec ReadTerrain(JsonFields t)
    {
        float size = t.Float("size", 50f, 4000f);
        int cells = t.Int("cells", 4, 128);
        // Item1 to Item3 further down are low, high and slope in this order, so reordering the
        // tuple would mix up the terrain colours without a compile error.
        var palette = t.Object("palette", p => (p.Colour("low"), p.Colour("high"), p.Colour("slope")), default);
        // An absent water_level must stay null rather than become a number, since 0 is a valid
        // level.
        bool water = t.Has("water_level");
        return new TerrainSpec(
            size, cells, t.Int("seed", int.MinValue, int.MaxValue), t.Float("relief", 0f, 200f), t.Float("noise_scale", 1f, 2000f, 60f),
            t.OptionalArray("features", e => e.AsObject(ReadFeature), LevelLimits.TerrainFeatures),
            palette.Item1, palette.Item2, palette.Item3, TextureOf(t),
            water ? t.Float("water_level", -100f, 100f) : null,
            t.Colour("water_color", Engine.Color.Rgb(40, 90, 120)));
    }

    private static TerrainFeature ReadFeature(JsonFields o)
    {
        var kind = o.Name("kind", FeatureKinds);
        if (!o.Clean("kind"))
        {
            // which fields belong depends on the kind: with none known, none of them is reported as unknown
            foreach (var field in new[] { "center", "from", "to", "radius", "height" }) o.Ignore(field);
            return new TerrainFeature(kind, default, default, 0f, 0f);
        }
        // Each kind asks only for its own fields, so one that belongs to another kind, such as a
        // radius on a shelf, is left over as unknown. Fields a kind does not use are stored as
        // zero.
        switch (kind)
        {
            case TerrainFeatureKind.Hill:
            case TerrainFeatureKind.Flatten:
                return new TerrainFeature(kind, o.Point("center"), default, o.Float("radius", 1f, 2000f), o.Float("height", -200f, 200f));
            case TerrainFeatureKind.Ridge:
                return new TerrainFeature(kind, o.Point("from"), o.Point("to"), o.Float("radius", 1f, 2000f), o.Float("height", -200f, 200f));
            // Reached by a shelf alone, the last of the four kinds in FeatureKinds. A kind added
            // to that table needs its own case or it will be read as a shelf.
            default:
                var from = o.Point("from");
                var to = o.Point("to");
                // Two points that failed to read could be equal merely as fallbacks, so both must
                // be clean before they are compared.
                if (from == to && o.Clean("from") && o.Clean("to")) o.Report("to", "a shelf needs two different points");
                return new TerrainFeature(kind, from, to, 0f, o.Float("height", -200f, 200f));
        }
    }

    private static string TextureOf(JsonFields o)
    {
        // An unknown name is reported and still returned; the recorded problem is what keeps the
        // level out of a catalog.
        var s = o.String("texture", "");
        if (!Textures.Contains(s)) o.Report("texture", $"unknown texture \"{s}\"");
        return s;
    }

    private static string Num(float v) => JsonFields.Num(v);

    /// <summary>Every value of an enum under its name in snake case ("PalmTree" is "palm_tree").</summary>
    private static NameTable<TEnum> SnakeNames<TEnum>(TEnum[] values) where TEnum : struct, Enum
    {
        // Filled by index so that names[i] belongs to values[i], as NameTable expects.
        var names = new string[values.Length];
        for (int i = 0; i < values.Length; i++) names[i] = Snake(values[i].ToString());
        return new NameTable<TEnum>(names, values);
    }

    /// <summary>
    /// Puts an underscore before each capital except one at the start, so a run of capitals is
    /// split letter by letter: "ABTest" becomes "a_b_test". Digits get no underscore.
    /// </summary>
    private static string Snake(string pascal)
    {
        var s = new System.Text.StringBuilder(pascal.Length + 4);
        for (int i = 0; i < pascal.Length; i++)
        {
            char c = pascal[i];
            if (i > 0 && c is >= 'A' and <= 'Z') s.Append('_');
            s.Append(char.ToLowerInvariant(c));
        }
        return s.ToString();
    }
}
