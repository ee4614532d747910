using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The rifleman's clip names and lengths; the clip list's order is what its behaviour indexes.</summary>
public static class SoldierClips
{
    public const string Idle = "r_idle", Look = "r_look", Walk = "r_walk", Run = "r_run";
    public const string Death = "r_death", Fire = "r_fire", BlastDeath = "r_blast_death", Stand = "r_stand";
    public const string Descend = "p_descend";

    /// <summary>One play of the firing clip is one shot, so its length is the rifleman's fire interval.</summary>
    public const float FireLength = 1.1f;

    public static readonly IReadOnlyList<string> Rifleman = new[] { Idle, Look, Walk, Run, Death, Fire, BlastDeath, Stand };

    public static readonly IReadOnlyList<string> Paratrooper = Rifleman.Select((name, i) => i == enemy_controller.StartClip ? Descend : name).ToArray();

    /// <summary>
    /// The rifleman's clips as its clip player holds them. A clip only describes (name, length, wrapping); the
    /// player keeps the state of each, so every rifleman shares these and one built again makes none.
    /// </summary>
    public static readonly IReadOnlyList<AnimationClip> Clips = new AnimationClip[]
    {
        new(Idle, 2f), new(Look, 3f), new(Walk, 1.1f, WrapMode.Loop), new(Run, 0.7f, WrapMode.Loop),
        new(Death, 1.2f, WrapMode.ClampForever), new(Fire, FireLength), new(BlastDeath, 1.6f, WrapMode.ClampForever),
        new(Stand, 2f), new(Descend, 2f),
    };
}
