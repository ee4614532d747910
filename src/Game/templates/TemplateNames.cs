namespace HarrowRidge.Game;

/// <summary>Names of the enemy templates, and the bootstrap's enemy list (its order is what level data indexes).</summary>
public static class TemplateNames
{
    public const string Soldier = "soldier";
    public const string Humvee = "humvee";
    public const string Heli = "heli";

    /// <summary>Entry 0 must stay the soldier: initial soldiers are told their spawn point by that index.</summary>
    public static readonly IReadOnlyList<string> Enemies = new[] { Soldier, Humvee, Heli };

    /// <summary>The template of level <paramref name="level"/>'s environment.</summary>
    public static string Environment(int level) => "env_" + level;
}
