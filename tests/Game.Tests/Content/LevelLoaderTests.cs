/*
 * Pins down how level files become a catalog and what is reported when they are wrong. Two tests
 * read the shipped levels; the others build a LevelFixture, damage it where needed and run
 * LevelLoader or LevelSetup on its folder. Load either returns a catalog or throws
 * LevelDataException, while Check returns the same problems as data without throwing. Expected
 * texts start with the file and field, so changing the loader's wording, its order of checks or
 * the fixture's numbers means changing them here too.
 */
using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game.Tests.Content;

public class LevelLoaderTests
{
    [Fact]
    public void Every_shipped_level_loads_numbered_in_order()
    {
        var catalog = LevelLoader.Load(ContentPaths.LevelsDirectory);

        // A floor and not an exact count, so levels can be added without touching this test.
        Assert.True(catalog.Count >= 20, $"only {catalog.Count} levels");
        // Levels count from 1, and the file name pads the number to two digits: level 7 must come
        // from level07.json. A gap or a swap in the numbering shows up at the first level that
        // differs.
        for (int n = 1; n <= catalog.Count; n++)
        {
            var level = catalog.Get(n);
            Assert.Equal(n, level.LevelNumber);
            Assert.Equal($"level{n:00}.json", level.FileName);
        }
    }

    [Fact]
    public void Shipped_difficulty_starts_without_vehicles_and_grows()
    {
        var catalog = LevelLoader.Load(ContentPaths.LevelsDirectory);
        // Short lookup by level number, so the comparisons below read as level against level.
        LevelData L(int n) => catalog.Get(n);
        for (int n = 2; n <= catalog.Count; n++)
            Assert.True(L(n).InitialEnemies.Count >= L(n - 1).InitialEnemies.Count, $"fewer first enemies on level {n}");
        // The first three levels must owe no vehicles at all; the last assertion of this test then
        // takes level 4, the first one free to have them, as its starting point.
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal(0, L(n).NumberOfHumvees);
            Assert.Equal(0, L(n).NumberOfHelis);
        }
        int last = catalog.Count;
        // Neighbouring levels may be equal but must not drop. That alone would accept a flat
        // curve, so the checks after the loop also demand that the last level is strictly above
        // the first in waves and in wave size.
        for (int n = 2; n <= last; n++)
        {
            Assert.True(L(n).NumberOfWaves >= L(n - 1).NumberOfWaves, $"waves drop at level {n}");
            Assert.True(L(n).WaveSizeBound >= L(n - 1).WaveSizeBound, $"wave size drops at level {n}");
        }
        Assert.True(L(last).NumberOfWaves > L(1).NumberOfWaves);
        Assert.True(L(last).WaveSizeBound > L(1).WaveSizeBound);
        // Armoured cars and helicopters are added together, so a late level may trade one for the
        // other as long as the total exceeds that of level 4.
        Assert.True(L(last).NumberOfHumvees + L(last).NumberOfHelis > L(4).NumberOfHumvees + L(4).NumberOfHelis);
    }

    /// <summary>
    /// Baseline for the broken-file tests: they can blame a problem on their own edit only while
    /// the untouched fixture loads without any.
    /// </summary>
    [Fact]
    public void The_fixture_itself_is_valid()
    {
        using var fx = new LevelFixture();
        var catalog = LevelLoader.Load(fx.Directory);
        var level = catalog.Get(1);
        Assert.Equal(2, catalog.Count);
        Assert.Equal(CoverKind.Pillar, level.FiringPositions[0].Kind);
        // Only the pillar entry carries a step_out; the "blocker" entry after it has none, and it
        // must arrive as null and not as a default point.
        Assert.Equal(new MapPoint(1.5f, 6), level.FiringPositions[0].StepOut);
        Assert.Null(level.FiringPositions[1].StepOut);
        Assert.Equal(new[] { 0, 1, 0 }, level.InitialEnemies);
        // The three numbers keep their file order as X, Y and Z: left limit 50, right limit -50,
        // starting yaw 0.
        Assert.Equal(new Vector3(50, -50, 0), level.RotXLimits);
    }

    [Fact]
    public void Each_level_file_carries_its_own_numbers_and_entry_0_stands_for_no_level()
    {
        // LevelSetup spreads the levels over parallel lists indexed by level number. With two
        // levels each per-level list has three entries, because index 0 is filled as well;
        // dropping that entry would shift every level by one.
        using var fx = new LevelFixture();

        var setup = LevelSetup.Load(new GameEngine(), fx.Directory);

        // entry 0, then level 1, then level 2
        Assert.Equal(new[] { 0, 1, 2 }, setup.number_of_waves);
        // Holds each level's wave_size_bound, despite its name: 3 for level 1 and 4 for level 2.
        // Entry 0 is 3 here.
        Assert.Equal(new[] { 3, 3, 4 }, setup.max_number_of_waves);
        Assert.Equal(new[] { 0, 0, 1 }, setup.number_of_humvees);
        Assert.Equal(new[] { 0, 0, 1 }, setup.number_of_helis);
        // level 1 names the second look, level 2 wants a random one
        Assert.Equal(new[] { 0, 1, -1 }, setup.public_seq_array);
        // The looks keep the order of tables.json, which is what makes the index 1 stored for
        // level 1 mean "dusk". The ambient colours below run in the same order.
        Assert.Equal(new[] { "clear_day", "dusk" }, setup.skyboxes.Select(s => s!.Skybox));
        Assert.Equal(new[] { Color.Rgb(0x8a, 0x8e, 0x96), Color.Rgb(0x7a, 0x6a, 0x70) }, setup.ambient_color);
        Assert.Equal(new[] { "cover_soldier", "rifleman" }, setup.kinds_for_level(1));
        // The fixture removes soldier_kinds from level 2, so that level must fall back to the same
        // kinds as entry 0, whereas level 1 keeps the two it lists.
        Assert.Equal(setup.kinds_for_level(0), setup.kinds_for_level(2));
        Assert.Equal(3, setup.environment_poses.Count);
        // Level 1 has no environment_pose and gets the zero position; level 2 brings its own, 5 m
        // up and turned by 90 in the second angle.
        Assert.Equal(Vector3.Zero, setup.environment_poses[1].Position);
        Assert.Equal(new Vector3(0, 5, 0), setup.environment_poses[2].Position);
        Assert.Equal(Rotations.Euler(0, 90, 0), setup.environment_poses[2].Rotation);
        Assert.Equal(new[] { "soldier", "assault_soldier" }, setup.enemy_templates);
    }

    // file edited, field path, new value (null removes it), expected message
    public static TheoryData<string, string, string?, string> BrokenFiles => new()
    {
        { "level01.json", "firing_positions[0].step_out", null, "level01.json: firing_positions[0].step_out: missing" },
        { "level01.json", "firing_positions[1].step_out", "[1, 1]", "level01.json: firing_positions[1].step_out: only a pillar" },
        { "level01.json", "firing_positions[2].cover", "\"ladder\"", "level01.json: firing_positions[2].cover: unknown value \"ladder\"" },
        { "level01.json", "initial_enemies[1]", "2", "level01.json: initial_enemies[1]: 2 is not an enemy template (0..1 in tables.json)" },
        { "level01.json", "initial_enemies[0]", "-1", "level01.json: initial_enemies[0]: -1 is not an enemy template" },
        { "level01.json", "wandering_positions[2]", "[80, 0]", "level01.json: wandering_positions[2]: (80, 0) lies outside the terrain (±40)" },
        { "level01.json", "heli_dest[0].at", "[0, -70]", "level01.json: heli_dest[0].at: (0, -70) lies outside the terrain" },
        { "level01.json", "spawn_points", "[]", "level01.json: spawn_points: needs at least one entry" },
        { "level01.json", "rot_x_limits", "[50, -50, 70]", "level01.json: rot_x_limits: starting yaw (third) lies outside the limits" },
        { "level01.json", "rot_x_limits", "[-50, 50, 0]", "level01.json: rot_x_limits: left limit" },
        { "level01.json", "rot_x_limits", "[50, -50]", "level01.json: rot_x_limits: expected 3 numbers" },
        { "level01.json", "speed_of_bird", "[6, 5]", "level01.json: speed_of_bird: minimum is above maximum" },
        { "level01.json", "terrain.cells", "500", "level01.json: terrain.cells: 500 is out of range" },
        { "level01.json", "terrain.palette.low", "\"green\"", "level01.json: terrain.palette.low: \"green\" is not a colour" },
        { "level01.json", "buildings[0].texture", "\"bricks\"", "level01.json: buildings[0].texture: unknown texture \"bricks\"" },
        { "level01.json", "covers[0].sise", "[1, 1, 1]", "level01.json: covers[0].sise: unknown field" },
        { "level01.json", "covers[0].kind", "\"bunkr\"", "level01.json: covers[0].kind: unknown value \"bunkr\"" },
        { "level01.json", "terrain.features[0]", "{ \"kind\": \"ridg\", \"from\": [0, 0], \"to\": [10, 10], \"radius\": 5, \"height\": 3 }", "level01.json: terrain.features[0].kind: unknown value \"ridg\"" },
        { "level01.json", "player_start", "{ \"position\": [0, -30], \"platform\": \"towr\", \"elevation\": 10 }", "level01.json: player_start.platform: unknown value \"towr\"" },
        { "level01.json", "should_not_fogg", "true", "level01.json: should_not_fogg: unknown field" },
        { "level01.json", "player_start.platform", "\"roof\"", "level01.json: player_start.position: platform is roof but no building stands there" },
        { "level01.json", "wandering_positions[1]", "[11, 9]", "level01.json: wandering_positions[1]: (11, 9) lies inside buildings[0]" },
        { "level01.json", "firing_positions[0].step_out", "[0, 6.2]", "level01.json: firing_positions[0].step_out: 0.2 m from the position" },
        { "level01.json", "roads[0].points", "[[0, 0]]", "level01.json: roads[0].points: needs at least 2 entries, has 1" },
        { "level01.json", "environment", null, "level01.json: environment: missing" },
        { "level01.json", "number_of_waves", "51", "level01.json: number_of_waves: 51 is out of range 0..50" },
        { "level01.json", "wave_size_bound", null, "level01.json: wave_size_bound: missing" },
        { "level01.json", "wave_size_bound", "\"5\"", "level01.json: wave_size_bound: expected a whole number" },
        { "level01.json", "soldier_kinds[1]", "\"sniper\"", "level01.json: soldier_kinds[1]: unknown value \"sniper\"" },
        { "level01.json", "look", "\"dusky\"", "level01.json: look: unknown look \"dusky\" (expected \"random\" or one of clear_day, dusk in tables.json)" },
        { "level01.json", "environment_pose", "{ \"position\": [0, 0], \"rotation\": [0, 0, 0] }", "level01.json: environment_pose.position: expected 3 numbers, has 2" },
        { "level01.json", "$schema", "3", "level01.json: $schema: expected a string" },
        { "level02.json", "number_of_helis", "-1", "level02.json: number_of_helis: -1 is out of range 0..10" },
        { "level02.json", "humvee_end", "[]", "level02.json: humvee_end: missing, but the level owes 1 armoured cars" },
        { "level02.json", "humvee_route", "[[40, 0]]", "level02.json: humvee_route: needs at least 2 points" },
        { "level02.json", "humvee_kind", "\"tank\"", "level02.json: humvee_kind: unknown value \"tank\"" },
        { "level01.json", "attacking_birds", "3", "level01.json: attacking_birds: 3 is out of range" },
        { "level01.json", "attacking_birds", "1", "level01.json: attacking_birds: needs at least 3 bird_waypoints, the level has 2" },
        { "level02.json", "heli_spawn", null, "level02.json: heli_spawn: missing, but the level owes 1 helicopters" },
        { "level01.json", "scenery", Repeat("{ \"kind\": \"rock\", \"position\": [0, 0] }", LevelLimits.Scenery + 1), $"level01.json: scenery: holds {LevelLimits.Scenery + 1} entries, at most {LevelLimits.Scenery} allowed" },
        { "level01.json", "spawn_points", Repeat("[0, 30]", LevelLimits.Points + 1), $"level01.json: spawn_points: holds {LevelLimits.Points + 1} entries, at most {LevelLimits.Points} allowed" },
        { "tables.json", "enemy_templates[1]", "\"asault_soldier\"", "tables.json: enemy_templates[1]: unknown enemy template \"asault_soldier\" (expected one of soldier, assault_soldier, rifleman)" },
        { "tables.json", "enemy_templates[0]", "\"rifleman\"", "tables.json: enemy_templates[0]: entry 0 must be \"soldier\", is \"rifleman\"" },
        { "tables.json", "looks[1].name", "\"clear_day\"", "tables.json: looks[1].name: \"clear_day\" names two looks" },
        { "tables.json", "looks[1].name", "\"random\"", "tables.json: looks[1].name: \"random\" is kept for levels" },
        { "tables.json", "looks[0].ambient", null, "tables.json: looks[0].ambient: missing" },
        { "tables.json", "looks", "[]", "tables.json: looks: needs at least one entry" },
        { "tables.json", "min_enemy", "2", "tables.json: min_enemy: unknown field" },
    };

    /// <summary>
    /// Builds a JSON array of equal items: "[0, 30]" twice gives "[[0, 30],[0, 30]]". The table
    /// calls it with a limit plus one, the smallest list that must be refused.
    /// </summary>
    private static string Repeat(string item, int count) => "[" + string.Join(",", Enumerable.Repeat(item, count)) + "]";

    /// <summary>
    /// Runs once per row of BrokenFiles. Many rows depend on the fixture's numbers: its terrain of
    /// size 100 allows ±40, so (80, 0) is outside, and a step_out of (0, 6.2) is 0.2 m from the
    /// position (0, 6). A new row must break one rule only, since a second problem fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_field_is_the_one_problem_reported_with_file_and_field_named(string file, string path, string? value, string expected)
    {
        using var fx = new LevelFixture();
        fx.Edit(file, path, value);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Load(fx.Directory));

        // one mistake, one line: a stand-in value must not set off problems elsewhere
        var problem = Assert.Single(e.Problems);
        // A prefix is enough, because many rows leave out the tail of the message, such as the
        // list of allowed values.
        Assert.StartsWith(expected, problem.ToString());
        // With a single problem the exception's own message is that problem's line and nothing
        // more.
        Assert.Equal(problem.ToString(), e.Message);
    }

    /// <summary>
    /// The edits are spread over three files and mixed in kind: wrong values, wrong types, unknown
    /// and removed fields. None may hide another, even two in the same object such as the kind and
    /// size of covers[0].
    /// </summary>
    [Fact]
    public void One_pass_reports_every_problem_of_every_file()
    {
        using var fx = new LevelFixture();
        fx.Edit("level01.json", "covers[0].kind", "\"bunkr\"");
        fx.Edit("level01.json", "covers[0].size", "[1, 1]");
        fx.Edit("level01.json", "terrain.relief", "-4");
        fx.Edit("level01.json", "scenery[0].sise", "2");
        fx.Edit("level01.json", "spawn_points[1]", "\"north\"");
        fx.Edit("level01.json", "wandering_positions[2]", "[11, 9]");
        fx.Edit("level02.json", "look", "\"dusky\"");
        fx.Edit("level02.json", "number_of_humvees", "11");
        fx.Edit("level02.json", "heli_dest", null);
        fx.Edit("tables.json", "enemy_templates[1]", "\"asault_soldier\"");
        fx.Edit("tables.json", "min_enemies", "\"two\"");
        // Valid level text under a misspelt name, so the name is the only thing to report about
        // it.
        fx.Write("levl03.json", LevelFixture.Level);

        // Check hands the problems back where Load would throw, which lets the test look at the
        // file list and the absent catalog as well.
        var check = LevelLoader.Check(fx.Directory);

        Assert.False(check.Ok);
        Assert.Null(check.Catalog);
        // The misnamed file is reported but does not count among the files checked.
        Assert.Equal(new[] { "tables.json", "level01.json", "level02.json" }, check.Files);
        // The order is part of the contract: stray file names first, then tables.json, then the
        // levels by number, with fields in the loader's order and not that of the edits above.
        // What is absent matters too: initial_enemies still points at template 1, yet the bad name
        // there causes no second problem in the levels, and the look names remain known although
        // tables.json has errors.
        Assert.Equal(new[]
        {
            "levl03.json: (file): unexpected file: level files are named levelNN.json",
            "tables.json: enemy_templates[1]: unknown enemy template \"asault_soldier\" (expected one of soldier, assault_soldier, rifleman)",
            "tables.json: min_enemies: expected a whole number",
            "level01.json: terrain.relief: -4 is out of range 0..200",
            "level01.json: covers[0].kind: unknown value \"bunkr\" (expected one of sandbags, crates, low_wall, pillar)",
            "level01.json: covers[0].size: expected 3 numbers, has 2",
            "level01.json: scenery[0].sise: unknown field",
            "level01.json: spawn_points[1]: expected a list",
            "level01.json: wandering_positions[2]: (11, 9) lies inside buildings[0]",
            "level02.json: number_of_humvees: 11 is out of range 0..10",
            "level02.json: look: unknown look \"dusky\" (expected \"random\" or one of clear_day, dusk in tables.json)",
            "level02.json: heli_dest: missing, but the level owes 1 helicopters",
        }, check.Problems.Select(p => p.ToString()));
        // Load must fail with the same problems in the same order as Check, so a caller can use
        // either one.
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Load(fx.Directory));
        Assert.Equal(check.Problems, e.Problems);
    }

    [Fact]
    public void A_file_with_very_many_problems_lists_the_first_hundred_and_counts_the_rest()
    {
        using var fx = new LevelFixture();
        // Each of the 250 entries has one unknown kind and so gives one problem, well over the cap
        // for a file.
        fx.Edit("level01.json", "scenery", Repeat("{ \"kind\": \"boulder\", \"position\": [0, 0] }", 250));
        fx.Edit("level02.json", "look", "\"dusky\"");

        var problems = LevelLoader.Check(fx.Directory).Problems;

        var first = problems.Where(p => p.File == "level01.json").ToList();
        // The extra line is the closing count. With a cap of 100 the list ends at scenery[99], and
        // the count reads 250 - 100 = 150. Index 99 is written out below, so a different cap means
        // changing that line too.
        Assert.Equal(LevelProblems.ListedPerFile + 1, first.Count);
        Assert.Equal("scenery[99].kind", first[^2].Field);
        Assert.Equal($"level01.json: (file): {250 - LevelProblems.ListedPerFile} more problems not listed", first[^1].ToString());
        // the other file is still checked and listed
        Assert.Contains(problems, p => p.File == "level02.json" && p.Field == "look");
    }

    /// <summary>
    /// A null first argument means that nothing is deleted and only a badly named file is added. In
    /// the first row level02.json goes and level03.json comes, so the name is fine but the
    /// numbering has a hole; the hole is reported under the absent file's name. The other rows
    /// cover a misspelling, one digit, three digits, a capital letter, non-ASCII digits and number
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("level02.json", "level03.json", "level02.json: (file): missing")]
    [InlineData(null, "levl01.json", "levl01.json: (file): unexpected file")]
    [InlineData(null, "level3.json", "level3.json: (file): unexpected file")]
    [InlineData(null, "level003.json", "level003.json: (file): unexpected file")]
    [InlineData(null, "Level03.json", "Level03.json: (file): unexpected file")]
    [InlineData(null, "level\u0660\u0663.json", "level\u0660\u0663.json: (file): unexpected file")] // digits, but not ASCII ones
    [InlineData(null, "level00.json", "level00.json: (file): level numbers start at 01")]
    public void Misnamed_or_missing_level_files_are_rejected(string? removed, string added, string expected)
    {
        using var fx = new LevelFixture();
        if (removed != null) File.Delete(Path.Combine(fx.Directory, removed));
        // The content is a valid level, so whatever is reported can only come from the file names.
        fx.Write(added, LevelFixture.Level);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Load(fx.Directory));

        Assert.StartsWith(expected, Assert.Single(e.Problems).ToString());
    }

    /// <summary>
    /// The name level.schema.json also starts with "level" and ends in ".json", so the check for
    /// unexpected files has to let it through. The count of 2 shows that it is not loaded as a
    /// level either.
    /// </summary>
    [Fact]
    public void A_schema_beside_the_levels_is_no_level_file()
    {
        using var fx = new LevelFixture();
        fx.Write("level.schema.json", "{ \"type\": \"object\" }");

        Assert.Equal(2, LevelLoader.Load(fx.Directory).Count);
    }

    [Fact]
    public void Malformed_json_names_the_file_and_the_other_files_are_still_checked()
    {
        using var fx = new LevelFixture();
        // Cut off in the middle of a field. It takes Write, because Edit parses the text and could
        // only produce valid JSON.
        fx.Write("level01.json", "{ \"name\": ");
        fx.Edit("level02.json", "number_of_waves", "-1");

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Load(fx.Directory));

        // One problem for the unreadable file and one for the bad field in level 2: a file that
        // cannot be parsed must neither stop the pass nor add problems about its fields.
        Assert.Equal(2, e.Problems.Count);
        // Compared by prefix only, so any detail that follows about the syntax error is left open;
        // the second problem is compared in full.
        Assert.StartsWith("level01.json: (file): not valid JSON", e.Problems[0].ToString());
        Assert.Equal("level02.json: number_of_waves: -1 is out of range 0..50", e.Problems[1].ToString());
    }
}
