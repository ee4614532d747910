namespace HarrowRidge.Game;

/// <summary>The rifleman's clip names and lengths; the clip list's order is what its behaviour indexes.</summary>
public static class SoldierClips
{
    public const string Idle = "r_idle", Look = "r_look", Walk = "r_walk", Run = "r_run";
    public const string Death = "r_death", Fire = "r_fire", BlastDeath = "r_blast_death", Stand = "r_stand";
    public const string Descend = "p_descend";

    /// <summary>One play of the firing clip is one shot, so its length is the rifleman's fire interval.</summary>
    public const float FireLength = 1.1f;

    public static List<string> Rifleman() => new() { Idle, Look, Walk, Run, Death, Fire, BlastDeath, Stand };

    public static List<string> Paratrooper()
    {
        var list = Rifleman();
        list[enemy_controller.StartClip] = Descend;
        return list;
    }
}
