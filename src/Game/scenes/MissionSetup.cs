using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game;

/// <summary>The per-level tables and environment templates the mission scene is built from.</summary>
public sealed class MissionSetup
{
    // spawner tables, indexed by level number (entry 0 unused)
    public List<int> number_of_waves { get; init; } = new();
    public List<int> max_number_of_waves { get; init; } = new();
    public List<int> number_of_humvees { get; init; } = new();
    public List<int> number_of_helis { get; init; } = new();
    /// <summary>Armoured-car template of each level (entry 0 unused); a level without one gets the navigation car.</summary>
    public List<string> humvee_templates { get; init; } = new();
    public int min_enemies { get; init; }

    // looks
    public List<LevelLook?> skyboxes { get; init; } = new();
    public List<Color> ambient_color { get; init; } = new();
    public List<int> public_seq_array { get; init; } = new();
    public int random_after_no { get; init; }
    public env_start_meta.start_effects start_effects_type { get; init; } = env_start_meta.start_effects.public_seq;
    public env_start_meta.fog_checker fog_value { get; init; } = env_start_meta.fog_checker.use_fog;

    /// <summary>Enemy templates the first enemies of a level name by index; entry 0 is the soldier.</summary>
    public List<string> enemy_templates { get; init; } = new(TemplateNames.Enemies);

    /// <summary>Soldier kinds each level's waves draw from, by level number; a level without an entry sends every kind.</summary>
    public List<List<string>> soldier_kinds { get; init; } = new();

    public IReadOnlyList<string> kinds_for_level(int level)
        => level >= 0 && level < soldier_kinds.Count && soldier_kinds[level].Count > 0 ? soldier_kinds[level] : DefaultKinds;

    private static readonly string[] DefaultKinds = { SoldierTemplates.CoverSoldier, SoldierTemplates.AssaultSoldier, SoldierTemplates.Rifleman };

    /// <summary>Environment template per level number; entry 0 is never played.</summary>
    public List<Template?> environments { get; init; } = new();
    public List<Pose> environment_poses { get; init; } = new();
}
