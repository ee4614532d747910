namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// Procedural poses for figures built from primitives, chosen from the name of the clip or animator state that is
/// playing and its progress. Angles are degrees of forward swing about a limb's own X axis (its origin is the hip or
/// shoulder); <see cref="Drop"/> lowers the figure, <see cref="Fall"/> tips it backward about its feet.
/// </summary>
public readonly record struct Pose(float LegL, float LegR, float ArmL, float ArmR, float Torso, float Drop, float Fall, float Head)
{
    public static readonly Pose Rest = new(0, 0, 4, 4, 0, 0, 0, 0);
}

public enum PoseKind { Idle, Walk, Run, Crouch, Fire, Hit, Die }

public static class PoseLibrary
{
    /// <summary>The pose family a clip or state name stands for: a word of the name ("Soldier_Run", "crouchFire") starting with a telling stem, the most telling first.</summary>
    public static PoseKind KindOf(string name)
    {
        var n = Words(name);
        if (Has(n, "die", "death", "dead", "dying", "killed")) return PoseKind.Die;
        if (Has(n, "fire", "shoot", "aim", "attack")) return PoseKind.Fire;
        if (Has(n, "crouch", "cover", "kneel", "duck")) return PoseKind.Crouch;
        if (Has(n, "run", "sprint")) return PoseKind.Run;
        if (Has(n, "walk", "move", "patrol")) return PoseKind.Walk;
        if (Has(n, "hit", "hurt", "damage")) return PoseKind.Hit;
        return PoseKind.Idle;
    }

    private static List<string> Words(string name)
    {
        var words = new List<string>();
        int start = -1;
        for (int i = 0; i <= name.Length; i++)
        {
            bool letter = i < name.Length && char.IsLetter(name[i]);
            bool boundary = !letter || (i > start && start >= 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]));
            if (start >= 0 && boundary) { words.Add(name[start..i].ToLowerInvariant()); start = -1; }
            if (letter && start < 0) start = i;
        }
        return words;
    }

    private static bool Has(List<string> words, params string[] stems)
    {
        foreach (var w in words)
            foreach (var s in stems)
                if (w.StartsWith(s, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <param name="progress">0..1 through the clip (looping clips wrap).</param>
    public static Pose Evaluate(PoseKind kind, float progress)
    {
        float p = float.IsFinite(progress) ? progress : 0f;
        float s = MathF.Sin(p * 2f * MathF.PI);
        switch (kind)
        {
            case PoseKind.Walk: return new Pose(28 * s, -28 * s, -22 * s, 22 * s, 4, 0, 0, 0);
            case PoseKind.Run: return new Pose(50 * s, -50 * s, -45 * s + 20, 45 * s + 20, 14, 0.05f * MathF.Abs(s), 0, 0);
            case PoseKind.Crouch: return new Pose(80, 60, 50, 70, 18, 0.45f, 0, -10);
            case PoseKind.Fire:
                // shouldered rifle with a small kick at the start of each shot
                float kick = 6f * MathF.Max(0f, 1f - p * 5f);
                return new Pose(0, 8, 80 - kick, 88 - kick, -kick * 0.5f, 0, 0, 4);
            case PoseKind.Hit: return new Pose(0, 10, 30, 30, -18 * (1 - Math.Clamp(p, 0, 1)), 0, 0, -12);
            case PoseKind.Die:
                float t = Math.Clamp(p, 0f, 1f);
                float ease = 1f - (1f - t) * (1f - t);
                return new Pose(20 * ease, -10 * ease, 120 * ease, 150 * ease, -10 * ease, 0, 88 * ease, -20 * ease);
            default: return Pose.Rest;
        }
    }
}
