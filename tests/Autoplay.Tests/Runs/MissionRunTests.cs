using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

public class MissionRunTests
{
    /// <summary>A game that pays coins and shows a result at given frames and opens the next mission at others.</summary>
    private static Func<MissionOutcome?> ScriptedGame(GameEngine engine, params (int From, int To, int Coins, bool Won)[] missions)
    {
        return () =>
        {
            int frame = engine.Time.FrameCount;
            foreach (var m in missions)
            {
                if (frame == m.From) engine.Settings.SetInt(MissionRun.CoinsKey, engine.Settings.GetInt(MissionRun.CoinsKey) + m.Coins);
                if (frame >= m.From && frame < m.To) return new MissionOutcome(1, m.Won, Kills: m.Coins / 10, Headshots: 0);
            }
            return null;
        };
    }

    [Fact]
    public void Records_each_mission_from_the_last_result_with_the_coins_it_added_and_stops_at_the_last_one()
    {
        var engine = new GameEngine();
        engine.Settings.SetInt(MissionRun.CoinsKey, 5);
        var run = new MissionRun(engine, ScriptedGame(engine, (30, 50, 250, true), (100, 120, 40, false), (150, 160, 70, true)));

        run.Play(missions: 2, maxFrames: 1000);

        Assert.True(run.Finished);
        Assert.Equal(100, run.Frames);
        Assert.Collection(run.Records,
            m => Assert.Equal((1, true, 250, 30), (m.Number, m.Won, m.Coins, m.Frames)),
            m => Assert.Equal((2, false, 40, 70), (m.Number, m.Won, m.Coins, m.Frames)));
        Assert.Equal(70 / 60.0, run.Records[1].GameSeconds, 2);
    }

    [Fact]
    public void A_mission_that_never_ends_leaves_no_record_and_the_run_unfinished()
    {
        var engine = new GameEngine();
        var run = new MissionRun(engine, ScriptedGame(engine, (500, 600, 10, true)));

        run.Play(missions: 1, maxFrames: 200);

        Assert.False(run.Finished);
        Assert.Empty(run.Records);
        Assert.Equal(200, run.Frames);
    }
}
