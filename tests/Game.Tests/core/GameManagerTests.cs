/*
 * Exercises how GameManager decides a mission and reports it. Build makes a spawner holding the
 * vehicle quotas, a manager, and probes that record what the HUD and the voice player receive.
 * Progress is kept in static counters that the manager clears on its first frame, so a test ticks
 * once and then sets them. From there a periodic check or player_dead settles the outcome, and the
 * result reaches the HUD after a delay in game time.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class GameManagerTests
{
    private sealed record Mission(GameManager Manager, MessageProbe Hud, MessageProbe Voice);

    /// <summary>
    /// Sets level 1 and puts the quotas at index 1 of each table. The 9 at index 0 is there to give
    /// a wrong number if the level were used with an offset.
    /// </summary>
    private static Mission Build(TestWorld w, int humvees, int helis)
    {
        GameManager.level_no = 1;
        using (w.Engine.BeginBuild())
        {
            var spawner = w.Tagged("spawner", "enemy_spawner").AddComponent<enemy_spawner>();
            // The spawner serves here just as the holder of the quota tables, so its own updates
            // are switched off.
            spawner.Enabled = false;
            spawner.number_of_humvees.AddRange(new[] { 9, humvees });
            spawner.number_of_helis.AddRange(new[] { 9, helis });
            var hud = w.Tagged("hud", "ingamegui");
            var manager = hud.AddComponent<GameManager>();
            var hudProbe = hud.AddComponent<MessageProbe>();
            var voice = w.Tagged("voice", "interactive_sound").AddComponent<MessageProbe>();
            return new Mission(manager, hudProbe, voice);
        }
    }

    [Fact]
    public void Quotas_come_from_the_spawner_tables_of_the_level_and_counters_reset_on_the_first_frame()
    {
        using var w = new TestWorld();
        GameManager.soldier_killed = 4; GameManager.headshots = 2; GameManager.humvee_destroyed = 1;
        GameManager.heli_destroyed = 1; GameManager.waves_completed = true; GameManager.weapon_upgrade_no = 3;
        var m = Build(w, humvees: 2, helis: 3);
        // The quotas are known before the first tick; the counters still hold their old values
        // until it runs.
        Assert.Equal((2, 3), (m.Manager.max_humvee, m.Manager.max_heli));
        w.Engine.Tick(1f / 60f);
        Assert.Equal((0, 0, 0, 0, false), (GameManager.soldier_killed, GameManager.headshots, GameManager.humvee_destroyed, GameManager.heli_destroyed, GameManager.waves_completed));
        // The level and the weapon upgrade outlast the reset, unlike the counters above.
        Assert.Equal((1, 3), (GameManager.level_no, GameManager.weapon_upgrade_no));
    }

    [Fact]
    public void A_level_the_quota_tables_do_not_reach_owes_no_vehicles()
    {
        using var w = new TestWorld();
        var m = Build(w, 1, 1);
        // Both tables have two entries, so level 5 lies past their end and gives 0. The first
        // manager keeps its 1 and 1, which shows that quotas are not read again when the level
        // changes.
        GameManager.level_no = 5;
        var late = w.Tagged("hud2", "ingamegui").AddComponent<GameManager>();
        Assert.Equal((0, 0), (late.max_humvee, late.max_heli));
        Assert.Equal((1, 1), (m.Manager.max_humvee, m.Manager.max_heli));
    }

    [Theory]
    // humvees owed, helis owed, humvees destroyed, helis destroyed, soldiers alive, waves done -> ends
    [InlineData(0, 0, 0, 0, 0, true, true)]
    [InlineData(0, 0, 0, 0, 0, false, false)]   // last soldier dead but waves still coming
    [InlineData(0, 0, 0, 0, 1, true, false)]    // a soldier is still alive
    [InlineData(1, 1, 1, 0, 0, true, false)]    // a helicopter still flying keeps the level open
    [InlineData(1, 1, 0, 1, 0, true, false)]
    [InlineData(2, 1, 2, 1, 0, true, true)]
    [InlineData(1, 1, 3, 2, 0, true, true)]     // more than the quota still meets it
    public void The_mission_is_won_only_when_waves_soldiers_and_vehicles_are_all_done(
        int humvees, int helis, int humveesDown, int helisDown, int soldiers, bool wavesDone, bool ends)
    {
        using var w = new TestWorld();
        var m = Build(w, humvees, helis);
        // This tick must come before the counters are set, or the first-frame reset would wipe
        // them.
        w.Engine.Tick(1f / 60f);
        for (int i = 0; i < soldiers; i++) w.Tagged("soldier", "enemy_soldier");
        GameManager.humvee_destroyed = humveesDown;
        GameManager.heli_destroyed = helisDown;
        GameManager.waves_completed = wavesDone;
        // Long enough for both the periodic check and the delayed result, so an empty list means
        // that no result was sent.
        w.Engine.Run(120);
        Assert.Equal(ends, m.Manager.is_game_end);
        Assert.Equal(ends, m.Manager.is_game_ended());
        Assert.Equal(ends ? new[] { true } : Array.Empty<bool>(), m.Hud.Results);
        Assert.Equal(ends ? 1 : 0, m.Voice.CountOf("play_mission_accomplished"));
    }

    [Fact]
    public void The_check_runs_on_every_sixth_frame_and_sees_a_soldier_retagged_dead()
    {
        using var w = new TestWorld();
        var m = Build(w, 0, 0);
        w.Engine.Tick(1f / 60f);
        var soldier = w.Tagged("soldier", "enemy_soldier");
        GameManager.waves_completed = true;
        // Thirty frames are five whole rounds of six, so the next check falls on frame 36. The
        // soldier is retagged after frame 30, the five frames that follow must not notice, and the
        // sixth ends the mission.
        w.Engine.Run(30);
        Assert.False(m.Manager.is_game_end);
        soldier.Tag = "dead_soldier";
        w.Engine.Run(5);
        Assert.False(m.Manager.is_game_end);
        w.Engine.Run(1);
        Assert.True(m.Manager.is_game_end);
    }

    [Fact]
    public void The_result_reaches_the_hud_after_four_tenths_of_a_second_of_game_time_only()
    {
        using var w = new TestWorld();
        var m = Build(w, 0, 0);
        w.Engine.Tick(0.1f);
        m.Manager.player_dead();
        w.Engine.Time.TimeScale = 0f;
        // A hundred frames pass with time stopped, and the delay must not advance. After that,
        // three frames make 0.3 s, short of 0.4, and two more make 0.5 s. The fourth frame is left
        // unchecked because rounding could put it on either side.
        w.Engine.Run(100, 0.1f);
        Assert.Empty(m.Hud.Results);
        w.Engine.Time.TimeScale = 1f;
        w.Engine.Run(3, 0.1f);
        Assert.Empty(m.Hud.Results);
        w.Engine.Run(2, 0.1f);
        Assert.Equal(new[] { false }, m.Hud.Results);
    }

    [Fact]
    public void Repeated_deaths_play_one_failure_line_and_send_one_result()
    {
        using var w = new TestWorld();
        var m = Build(w, 0, 0);
        w.Engine.Tick(1f / 60f);
        GameManager.waves_completed = false;
        m.Manager.player_dead();
        m.Manager.player_dead();
        // Ten frames keep the third death inside the delay of the first, so it must not add a
        // voice line or a second result.
        w.Engine.Run(10);
        m.Manager.player_dead();
        w.Engine.Run(60);
        Assert.Equal(new[] { "play_generic_mission_fail" }, m.Voice.Received);
        Assert.Equal(new[] { false }, m.Hud.Results);
        // SentResult is false even though a result has gone out, so it cannot be used to ask
        // whether one was sent.
        Assert.False(m.Manager.SentResult);
    }

    [Fact]
    public void Success_found_within_the_delay_after_a_death_is_what_the_hud_hears()
    {
        using var w = new TestWorld();
        var m = Build(w, 0, 0);
        w.Engine.Tick(1f / 60f);
        m.Manager.player_dead();
        // With no soldiers or vehicles owed, this makes the next check succeed while the failure
        // is still waiting. The HUD gets the outcome as it stands when the delay ends, but the
        // failure line has been played and no success line follows.
        GameManager.waves_completed = true;
        w.Engine.Run(60);
        Assert.Equal(new[] { "play_generic_mission_fail" }, m.Voice.Received);
        Assert.Equal(new[] { true }, m.Hud.Results);
    }

    [Fact]
    public void Without_a_voice_player_the_result_is_still_delivered()
    {
        using var w = new TestWorld();
        var m = Build(w, 0, 0);
        // The voice object goes before the first tick, so the message finds no receiver. That must
        // neither hold back the result nor log an error.
        w.Engine.Destroy(m.Voice.GameObject);
        w.Engine.Tick(1f / 60f);
        m.Manager.player_dead();
        w.Engine.Run(60);
        Assert.Equal(new[] { false }, m.Hud.Results);
        Assert.Equal(0, w.Engine.Log.ErrorCount);
    }
}
