namespace HarrowRidge.Autoplay;

/// <summary>How a mission ended, as the front end reads it from the game once the result panel is due.</summary>
public readonly record struct MissionOutcome(int Level, bool Won, int Kills, int Headshots)
{
    /// <summary>
    /// The outcome in a mission summary (the fields "level", "result", "soldier_killed" and "headshots"); null while the
    /// result is not out yet.
    /// </summary>
    public static MissionOutcome? FromSummary(IReadOnlyDictionary<string, object?> summary)
    {
        if (!summary.TryGetValue("result", out var r) || r is not string result) return null;
        return new MissionOutcome(Int(summary, "level"), result == "won", Int(summary, "soldier_killed"), Int(summary, "headshots"));
    }

    private static int Int(IReadOnlyDictionary<string, object?> s, string key) => s.TryGetValue(key, out var v) && v is int i ? i : 0;
}
