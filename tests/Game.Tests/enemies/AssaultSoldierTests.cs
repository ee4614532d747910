/*
 * Drives an assault soldier through walking, being hit, being alarmed, shooting and pausing, and
 * checks the order of its animator states. Most tests call Walking to get a calm soldier on the
 * move, send it a message, and use RunToAttack to list the states passed until enemy_attacking_1
 * is enabled. That hand-over from enemy_movement2 to the attack component is the point where the
 * reaction ends. The burst test fixes the random draws instead and counts entries into the
 * shooting state.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class AssaultSoldierTests
{
    /// <summary>Runs until the attack phase takes over, noting every animator state the soldier passed through.</summary>
    private static List<string> RunToAttack(SoldierWorld w, GameObject soldier)
    {
        // A state is added only when it differs from the last one, so the list holds changes, not
        // frames, and a state entered twice appears twice.
        var seen = new List<string>();
        var attack = soldier.GetComponent<enemy_attacking_1>()!;
        Assert.True(w.RunUntil(() =>
        {
            // Noted before the attack check, so the state in which the attack takes over is on the
            // list too.
            var s = SoldierWorld.StateOf(soldier);
            if (seen.Count == 0 || seen[^1] != s) seen.Add(s);
            return attack.Enabled;
        }));
        return seen;
    }

    /// <summary>
    /// Spawned without the alarm, which would cut the walk short. Both the movement flag and the
    /// animator must agree, so the tests start from a settled walk.
    /// </summary>
    private static GameObject Walking(SoldierWorld w)
    {
        var soldier = w.Spawn(SoldierTemplates.AssaultSoldier, spawnAlarm: false);
        Assert.True(w.RunUntil(() => soldier.GetComponent<enemy_movement2>()!.is_normal_moving && SoldierWorld.StateOf(soldier) == "walk_state"));
        return soldier;
    }

    [Fact]
    public void Hit_while_walking_plays_the_hit_then_the_first_reaction_then_attacks()
    {
        using var w = new SoldierWorld();
        var soldier = Walking(w);
        soldier.SendMessage("damage_is", 30f);
        var seen = RunToAttack(w, soldier);
        // Only the first four states are fixed; what comes between the reaction and the attack is
        // left open.
        Assert.Equal(new[] { "walk_state", "hit_state", "stand", "first_reaction_state" }, seen.Take(4));
        var m = soldier.GetComponent<enemy_movement2>()!;
        Assert.False(m.Enabled);
        Assert.True(m.is_hitted && m.is_chukanna);
    }

    [Fact]
    public void Hit_while_idling_plays_the_second_hit_and_goes_straight_to_attack()
    {
        using var w = new SoldierWorld();
        var soldier = Walking(w);
        // The soldier comes to idle by itself on its route; the hit must land in that state to get
        // hit_state_2 instead of hit_state.
        Assert.True(w.RunUntil(() => SoldierWorld.StateOf(soldier) == "idle_state"));
        soldier.SendMessage("damage_is", 30f);
        var seen = RunToAttack(w, soldier);
        Assert.Equal(new[] { "idle_state", "hit_state_2" }, seen.Take(2));
        Assert.DoesNotContain("first_reaction_state", seen);
    }

    [Fact]
    public void An_assault_soldier_that_was_hit_ignores_later_alarms()
    {
        using var w = new SoldierWorld();
        var soldier = Walking(w);
        soldier.SendMessage("damage_is", 30f);
        // Gives the hit time to take hold before the alarm. The state name is then compared
        // straight after the message, so any change could only come from the alarm.
        w.E.Run(2);
        var m = soldier.GetComponent<enemy_movement2>()!;
        var waiting = m.current_state_name;
        soldier.SendMessage("start_shooting");
        Assert.Equal(waiting, m.current_state_name);
        Assert.False(m.is_chukanna);
    }

    [Fact]
    public void The_alarm_while_walking_plays_the_first_reaction_and_then_attacks()
    {
        using var w = new SoldierWorld();
        var soldier = Walking(w);
        soldier.SendMessage("start_shooting");
        var seen = RunToAttack(w, soldier);
        Assert.Contains("first_reaction_state", seen);
        Assert.DoesNotContain("hit_state", seen);
    }

    /// <summary>Lower bounds for every draw except the burst limit, which is the test's.</summary>
    private sealed class BurstRandom(int limit) : RandomSource(0)
    {
        /// <summary>
        /// The burst limit is recognised by its bounds, 5 to 14. If the game draws it with other
        /// bounds, the limit is no longer passed on and the lower bound is returned instead.
        /// </summary>
        public override int RangeInclusive(int min, int max) => min == 5 && max == 14 ? limit : min;
        public override int RangeExclusive(int min, int max) => min;
        public override float Range(float min, float max) => min;
    }

    /// <summary>
    /// 5 and 14 are the two ends of the draw. A limit of 5 gives 6 entries and a bullet_count of 6,
    /// and 14 gives 15.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(14)]
    public void A_burst_holds_one_shot_more_than_its_limit_one_per_entry_into_the_shooting_state_then_the_soldier_crouches(int limit)
    {
        using var w = new SoldierWorld(new BurstRandom(limit));
        var soldier = w.Spawn(SoldierTemplates.AssaultSoldier);
        var attack = soldier.GetComponent<enemy_attacking_1>()!;
        int entries = 0;
        string last = "";
        Assert.True(w.RunUntil(() =>
        {
            var s = SoldierWorld.StateOf(soldier);
            // Counts only the change into the state; a state held over several checks is one
            // entry.
            if (s == "shooting_state" && last != s) entries++;
            last = s;
            return s == "crouch_state";
        }));
        Assert.Equal(limit, attack.max_shooting_allowed);
        Assert.Equal(limit + 1, entries);
        Assert.Equal(limit + 1, attack.bullet_count);
        Assert.False(SoldierWorld.AnimatorOf(soldier).GetBool("shoot"));
    }

    [Fact]
    public void The_kill_camera_pauses_an_assault_soldier_and_it_walks_on_afterwards()
    {
        using var w = new SoldierWorld();
        var soldier = Walking(w);
        soldier.SendMessage("golden_shot_stop_navmesh_agent");
        golden_effect_controller.is_golden_bullet = true;
        w.E.Run(15); // the agent brakes to a stop
        // Taken after the braking, or the last of the slide would look like walking during the
        // pause.
        var at = soldier.Transform.Position;
        w.E.Run(30);
        Assert.Equal(at, soldier.Transform.Position);
        // Clearing the flag is enough to set the soldier walking again; no second message is sent.
        golden_effect_controller.is_golden_bullet = false;
        w.E.Run(30);
        Assert.NotEqual(at, soldier.Transform.Position);
    }
}
