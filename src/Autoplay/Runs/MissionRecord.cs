namespace HarrowRidge.Autoplay;

/// <summary>
/// One mission the bot played: its result, the counters at the end, the coins it added to the stored total,
/// and how long it took in frames, game seconds and wall-clock seconds (from the previous mission's end).
/// </summary>
public sealed record MissionRecord(int Number, int Level, bool Won, int Kills, int Headshots, int Coins, int Frames, double GameSeconds, double WallSeconds)
{
    /// <summary>The mission ran out of its frame allowance with no result: a mission that would never have ended.</summary>
    public bool Unfinished { get; init; }

    public string Result => Unfinished ? "unfinished" : Won ? "won" : "lost";
}
