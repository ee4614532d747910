namespace HarrowRidge.Game;

/// <summary>Names of the enemy and environment templates, kept in one place.</summary>
public static class TemplateNames
{
    public const string Soldier = "soldier";
    public const string AssaultSoldier = "assault_soldier";
    public const string Rifleman = "rifleman";
    public const string Humvee = "humvee";
    public const string Heli = "heli";

    /// <summary>
    /// The bootstrap's enemy list when the level data names none. Entry 0 must stay the soldier: initial
    /// soldiers are told their spawn point by that index.
    /// </summary>
    public static readonly IReadOnlyList<string> Enemies = new[] { Soldier, AssaultSoldier, Rifleman };

    /// <summary>The template of level <paramref name="level"/>'s environment.</summary>
    public static string Environment(int level) => "env_" + level;
}
