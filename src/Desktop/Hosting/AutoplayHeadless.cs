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
        var run = new MissionRun(host.Engine, () => GameSetup.Result(host.Engine) is null ? null : MissionOutcome.FromSummary(GameSetup.Summary(host.Engine)));
        run.Play(options.Missions, options.Frames ?? LaunchOptions.AutoplayFramesPerMission * options.Missions);
        host.FlushLog();
        Console.Out.Flush();
        Console.Error.Flush();
        Console.WriteLine(RunSummary.Build(host.Engine, run.Frames, Fields(run)));
        return run.Finished ? 0 : 1;
    }

    public static IEnumerable<KeyValuePair<string, object?>> Fields(MissionRun run)
    {
        var records = run.Records;
        yield return new("missions_played", records.Count);
        yield return new("won", records.Count(m => m.Won));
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
