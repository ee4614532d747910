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

    /// <summary>Every 30th frame: every live object with its place, and the mission's numbers; then the log.</summary>
    private static (List<string> Trace, int Reused) Mission(int level, int seed, bool reuse)
    {
        using var game = new GameOnDisk(seed, reuse);
        var e = game.Engine;
        AutoplayBot.Attach(e);
        GameSetup.EnterLevel(e, level);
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
        return (trace, e.ReusedInstances);
    }
}
