using System.Globalization;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>
/// Shots, bursts, puffs and cases are built into the objects of removed ones: a whole mission played by the bot
/// must come out exactly as with new objects every time, frame by frame.
/// </summary>
public class ObjectReuseTests
{
    [Theory]
    [InlineData(10, 2)]
    [InlineData(20, 1)]
    public void A_mission_with_objects_reused_plays_exactly_as_with_new_objects(int level, int seed)
    {
        var (reusedTrace, reused) = Mission(level, seed, reuse: true);
        var (freshTrace, fresh) = Mission(level, seed, reuse: false);

        Assert.Equal(0, fresh);
        Assert.True(reused > 100, $"only {reused} instances were built into removed ones");
        Assert.Equal(freshTrace.Count, reusedTrace.Count);
        for (int i = 0; i < freshTrace.Count; i++) Assert.Equal(freshTrace[i], reusedTrace[i]);
    }

    [Fact]
    public void A_second_mission_built_into_the_first_ones_soldiers_and_vehicles_plays_exactly_as_with_new_objects()
    {
        var (reusedTrace, reused) = Mission(2, 7, reuse: true, after: 1);
        var (freshTrace, fresh) = Mission(2, 7, reuse: false, after: 1);

        Assert.Equal(0, fresh);
        Assert.True(reused > 5, $"only {reused} instances were built into the first mission's objects");
        Assert.Equal(freshTrace.Count, reusedTrace.Count);
        for (int i = 0; i < freshTrace.Count; i++) Assert.Equal(freshTrace[i], reusedTrace[i]);
    }

    /// <summary>
    /// Every 30th frame: every live object with its place, and the mission's numbers; then the log. With
    /// <paramref name="after"/>, the mission traced follows that many, played to their result in the same engine,
    /// the bot going on to the next one from the result card.
    /// </summary>
    private static (List<string> Trace, int Reused) Mission(int level, int seed, bool reuse, int after = 0)
    {
        using var game = new GameOnDisk(seed, reuse);
        var e = game.Engine;
        AutoplayBot.Attach(e);
        GameSetup.EnterLevel(e, level);
        for (int m = 0; m < after; m++)
        {
            for (int f = 0; f < 60 * 60 * 5 && GameSetup.Result(e) is null; f++) e.Tick(MissionRun.FrameSeconds);
            for (int f = 0; f < 60 * 60 && GameSetup.Result(e) is not null; f++) e.Tick(MissionRun.FrameSeconds);
        }
        var kept = SoldierTemplates.Kinds.Concat([SoldierTemplates.Soldier, TemplateNames.Heli, TemplateNames.Humvee, VehicleEffects.Wreck, AirStrikeTemplates.Jet])
            .Select(e.Templates.Find).OfType<Template>().ToArray();
        int waiting = after == 0 ? 0 : kept.Sum(e.PooledWaiting);
        var trace = new List<string>();
        for (int f = 0; f < 60 * 60 * 5 && GameSetup.Result(e) is null; f++)
        {
            e.Tick(MissionRun.FrameSeconds);
            if (f % 30 != 0) continue;
            var lines = new System.Text.StringBuilder($"frame {f}\n");
            foreach (var go in e.Objects)
                lines.Append(CultureInfo.InvariantCulture, $"#{go.Id} {go.Name} {go.Tag} {go.ActiveInHierarchy} {go.Transform.Position} {go.Transform.Rotation}\n");
            foreach (var (key, value) in GameSetup.Summary(e)) lines.Append(CultureInfo.InvariantCulture, $"{key}={value}\n");
            trace.Add(lines.ToString());
        }
        trace.Add("result " + GameSetup.Result(e));
        trace.AddRange(e.Log.Lines.Select(l => $"{l.Frame} {l.Level} {l.Text}"));
        // after other missions: how many of their soldiers, vehicles, wrecks and jets this one was built into
        return (trace, after == 0 ? e.ReusedInstances : waiting - kept.Sum(e.PooledWaiting));
    }
}
