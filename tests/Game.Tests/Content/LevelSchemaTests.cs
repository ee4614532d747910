/*
 * Holds the level schemas and the loader to the same rules, both read from the shipped levels
 * directory. One route evaluates JSON text against a parsed schema and flattens the outcome into
 * error strings. The other walks the schema as plain JSON nodes, following its references, and
 * compares its fields, caps and enums with the paths the loader asked for and with the game's own
 * tables and constants. Tests that have to break a file do so in a disposable LevelFixture, so the
 * shipped files are only read.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using HarrowRidge.Game.Content;
using Json.Schema;

namespace HarrowRidge.Game.Tests.Content;

/// <summary>
/// The schemas beside the level files tell an editor what the loader accepts: every shipped file follows them,
/// they name exactly the fields the loader reads, and what they refuse the loader refuses too.
/// </summary>
public class LevelSchemaTests
{
    private static string SchemaPath(string name) => Path.Combine(ContentPaths.LevelsDirectory, name);

    /// <summary>
    /// Each call builds with its own registry, so nothing a schema registers carries over to the
    /// next call or into the library's global registry.
    /// </summary>
    private static JsonSchema Schema(string name)
        => JsonSchema.FromText(File.ReadAllText(SchemaPath(name)), new BuildOptions { SchemaRegistry = new SchemaRegistry() });

    private static JsonNode SchemaNode(string name) => JsonNode.Parse(File.ReadAllText(SchemaPath(name)))!;

    private static string[] Errors(JsonSchema schema, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var result = schema.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        // The list format puts nested results in Details, which may be null, so the root result is
        // appended to keep its own messages too. Entries without errors are dropped, and each
        // message is prefixed with the place in the JSON it concerns.
        return result.IsValid
            ? []
            : (result.Details ?? []).Append(result).Where(d => d.Errors != null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")).ToArray();
    }

    [Fact]
    public void Every_shipped_file_names_its_schema_and_follows_it()
    {
        var level = Schema("level.schema.json");
        var tables = Schema("tables.schema.json");
        // The schema files end in .json as well and match the pattern, so they have to be filtered
        // out before the rest are checked as levels or tables.
        var files = Directory.GetFiles(ContentPaths.LevelsDirectory, "*.json").Where(f => !f.EndsWith(".schema.json")).Order().ToList();
        // Keeps the loop below from passing on an empty or wrong directory.
        Assert.True(files.Count > 20);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var text = File.ReadAllText(file);
            string schema = name == LevelLoader.TablesFile ? "tables.schema.json" : "level.schema.json";
            // A file that lacks the field yields null here and fails, so naming the schema is
            // compulsory and not just checked where present.
            Assert.Equal(schema, JsonNode.Parse(text)![LevelLoader.SchemaField]?.GetValue<string>());
            var errors = Errors(name == LevelLoader.TablesFile ? tables : level, text);
            Assert.True(errors.Length == 0, $"{name}:\n{string.Join("\n", errors)}");
        }
    }

    [Fact]
    public void The_schemas_name_exactly_the_fields_the_loader_reads()
    {
        // The loader adds a pair for each field it asks for, and both runs fill this one set, so
        // an optional field needs to be reached by only one of them.
        var asked = new HashSet<(string File, string Path)>();
        Assert.True(LevelLoader.Check(ContentPaths.LevelsDirectory, asked).Ok);
        using (var fx = new LevelFixture()) Assert.True(LevelLoader.Check(fx.Directory, asked).Ok);

        // Dropping the file name merges the same path from many level files into one entry.
        var levelFields = asked.Where(a => a.File != LevelLoader.TablesFile).Select(a => a.Path).ToHashSet();
        var tableFields = asked.Where(a => a.File == LevelLoader.TablesFile).Select(a => a.Path).ToHashSet();
        // The comparison works in both directions: a field only the schema declares fails just as
        // one only the loader reads. Sorting is needed because sets have no dependable order.
        Assert.Equal(Sorted(FieldsOf(SchemaNode("level.schema.json"))), Sorted(levelFields));
        Assert.Equal(Sorted(FieldsOf(SchemaNode("tables.schema.json"))), Sorted(tableFields));
    }

    private static List<string> Sorted(IEnumerable<string> paths) => paths.Order(StringComparer.Ordinal).ToList();

    /// <summary>Every object field the schema declares, as the loader's paths write them ("covers[].kind").</summary>
    private static HashSet<string> FieldsOf(JsonNode schema)
    {
        var fields = new HashSet<string>();
        // Adds a field before descending into it, so a list of objects gives "covers" and then,
        // through its items, "covers[].kind"; the bare "covers[]" is never added. Only properties
        // and items are followed, so a field has to be declared under those keywords to be
        // counted.
        void Walk(JsonNode? node, string path)
        {
            node = Resolve(schema, node);
            if (node is not JsonObject o) return;
            if (o["properties"] is JsonObject props)
                foreach (var (name, sub) in props)
                {
                    var p = path.Length == 0 ? name : path + "." + name;
                    fields.Add(p);
                    Walk(sub, p);
                }
            if (o["items"] is { } items) Walk(items, path + "[]");
        }
        Walk(schema, "");
        return fields;
    }

    private static JsonNode? Resolve(JsonNode schema, JsonNode? node)
    {
        // Loops because a definition may itself be a reference. "#/$defs/texture" is cut to
        // "texture" and looked up in the root's $defs; a node without a reference, or null, comes
        // back as it is.
        while (node is JsonObject o && o["$ref"]?.GetValue<string>() is { } r)
            node = schema["$defs"]![r["#/$defs/".Length..]];
        return node;
    }

    private static JsonNode At(JsonNode schema, string path)
    {
        // For "scenery[].kind" the first part loses its brackets, leads to the scenery property
        // and steps into its items; the second then finds kind there. References are resolved
        // before each step, since a property or an item may be one. A name the schema lacks leads
        // to a null that makes the calling test fail.
        JsonNode? node = schema;
        foreach (var part in path.Split('.'))
        {
            bool list = part.EndsWith("[]");
            node = Resolve(schema, node)!["properties"]![list ? part[..^2] : part];
            if (list) node = Resolve(schema, node)!["items"];
        }
        return Resolve(schema, node)!;
    }

    /// <summary>
    /// Paths name the list itself, without trailing brackets, because maxItems belongs to the array
    /// and not to its items.
    /// </summary>
    public static TheoryData<string, int> Caps => new()
    {
        { "scenery", LevelLimits.Scenery },
        { "buildings", LevelLimits.Buildings },
        { "walls", LevelLimits.Walls },
        { "covers", LevelLimits.Covers },
        { "roads", LevelLimits.Roads },
        { "roads[].points", LevelLimits.RoadPoints },
        { "terrain.features", LevelLimits.TerrainFeatures },
        { "spawn_points", LevelLimits.Points },
        { "wandering_positions", LevelLimits.Points },
        { "firing_positions", LevelLimits.Points },
        { "humvee_spawn", LevelLimits.Points },
        { "heli_dest", LevelLimits.Points },
        { "bird_waypoints", LevelLimits.Points },
        { "initial_enemies", LevelLimits.InitialEnemies },
        { "soldier_kinds", LevelLimits.List },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void A_list_holds_in_the_schema_what_the_loader_lets_it_hold(string path, int cap)
        => Assert.Equal(cap, At(SchemaNode("level.schema.json"), path)["maxItems"]!.GetValue<int>());

    [Fact]
    public void The_names_an_editor_offers_are_the_names_the_game_knows()
    {
        var level = SchemaNode("level.schema.json");
        var tables = SchemaNode("tables.schema.json");
        var shared = LevelLoader.Load(ContentPaths.LevelsDirectory).Tables;
        // Reads the allowed names of a schema node in file order; the generic Enum below derives
        // names from a C# enum instead.
        string[] Enum(JsonNode node) => node["enum"]!.AsArray().Select(n => n!.GetValue<string>()).ToArray();

        // Order counts here: the random look comes first, then the skyboxes as the tables list
        // them. Only the texture names further down are sorted before comparing.
        Assert.Equal(shared.Skyboxes.Select(s => s.Skybox).Prepend(LevelLoader.RandomLook), Enum(At(level, "look")));
        Assert.Equal(Enum<SceneryKind>(), Enum(At(level, "scenery[].kind")));
        Assert.Equal(SoldierTemplates.Kinds, Enum(At(level, "soldier_kinds[]")));
        Assert.Equal(LevelLoader.Textures.Order(StringComparer.Ordinal), Enum(level["$defs"]!["texture"]!).Order(StringComparer.Ordinal));
        Assert.Equal(TemplateNames.Enemies, Enum(At(tables, "enemy_templates[]")));
        // The highest number allowed is the last zero-based index: five templates would give 4.
        Assert.Equal(shared.EnemyTemplates.Count - 1, At(level, "initial_enemies[]")["maximum"]!.GetValue<int>());
    }

    /// <summary>
    /// Puts an underscore before each capital except a leading one and then lowers the case, so a
    /// member called PalmTree would become "palm_tree".
    /// </summary>
    private static IEnumerable<string> Enum<T>() where T : struct, System.Enum
        => System.Enum.GetValues<T>().Select(k => Regex.Replace(k.ToString(), "(?<!^)([A-Z])", "_$1").ToLowerInvariant());

    // field path of the fixture's first level, new value (null removes it)
    public static TheoryData<string, string?> Refused => new()
    {
        { "should_not_fogg", "true" },
        { "covers[0].kind", "\"bunkr\"" },
        { "covers[0].sise", "[1, 1, 1]" },
        { "number_of_waves", "51" },
        { "wave_size_bound", "1.5" },
        { "look", "\"dusky\"" },
        { "soldier_kinds[0]", "\"sniper\"" },
        { "terrain.cells", "500" },
        { "terrain.palette.low", "\"green\"" },
        { "terrain.features[0].kind", "\"shelf\"" },
        { "buildings[0].texture", "\"bricks\"" },
        { "firing_positions[0].step_out", null },
        { "firing_positions[1].step_out", "[1, 1]" },
        { "player_start.platform", "\"tower\"" },
        { "rot_x_limits", "[50, -50]" },
        { "spawn_points", "[]" },
        { "environment", null },
        { "attacking_birds", "1" },
        { "scenery", "[" + string.Join(",", Enumerable.Repeat("{ \"kind\": \"rock\", \"position\": [0, 0] }", LevelLimits.Scenery + 1)) + "]" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_the_schema_refuses_the_loader_refuses(string path, string? value)
    {
        using var fx = new LevelFixture();
        var schema = Schema("level.schema.json");
        // The untouched file has to pass first, so that an error found after the edit can be put
        // down to that edit.
        Assert.Empty(Errors(schema, File.ReadAllText(Path.Combine(fx.Directory, "level01.json"))));
        fx.Edit("level01.json", path, value);
        var text = File.ReadAllText(Path.Combine(fx.Directory, "level01.json"));

        Assert.NotEmpty(Errors(schema, text));
        // The problem has to be reported against the edited file; one in another file does not
        // count.
        Assert.Contains(LevelLoader.Check(fx.Directory).Problems, p => p.File == "level01.json");
    }
}
