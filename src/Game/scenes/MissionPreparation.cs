using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// What a mission builds ahead early on, before its waves are under way, so that what arrives in play (soldiers,
/// vehicles, shots, bursts) is built into objects made then instead of new ones. Shots and bursts come and go: as
/// many as are about at once in a busy moment. The rest stays for the mission once it has come: as many as a
/// mission sends of it.
/// </summary>
public static class MissionPreparation
{
    // shots and bursts about at once in a busy moment of the busiest levels
    private static readonly (string Template, int Count)[] Effects =
    {
        (SoldierTemplates.EnemyBullet, 12), (SoldierTemplates.EnemyRocket, 3),
        (SoldierTemplates.Blood, 8), (SoldierTemplates.Blast, 8),
        (VehicleEffects.Explosion, 4), (VehicleEffects.SmokePuff, 40), (VehicleEffects.RocketBlast, 3),
        (AirStrikeTemplates.Explosion, 10),
        (PlayerRig.MuzzleTemplate, 5), (PlayerRig.ShellTemplate, 5),
    };

    // a mission calls in a couple of air strikes and fires its golden bullet once
    private const int Jets = 3, GoldenBullets = 1, MostRockets = 6;

    /// <summary>
    /// Builds ahead at most <paramref name="budget"/> instances of what is still missing, so that the work is spread
    /// over the frames of play instead of stalling one of them; true once nothing more is missing. Each call counts
    /// afresh what is waiting, so calls one after another fill up to the counts given.
    /// </summary>
    /// <param name="soldierKinds">the kinds the level's waves are drawn from</param>
    /// <param name="soldiers">the most soldiers its waves can still bring</param>
    /// <param name="humvee">the level's armoured car, still to come <paramref name="humvees"/> times</param>
    /// <param name="wrecks">the cars of the mission, each left as a wreck</param>
    /// <param name="rockets">the player's rockets for the mission</param>
    public static bool Prepare(GameEngine e, IReadOnlyList<string> soldierKinds, int soldiers, Template? humvee, int humvees, int wrecks, Template? heli, int helis, int rockets, int budget = int.MaxValue)
    {
        SoldierTemplates.PrepareForLevel(e, soldierKinds, soldiers, ref budget);
        if (humvee != null)
        {
            Prepare(e, humvee, humvees, ref budget);
            Prepare(e, VehicleEffects.Wreck, wrecks, ref budget);
        }
        if (heli != null) Prepare(e, heli, helis, ref budget);
        foreach (var (template, count) in Effects) Prepare(e, template, count, ref budget);
        Prepare(e, AirStrikeTemplates.Jet, Jets, ref budget);
        Prepare(e, GoldenBulletTemplate.Name, GoldenBullets, ref budget);
        Prepare(e, RocketLauncherRig.Rocket, Math.Min(rockets, MostRockets), ref budget);
        return budget > 0;
    }

    private static void Prepare(GameEngine e, string template, int count, ref int budget)
    {
        if (e.Templates.Find(template) is { } t) Prepare(e, t, count, ref budget);
    }

    /// <summary>Builds what the budget allows of one template's missing instances and takes them off it.</summary>
    internal static void Prepare(GameEngine e, Template template, int count, ref int budget)
    {
        if (budget > 0) budget -= e.PrepareInstances(template, count, budget);
    }
}
