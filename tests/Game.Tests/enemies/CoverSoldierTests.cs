/*
 * Runs a cover soldier inside a SoldierWorld and watches its animator state and its
 * enemy_movement1 fields frame by frame. The tests cover its idle wandering, its pop-ups behind
 * low cover, its single step out from a pillar and its halt when the agent is stopped. Several of
 * them pass RunUntil a condition that also records changes, so counting and stopping happen in the
 * same callback. Positions are booked through the lock arrays of w.Wander and w.Firing, which the
 * asserts read to see what the soldier holds.
 */
using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game.Tests;

public sealed class CoverSoldierTests
{
    /// <summary>
    /// The two frames between spawning and the message matter: a cover soldier alarmed before its
    /// start-up has run does not take up firing, so the alarm is sent again here.
    /// </summary>
    private static (GameObject Soldier, enemy_movement1 M) Alarmed(SoldierWorld w)
    {
        var soldier = w.Spawn(SoldierTemplates.CoverSoldier);
        w.E.Run(2);
        soldier.SendMessage("start_shooting");
        return (soldier, soldier.GetComponent<enemy_movement1>()!);
    }

    [Fact]
    public void Unalarmed_it_walks_to_a_wandering_point_and_alternates_its_two_look_arounds()
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.CoverSoldier, spawnAlarm: false);
        var m = soldier.GetComponent<enemy_movement1>()!;
        var looks = new List<string>();
        Assert.True(w.RunUntil(() =>
        {
            var s = SoldierWorld.StateOf(soldier);
            // A look lasts many frames, so a state is added only when it differs from the last one
            // kept. Three entries are needed to show the alternation coming back round.
            if (s is "look_here_there" or "idle_look" && (looks.Count == 0 || looks[^1] != s)) looks.Add(s);
            return looks.Count == 3;
        }, 6000));
        Assert.Equal(new[] { "look_here_there", "idle_look", "look_here_there" }, looks);
        // a new wandering point each time, never the one it held
        Assert.Single(w.Wander.pos_free_lock_wand, booked => booked);
        Assert.InRange(m.recieve_pos_wand, 0, 1);
    }

    [Fact]
    public void At_low_cover_it_counts_fifteen_pop_ups_then_runs_at_speed_four_to_another_firing_position()
    {
        // two low covers, so the test holds whichever the random draws send it to first
        using var w = new SoldierWorld(null, CoverKind.Blocker, CoverKind.Blocker);
        var (soldier, m) = Alarmed(w);
        int popups = 0;
        string last = "";
        int first = -1;
        Assert.True(w.RunUntil(() =>
        {
            var s = SoldierWorld.StateOf(soldier);
            // Counts entries into crouch_fire, not the frames spent in it.
            if (s == "crouch_fire" && last != s) popups++;
            last = s;
            // Remembers the position held when the soldier first crouches, before any change of
            // cover.
            if (first < 0 && m.crouching) first = m.recieve_pos_firing;
            // fifteen_times is also 0 before the first pop-up, hence popups > 0; and first begins
            // at -1, which differs from any booked index, hence first >= 0. Without these two the
            // wait could end before the soldier had fired.
            return m.fifteen_times == 0 && popups > 0 && m.recieve_pos_firing != first && first >= 0;
        }, 20000));
        Assert.Equal(15, popups);
        Assert.Equal(4f, soldier.GetComponent<NavMeshAgent>()!.Speed);
        // the cover it left is free again, the new one booked
        Assert.False(w.Firing.pos_free_lock_fired[first]);
        Assert.True(w.Firing.pos_free_lock_fired[m.recieve_pos_firing]);
        Assert.True(w.RunUntil(() => SoldierWorld.StateOf(soldier) == "run"));
    }

    [Fact]
    public void It_steps_out_from_the_first_pillar_only_and_at_a_later_pillar_leaves_without_stepping_out()
    {
        using var w = new SoldierWorld(null, CoverKind.Pillar, CoverKind.Pillar);
        var (soldier, m) = Alarmed(w);
        var stepOuts = new List<int>();
        bool wasStepping = false;
        int spells = 0;
        bool wasPillar = false;
        Assert.True(w.RunUntil(() =>
        {
            bool stepping = SoldierWorld.StateOf(soldier) == "pillar_run";
            if (stepping && !wasStepping) stepOuts.Add(m.recieve_pos_firing);
            wasStepping = stepping;
            // A spell at a pillar ends when pillar_bool falls from true to false. Waiting for two
            // of them covers the first pillar and a later one, while stepOuts notes the position
            // index at each start of pillar_run.
            if (wasPillar && !m.pillar_bool) spells++;
            wasPillar = m.pillar_bool;
            return spells >= 2;
        }, 20000));
        Assert.Single(stepOuts);
        Assert.True(m.one_time && m.pillar_check);
        // the step-out point it keeps is the first pillar's, not the one it is at now
        Assert.Equal("out" + stepOuts[0], m.rec_pos_pillar!.Name);
        Assert.NotEqual(m.rec_pos_pillar, m.target_pro_script!.get_pillar_new_destination());
    }

    [Fact]
    public void Stopped_by_the_kill_camera_while_running_it_stays_where_it_stopped()
    {
        using var w = new SoldierWorld(null, CoverKind.Blocker);
        var (soldier, _) = Alarmed(w);
        w.E.Run(20);
        soldier.SendMessage("golden_shot_stop_navmesh_agent", SendMessageOptions.DontRequireReceiver);
        w.E.Run(15);
        // The position is taken 15 frames after the stop message and compared two seconds later,
        // so a run that resumed by itself would be caught.
        var at = soldier.Transform.Position;
        w.E.Run(120);
        Assert.Equal(at, soldier.Transform.Position);
        Assert.False(soldier.GetComponent<NavMeshAgent>()!.HasPath);
    }
}
