/*
 * Checks how MissionRun splits a run into missions and what it records for each, using a scripted
 * scene in place of the real game. Every opening of the mission scene creates a ScriptedMission,
 * which takes the next plan from a static queue, pays coins and shows an outcome on one set frame,
 * and loads the next scene on another. The queue is shared by all the tests, so each clears it and
 * enqueues its plans before the first scene is loaded.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

public class MissionRunTests
{
    /// <summary>A mission scene that pays its coins and shows its result after a while, then opens the next scene.</summary>
    private sealed class ScriptedMission : Component
    {
        public static readonly Queue<(int EndsAfter, int Coins, bool Won, int LeavesAfter, string Next)> Script = new();
        public MissionOutcome? Outcome;
        private (int EndsAfter, int Coins, bool Won, int LeavesAfter, string Next) _plan;
        private int _frames;

        /// <summary>
        /// With the queue empty the mission gets frame numbers it will not reach, so it neither
        /// ends nor leaves; this is how the tests make a mission that hangs.
        /// </summary>
        protected override void Awake() => _plan = Script.Count > 0 ? Script.Dequeue() : (int.MaxValue, 0, false, int.MaxValue, "");

        protected override void Update()
        {
            // Coins and outcome arrive in the same frame, while the scene stays open until
            // LeavesAfter, so the frames spent on the result can be told from those of the
            // mission.
            if (++_frames == _plan.EndsAfter)
            {
                Settings.SetInt(MissionRun.CoinsKey, Settings.GetInt(MissionRun.CoinsKey) + _plan.Coins);
                Outcome = new MissionOutcome(1, _plan.Won, _plan.Coins / 10, 0);
            }
            if (_frames == _plan.LeavesAfter) Engine.LoadScene(_plan.Next);
        }
    }

    private static (GameEngine, MissionRun) World()
    {
        var engine = new GameEngine();
        engine.RegisterScene("mission", e => e.CreateObject("mission").AddComponent<ScriptedMission>());
        // the menu pays a bonus on its way through, which is no mission's coins
        engine.RegisterScene("menu", e => e.Settings.SetInt(MissionRun.CoinsKey, e.Settings.GetInt(MissionRun.CoinsKey) + 1000));
        // The bonus is paid and the mission requested in one go, so the balance changes between
        // two missions without belonging to either.
        engine.RegisterScene("menu_then_mission", e =>
        {
            e.Settings.SetInt(MissionRun.CoinsKey, e.Settings.GetInt(MissionRun.CoinsKey) + 1000);
            e.LoadScene("mission");
        });
        // Yields null when there is no mission or it has not ended yet.
        return (engine, new MissionRun(engine, () => engine.FindObjectOfType<ScriptedMission>()?.Outcome));
    }

    [Fact]
    public void Counts_each_mission_from_its_scene_opening_to_its_result_and_stops_at_the_last_one()
    {
        ScriptedMission.Script.Clear();
        ScriptedMission.Script.Enqueue((30, 250, true, 50, "menu_then_mission"));
        ScriptedMission.Script.Enqueue((40, 70, false, 45, "mission"));
        // A third plan is ready although two missions are asked for, so playing on would leave an
        // extra record.
        ScriptedMission.Script.Enqueue((10, 10, true, 20, "mission"));
        var (engine, run) = World();
        // Starting from 5, the balance goes to 255, to 1255 in the menu and to 1325. The records
        // must hold 250 and 70, not the balance or the bonus.
        engine.Settings.SetInt(MissionRun.CoinsKey, 5);
        engine.LoadSceneNow("mission");

        run.Play(missions: 2, maxFrames: 1000);

        Assert.True(run.Finished);
        Assert.Collection(run.Records,
            m => Assert.Equal((1, true, 250, 30), (m.Number, m.Won, m.Coins, m.Frames)),
            m => Assert.Equal((2, false, 70, 40), (m.Number, m.Won, m.Coins, m.Frames)));
        Assert.Equal(40 / 60.0, run.Records[1].GameSeconds, 2);
        // 50 frames of the first mission, a frame through the menu, 40 of the second
        Assert.InRange(run.Frames, 90, 92);
    }

    [Fact]
    public void A_mission_that_never_ends_leaves_no_record_and_the_run_unfinished()
    {
        ScriptedMission.Script.Clear();
        var (engine, run) = World();
        engine.LoadSceneNow("mission");

        run.Play(missions: 1, maxFrames: 200);

        Assert.False(run.Finished);
        Assert.Empty(run.Records);
        Assert.Equal(200, run.Frames);
    }

    [Fact]
    public void A_mission_past_its_frame_cap_is_recorded_unfinished_and_ends_the_run()
    {
        ScriptedMission.Script.Clear();
        ScriptedMission.Script.Enqueue((30, 250, true, 50, "mission"));
        var engine = new GameEngine();
        engine.RegisterScene("mission", e => e.CreateObject("mission").AddComponent<ScriptedMission>());
        // CurrentLevel supplies the level for a mission that is cut off without an outcome, hence
        // the 6 in the second record.
        var run = new MissionRun(engine, () => engine.FindObjectOfType<ScriptedMission>()?.Outcome) { MissionFrameCap = 120, CurrentLevel = () => 6 };
        engine.LoadSceneNow("mission");

        // the first mission ends in time; the second never does
        run.Play(missions: 3, maxFrames: 10_000);

        Assert.False(run.Finished);
        Assert.Collection(run.Records,
            m => Assert.Equal(("won", 30), (m.Result, m.Frames)),
            m => Assert.Equal(("unfinished", 6, 120, false), (m.Result, m.Level, m.Frames, m.Won)));
        // 50 frames of the first mission and the 120 of the cap make 170, with up to two more
        // allowed around the scene change.
        Assert.InRange(run.Frames, 170, 172);
    }
}
