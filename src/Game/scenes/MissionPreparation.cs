using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// What a mission builds ahead while it loads, so that what arrives in play (soldiers, vehicles, shots, bursts) is
/// built into objects made then instead of new ones. Shots and bursts come and go: as many as are about at once
/// in a busy moment. The rest stays for the mission once it has come: as many as a mission sends of it.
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

    /// <param name="soldierKinds">the kinds the level's waves are drawn from</param>
    /// <param name="soldiers">the most soldiers its waves can bring</param>
    /// <param name="humvee">the level's armoured car, built <paramref name="humvees"/> times and left as a wreck each</param>
    /// <param name="rockets">the player's rockets for the mission</param>
    public static void Prepare(GameEngine e, IReadOnlyList<string> soldierKinds, int soldiers, Template? humvee, int humvees, Template? heli, int helis, int rockets)
    {
        SoldierTemplates.PrepareForLevel(e, soldierKinds, soldiers);
        if (humvee != null)
        {
            e.PrepareInstances(humvee, humvees);
            Prepare(e, VehicleEffects.Wreck, humvees);
        }
        if (heli != null) e.PrepareInstances(heli, helis);
        foreach (var (template, count) in Effects) Prepare(e, template, count);
        Prepare(e, AirStrikeTemplates.Jet, Jets);
        Prepare(e, GoldenBulletTemplate.Name, GoldenBullets);
        Prepare(e, RocketLauncherRig.Rocket, Math.Min(rockets, MostRockets));
    }

    private static void Prepare(GameEngine e, string template, int count)
    {
        if (e.Templates.Find(template) is { } t) e.PrepareInstances(t, count);
    }
}
