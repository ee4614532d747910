namespace HarrowRidge.Bench;

/// <summary>
/// Whether the bot's wins of 5 by level make the curve the game aims for: at least 4 of 5 on levels 1 to 5, then
/// never rising and falling by at most one win from a level to the next, ending at 1 to 3 of 5 on the last level.
/// </summary>
public static class DifficultyCurve
{
    public const int Runs = 5;

    /// <summary>Null when the wins are not of 5 seeds for every level from 1 on; else "meets the goal" or what breaks it.</summary>
    public static string? Verdict(IReadOnlyList<(int Level, int Wins, int Runs)> table)
    {
        if (table.Count < 6) return null;
        for (int i = 0; i < table.Count; i++)
            if (table[i].Level != i + 1 || table[i].Runs != Runs) return null;
        var problems = new List<string>();
        for (int i = 0; i < 5; i++)
            if (table[i].Wins < 4) problems.Add($"level {table[i].Level} wins {table[i].Wins} of 5, under 4");
        for (int i = 5; i < table.Count; i++)
        {
            int step = table[i - 1].Wins - table[i].Wins;
            if (step < 0) problems.Add($"level {table[i].Level} rises from {table[i - 1].Wins} to {table[i].Wins}");
            else if (step > 1) problems.Add($"level {table[i].Level} falls by {step}");
        }
        var last = table[^1];
        if (last.Wins is < 1 or > 3) problems.Add($"level {last.Level} wins {last.Wins} of 5, outside 1 to 3");
        return problems.Count == 0 ? "curve: meets the goal" : "curve: " + string.Join("; ", problems);
    }
}
