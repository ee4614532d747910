/*
 * Plays a batch of missions in one blocking call and reports the outcome as text and as 0 or 1.
 * Run builds the host, attaches the bot before Start opens the first scene, then gives MissionRun
 * a callback that yields null until the game has a result. The records left in MissionRun
 * afterwards feed both the error lines and the fields of the summary.
 */
using HarrowRidge.Autoplay;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>Headless with the bot playing: missions run to their result, then one summary line with every mission's record.</summary>
public static class AutoplayHeadless
{
    public static int Run(LaunchOptions options)
    {
        using var host = new GameHost(options);
        AutoplayBot.Attach(host.Engine);
        host.Start();
        int cap = options.MissionFrames ?? LaunchOptions.AutoplayFramesPerMission;
        var run = new MissionRun(host.Engine, () => GameSetup.Result(host.Engine) is null ? null : MissionOutcome.FromSummary(GameSetup.Summary(host.Engine)))
        {
            MissionFrameCap = cap,
            CurrentLevel = () => GameManager.level_no,
        };
        // Without an explicit frame limit the budget is the cap plus 3600 frames for each mission:
        // a cap of 108000 and 3 missions give 324000 + 10800 = 334800. The sum is done in long and
        // clamped, since a large cap times many missions would overflow an int.
        run.Play(options.Missions, options.Frames ?? (int)Math.Min(int.MaxValue, (long)cap * options.Missions + 60L * 60 * options.Missions));
        // The log echoes to the console, so it is flushed before the error lines, and those before
        // the summary, which keeps the summary last.
        host.FlushLog();
        Console.Out.Flush();
        foreach (var m in run.Records.Where(m => m.Unfinished))
            Console.Error.WriteLine($"error: mission {m.Number} (level {m.Level}) did not finish within {cap} frames: {Stuck(host)}");
        Console.Error.Flush();
        Console.WriteLine(RunSummary.Build(host.Engine, run.Frames, Fields(run)));
        return run.Finished ? 0 : 1;
    }

    /// <summary>What the mission was waiting for when it was given up.</summary>
    private static string Stuck(GameHost host)
    {
        var s = GameSetup.Summary(host.Engine);
        return $"waves complete {s.GetValueOrDefault("waves_completed")}, {s.GetValueOrDefault("alive_enemy_soldiers")} soldiers alive, "
            + $"{host.Engine.CountWithTag("Enemy")} vehicles in the field, no result";
    }

    /// <summary>
    /// Being an iterator, this reads the records only when enumerated, so call it once the run has
    /// ended.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, object?>> Fields(MissionRun run)
    {
        var records = run.Records;
        yield return new("missions_played", records.Count);
        yield return new("won", records.Count(m => m.Won));
        yield return new("unfinished", records.Count(m => m.Unfinished));
        yield return new("kills", records.Sum(m => m.Kills));
        yield return new("head_shots", records.Sum(m => m.Headshots));
        yield return new("coins", records.Sum(m => m.Coins));
        yield return new("wall_seconds", Math.Round(run.WallSeconds, 3));
        yield return new("missions", records.Select(m => new Dictionary<string, object?>
        {
            ["level"] = m.Level,
            ["result"] = m.Result,
            ["kills"] = m.Kills,
            ["head_shots"] = m.Headshots,
            ["coins"] = m.Coins,
            ["frames"] = m.Frames,
            ["game_seconds"] = m.GameSeconds,
            ["wall_seconds"] = m.WallSeconds,
        }).ToList());
    }
}
