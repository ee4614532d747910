/*
 * Checks how the three kinds of ground soldier and the paratrooper react to being alarmed, and
 * what holds their fire. Soldiers come from SoldierWorld.Spawn, which sends an alarm at creation
 * unless told not to; the tests then run a few frames for start-up and send start_shooting
 * themselves. The level number, the GUI mode and the golden bullet flag are static state that the
 * soldiers' behaviour depends on, so a test sets them at the exact point where they should take
 * effect.
 */
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game.Tests;

public sealed class SoldierAlarmTests
{
    /// <summary>
    /// Each kind shows its alarm differently: a rifleman plays the fire clip and stands still, a
    /// cover soldier sets firing_mode_activated, and an assault soldier has its attacking component
    /// enabled. The component found on the soldier decides which test applies.
    /// </summary>
    private static bool Alarmed(GameObject s) =>
        s.GetComponent<enemy_controller>() is { } r ? r.current_animation == SoldierClips.Fire && !r.is_running
        : s.GetComponent<enemy_movement1>() is { } c ? c.firing_mode_activated
        : s.GetComponent<enemy_attacking_1>()!.Enabled;

    // the spawner's alarm arrives after creation and before start-up: the rifleman's start-up undoes it, the
    // cover soldier does not know its animator yet, the assault soldier (still standing) goes to attack
    [Theory]
    [InlineData(SoldierTemplates.Rifleman, false)]
    [InlineData(SoldierTemplates.CoverSoldier, false)]
    [InlineData(SoldierTemplates.AssaultSoldier, true)]
    public void The_spawn_time_alarm_alarms_only_the_assault_soldier_and_a_later_alarm_alarms_every_kind(string kind, bool bySpawn)
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(kind);
        // Start-up has to finish before the first check, because it is what cancels the rifleman's
        // early alarm.
        w.E.Run(3);
        Assert.Equal(bySpawn, Alarmed(soldier));

        soldier.SendMessage("start_shooting", SendMessageOptions.DontRequireReceiver);
        w.E.Run(2);
        Assert.True(Alarmed(soldier));
    }

    [Fact]
    public void An_alarmed_cover_soldier_books_a_firing_position_and_runs_there_once_the_animator_runs()
    {
        using var w = new SoldierWorld(null, CoverKind.Open);
        var soldier = w.Spawn(SoldierTemplates.CoverSoldier);
        w.E.Run(3);
        Assert.Equal("walk", SoldierWorld.StateOf(soldier));

        soldier.SendMessage("start_shooting");
        var m = soldier.GetComponent<enemy_movement1>()!;
        // The booking is checked with no frame in between, so it must be made while the message is
        // handled. There is one cover, hence index 0.
        Assert.Equal(0, m.recieve_pos_firing);
        Assert.True(w.Firing.pos_free_lock_fired[0]);
        // the move itself waits a tenth of a second
        Assert.NotEqual(w.FiringPoints[0].Position, m.target_point_firing);
        // Ten frames are about 0.17 seconds, just past the tenth of a second the move waits.
        w.E.Run(10);
        Assert.Equal("run", SoldierWorld.StateOf(soldier));
        Assert.Equal(w.FiringPoints[0].Position, m.target_point_firing);
        Assert.True(w.RunUntil(() => SoldierWorld.StateOf(soldier) is "stand_aim" or "stand_fire"));
    }

    [Fact]
    public void A_rifleman_aims_at_where_the_player_stood_when_it_started()
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.Rifleman, spawnAlarm: false);
        w.E.Run(2);
        // The player moves 40 aside after the rifleman's start-up but before the alarm, so aiming
        // at the current position would give a different target.
        w.Player.Transform.Position += new System.Numerics.Vector3(40f, 0f, 0f);
        soldier.SendMessage("start_shooting");
        Assert.True(w.RunUntil(() => soldier.GetComponent<enemy_controller>()!.bullet_count >= 5, 1000));
        var r = soldier.GetComponent<enemy_controller>()!;
        Assert.Equal(SoldierWorld.PlayerAt, r.player_pos);
        // every fifth bullet goes at the remembered spot exactly
        Assert.Contains(w.Bullets(), b => b.target == SoldierWorld.PlayerAt);
    }

    [Fact]
    public void A_firing_rifleman_keeps_its_clip_going_without_firing_while_a_golden_bullet_flies()
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.Rifleman, spawnAlarm: false);
        w.E.Run(2);
        soldier.SendMessage("start_shooting");
        golden_effect_controller.is_golden_bullet = true;
        // Over three seconds pass with no shot counted, yet the fire clip must still be playing.
        w.E.Run(200);
        var r = soldier.GetComponent<enemy_controller>()!;
        Assert.Equal(0, r.bullet_count);
        Assert.True(r.anim!.IsPlaying(SoldierClips.Fire));
        golden_effect_controller.is_golden_bullet = false;
        // One clip length plus five frames brings exactly one shot: those missed while the flag
        // was up are not made good.
        w.E.Run((int)(SoldierClips.FireLength * 60) + 5);
        Assert.Equal(1, r.bullet_count);
    }

    [Fact]
    public void A_rifleman_neither_turns_nor_fires_while_the_game_is_paused()
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.Rifleman, spawnAlarm: false);
        w.E.Run(2);
        soldier.SendMessage("start_shooting");
        InGameGUI.Mode = InGameGUI.Paused;
        // Taken before a frame has run since the alarm, so the rifleman has not turned yet and the
        // same heading serves for both comparisons.
        var heading = soldier.Transform.Rotation;
        w.E.Run(200);
        Assert.Equal(0, soldier.GetComponent<enemy_controller>()!.bullet_count);
        Assert.Equal(heading, soldier.Transform.Rotation);
        InGameGUI.Mode = InGameGUI.Playing;
        // Two frames after play resumes it has turned and fired once, so the pause holds the alarm
        // back without cancelling it.
        w.E.Run(2);
        Assert.NotEqual(heading, soldier.Transform.Rotation);
        Assert.Equal(1, soldier.GetComponent<enemy_controller>()!.bullet_count);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void The_pointer_over_a_rifleman_shows_only_up_to_level_nine(int level, bool shown)
    {
        using var w = new SoldierWorld();
        // The level has to be set before the soldier starts up for the pointer to follow it.
        GameManager.level_no = level;
        var soldier = w.Spawn(SoldierTemplates.Rifleman);
        w.E.Run(1);
        Assert.Equal(shown, soldier.GetComponent<enemy_controller>()!.arrow_ptr!.ActiveSelf);
    }

    [Fact]
    public void A_paratrooper_drops_fifty_point_three_on_every_fifth_frame_and_fires_half_a_second_after_landing()
    {
        using var w = new SoldierWorld();
        var spawn = SoldierWorld.SpawnAt + new System.Numerics.Vector3(0f, 10f, 0f);
        var soldier = w.Spawn(SoldierTemplates.Paratrooper, spawn);
        var r = soldier.GetComponent<enemy_controller>()!;
        // Read before a frame has run: creation itself lifts the soldier 50 and sets the landing
        // point 0.3 below the spawn point, which makes the drop 50.3.
        Assert.Equal(spawn.Y + 50f, soldier.Transform.Position.Y, 3);
        Assert.Equal(spawn.Y - 0.3f, r.target_point.Y, 3);

        // ignores the spawner's alarm and descends in steps of 45 x frame time, one frame in five
        var heights = new List<float>();
        for (int i = 0; i < 10; i++) { w.E.Tick(1f / 30f); heights.Add(soldier.Transform.Position.Y); }
        // Ten heights give nine differences, of which two are drops, since one frame in five moves
        // the soldier.
        Assert.Equal(2, heights.Zip(heights.Skip(1), (a, b) => a - b).Count(d => d > 1e-3f));
        // A step is 45 / 30 = 1.5, so two steps make 3.
        Assert.Equal(spawn.Y + 50f - 3f, heights[^1], 3);

        Assert.True(w.RunUntil(() => !r.is_running, 5000));
        Assert.False(r.parachute_obj!.ActiveSelf);
        Assert.Equal(SoldierClips.Fire, r.current_animation);
        // Compared to one decimal, as the descent goes in steps and need not end exactly on the
        // landing height.
        Assert.Equal(spawn.Y - 0.3f, soldier.Transform.Position.Y, 1);
    }
}
