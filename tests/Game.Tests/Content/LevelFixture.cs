/*
 * Gives each loader test its own throwaway folder of level files. The constructor writes two valid
 * JSON texts and turns the second level into a variant through Edit; a test then damages single
 * fields with Edit or whole files with Write before it loads the folder. State lives only on disk,
 * so edits add up in call order, and Dispose removes the folder at the end of the test.
 */
using System.Text.Json.Nodes;

namespace HarrowRidge.Game.Tests.Content;

/// <summary>
/// A small, valid two-level directory written to a temporary folder; level 2 has two waves of up to 3 soldiers of
/// every kind, owes an armoured car and a helicopter, takes a random look and stands its environment 5 m up.
/// Tests break fields and expect the loader to name them.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// Order matters in both lists: levels pick enemy templates by index and tests expect looks by
    /// index, so "dusk" is look 1.
    /// </summary>
    public const string Tables = """
    {
      "enemy_templates": ["soldier", "assault_soldier"],
      "min_enemies": 2,
      "looks": [
        { "name": "clear_day", "top": "#5c8cc8", "horizon": "#bed2e4", "ambient": "#8a8e96" },
        { "name": "dusk", "top": "#3a4878", "horizon": "#eca06e", "ambient": "#7a6a70" }
      ]
    }
    """;

    /// <summary>
    /// Tests rely on these numbers. The building at (10, 10), 6 m wide and deep, spans 7 to 13 on
    /// both axes, so (11, 9) falls inside it; the pillar's step_out lies 1.5 m from its firing
    /// position.
    /// </summary>
    public const string Level = """
    {
      "$schema": "level.schema.json",
      "name": "test yard",
      "environment": "hill_village",
      "number_of_waves": 1,
      "wave_size_bound": 3,
      "number_of_humvees": 0,
      "number_of_helis": 0,
      "soldier_kinds": ["cover_soldier", "rifleman"],
      "look": "dusk",
      "terrain": {
        "size": 100, "cells": 10, "seed": 3, "relief": 0,
        "features": [{ "kind": "hill", "center": [0, -30], "radius": 15, "height": 12 }],
        "palette": { "low": "#6b8a3e", "high": "#a3a86a", "slope": "#7a6a4c" },
        "texture": "grass"
      },
      "buildings": [{ "position": [10, 10], "size": [6, 4, 6], "color": "#d8c9a8", "roof": "gable" }],
      "roads": [{ "points": [[0, -20], [0, 20], [20, 30]], "width": 4, "color": "#8c7b5a", "texture": "dirt" }],
      "walls": [{ "from": [-20, 20], "to": [-10, 20], "height": 2, "thickness": 0.5, "color": "#bfae8c" }],
      "covers": [{ "kind": "pillar", "position": [0, 5], "size": [1, 3, 1], "color": "#a8a294" }],
      "scenery": [{ "kind": "tree", "position": [-30, 30] }],
      "spawn_points": [[0, 30], [10, 30]],
      "wandering_positions": [[0, 0], [-5, 5], [5, -5]],
      "firing_positions": [
        { "position": [0, 6], "cover": "pillar", "step_out": [1.5, 6] },
        { "position": [-5, 0], "cover": "blocker" },
        { "position": [5, 0], "cover": "open" }
      ],
      "humvee_spawn": [[40, 0]],
      "humvee_end": [[10, 0]],
      "humvee_route": [[40, 0], [10, 0]],
      "heli_spawn": [{ "at": [-40, 40], "altitude": 40 }],
      "heli_dest": [{ "at": [0, 10], "altitude": 25 }],
      "bird_waypoints": [{ "at": [0, 10], "altitude": 15 }, { "at": [10, 0], "altitude": 15 }],
      "player_start": { "position": [0, -30], "platform": "ground" },
      "rot_x_limits": [50, -50, 0],
      "should_not_fog": false,
      "speed_of_bird": [3.5, 5],
      "speed_of_chasing": 4,
      "initial_enemies": [0, 1, 0]
    }
    """;

    public LevelFixture()
    {
        Directory = Path.Combine(Path.GetTempPath(), "hr-levels-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        Write("tables.json", Tables);
        Write("level01.json", Level);
        // Level 2 starts as a copy of level 1 and must exist before the edits below, because Edit
        // reads the file back.
        Write("level02.json", Level);
        Edit("level02.json", "number_of_waves", "2");
        Edit("level02.json", "wave_size_bound", "4");
        Edit("level02.json", "number_of_humvees", "1");
        Edit("level02.json", "number_of_helis", "1");
        Edit("level02.json", "soldier_kinds", null);
        Edit("level02.json", "look", "\"random\"");
        Edit("level02.json", "environment_pose", "{ \"position\": [0, 5, 0], \"rotation\": [0, 90, 0] }");
    }

    public string Directory { get; }

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Directory, file), text);

    /// <summary>Rewrites <paramref name="file"/> with the value at <paramref name="path"/> replaced (null removes the field).</summary>
    public void Edit(string file, string path, string? valueJson)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(Directory, file)))!;
        // Turns a path into plain steps: "covers[0].kind" becomes "covers", "0", "kind". The loop
        // follows all but the last step, taking numeric ones as array indexes.
        var parts = path.Replace("]", "").Split('.', '[');
        JsonNode node = root;
        for (int i = 0; i < parts.Length - 1; i++)
            node = int.TryParse(parts[i], out var k) ? node[k]! : node[parts[i]]!;
        var last = parts[^1];
        var value = valueJson == null ? null : JsonNode.Parse(valueJson);
        // A null value at an array index leaves a JSON null in that slot; only object fields are
        // really removed, so later entries keep their indexes.
        if (int.TryParse(last, out var idx)) node.AsArray()[idx] = value;
        else if (value == null) node.AsObject().Remove(last);
        else node[last] = value;
        Write(file, root.ToJsonString());
    }

    public void Dispose()
    {
        // A folder still held open must not turn a finished test into a failure.
        try { System.IO.Directory.Delete(Directory, true); } catch (IOException) { }
    }
}
