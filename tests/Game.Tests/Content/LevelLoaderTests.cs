using HarrowRidge.Game.Content;

namespace HarrowRidge.Game.Tests.Content;

public class LevelLoaderTests
{
    [Fact]
    public void Every_shipped_level_loads_and_the_tables_cover_it()
    {
        var catalog = LevelLoader.Load(ContentPaths.LevelsDirectory);

        Assert.True(catalog.Count >= 20, $"only {catalog.Count} levels");
        for (int n = 1; n <= catalog.Count; n++)
        {
            var level = catalog.Get(n);
            Assert.Equal(n, level.LevelNumber);
            Assert.Equal($"level{n:00}.json", level.FileName);
        }
        var t = catalog.Tables;
        foreach (var table in new[] { t.NumberOfWaves, t.MaxNumberOfWaves, t.NumberOfHumvees, t.NumberOfHelis, t.PublicSeqArray })
            Assert.True(table.Count > catalog.Count);
        Assert.True(t.EnvArrayPos.Count > catalog.Count);
    }

    [Fact]
    public void Shipped_difficulty_starts_without_vehicles_and_grows()
    {
        var catalog = LevelLoader.Load(ContentPaths.LevelsDirectory);
        var t = catalog.Tables;
        for (int n = 2; n <= catalog.Count; n++)
            Assert.True(catalog.Get(n).InitialEnemies.Count >= catalog.Get(n - 1).InitialEnemies.Count, $"fewer first enemies on level {n}");
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal(0, t.NumberOfHumvees[n]);
            Assert.Equal(0, t.NumberOfHelis[n]);
        }
        int last = t.NumberOfWaves.Count - 1;
        for (int n = 2; n <= last; n++)
        {
            Assert.True(t.NumberOfWaves[n] >= t.NumberOfWaves[n - 1], $"waves drop at level {n}");
            Assert.True(t.MaxNumberOfWaves[n] >= t.MaxNumberOfWaves[n - 1], $"wave size drops at level {n}");
        }
        Assert.True(t.NumberOfWaves[last] > t.NumberOfWaves[1]);
        Assert.True(t.MaxNumberOfWaves[last] > t.MaxNumberOfWaves[1]);
        Assert.True(t.NumberOfHumvees[last] + t.NumberOfHelis[last] > t.NumberOfHumvees[4] + t.NumberOfHelis[4]);
    }

    [Fact]
    public void The_fixture_itself_is_valid()
    {
        using var fx = new LevelFixture();
        var catalog = LevelLoader.Load(fx.Directory);
        var level = catalog.Get(1);
        Assert.Equal(2, catalog.Count);
        Assert.Equal(CoverKind.Pillar, level.FiringPositions[0].Kind);
        Assert.Equal(new MapPoint(1.5f, 6), level.FiringPositions[0].StepOut);
        Assert.Null(level.FiringPositions[1].StepOut);
        Assert.Equal(new[] { 0, 1, 0 }, level.InitialEnemies);
        Assert.Equal(new System.Numerics.Vector3(50, -50, 0), level.RotXLimits);
    }

    // file edited, field path, new value (null removes it), expected message
    public static TheoryData<string, string, string?, string> BrokenFiles => new()
    {
        { "level01.json", "firing_positions[0].step_out", null, "level01.json: firing_positions[0].step_out: missing" },
        { "level01.json", "firing_positions[1].step_out", "[1, 1]", "level01.json: firing_positions[1].step_out: only a pillar" },
        { "level01.json", "firing_positions[2].cover", "\"ladder\"", "level01.json: firing_positions[2].cover: unknown value \"ladder\"" },
        { "level01.json", "initial_enemies[1]", "2", "level01.json: initial_enemies[1]: 2 is not an enemy template" },
        { "level01.json", "initial_enemies[0]", "-1", "level01.json: initial_enemies[0]: -1 is not an enemy template" },
        { "level01.json", "wandering_positions[2]", "[80, 0]", "level01.json: wandering_positions[2]: (80, 0) lies outside the terrain" },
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
        { "level01.json", "should_not_fogg", "true", "level01.json: should_not_fogg: unknown field" },
        { "level01.json", "player_start.platform", "\"roof\"", "level01.json: player_start.position: platform is roof but no building stands there" },
        { "level01.json", "wandering_positions[1]", "[11, 9]", "level01.json: wandering_positions[1]: (11, 9) lies inside buildings[0]" },
        { "level01.json", "firing_positions[0].step_out", "[0, 6.2]", "level01.json: firing_positions[0].step_out: 0.2 m from the position" },
        { "level01.json", "roads[0].points", "[[0, 0]]", "level01.json: roads[0].points: needs at least 2 entries, has 1" },
        { "level01.json", "environment", null, "level01.json: environment: missing" },
        { "level02.json", "humvee_end", "[]", "level02.json: humvee_end: missing, but the level owes 1 armoured cars" },
        { "level02.json", "humvee_route", "[[40, 0]]", "level02.json: humvee_route: needs at least 2 points" },
        { "level02.json", "humvee_kind", "\"tank\"", "level02.json: humvee_kind: unknown value \"tank\"" },
        { "level01.json", "attacking_birds", "3", "level01.json: attacking_birds: 3 is out of range" },
        { "level01.json", "attacking_birds", "1", "level01.json: attacking_birds: needs at least 3 bird_waypoints, the level has 2" },
        { "level02.json", "heli_spawn", null, "level02.json: heli_spawn: missing, but the level owes 1 helicopters" },
        { "tables.json", "number_of_waves", "[0, 1]", "tables.json: number_of_waves: needs at least 3 entries, has 2" },
        { "tables.json", "number_of_helis[2]", "-1", "tables.json: number_of_helis[2]: -1 is out of range" },
        { "tables.json", "looks.public_seq_array[1]", "1", "tables.json: looks.public_seq_array[1]: 1 is out of range -1..0" },
        { "tables.json", "looks.ambient_color", "[]", "tables.json: looks.ambient_color: needs at least one entry" },
        { "tables.json", "min_enemy", "2", "tables.json: min_enemy: unknown field" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_field_is_rejected_with_file_and_field_named(string file, string path, string? value, string expected)
    {
        using var fx = new LevelFixture();
        fx.Edit(file, path, value);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Load(fx.Directory));

        Assert.StartsWith(expected, e.Message);
    }

    [Theory]
    [InlineData("level02.json", "level03.json", "level02.json: (file): missing")]
    [InlineData(null, "levl01.json", "levl01.json: (file): unexpected file")]
    public void Misnamed_or_missing_level_files_are_rejected(string? removed, string added, string expected)
    {
        using var fx = new LevelFixture();
        if (removed != null) File.Delete(Path.Combine(fx.Directory, removed));
        fx.Write(added, LevelFixture.Level);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Load(fx.Directory));

        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void Malformed_json_names_the_file()
    {
        using var fx = new LevelFixture();
        fx.Write("level01.json", "{ \"name\": ");

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Load(fx.Directory));

        Assert.StartsWith("level01.json: (file): not valid JSON", e.Message);
    }
}
