/*
 * Tests damage and death for cover soldiers, assault soldiers and riflemen: health, the health
 * bar, the kill count, the release of booked positions and the removal of the body. Damage arrives
 * as messages such as damage_is and die_with_air_strike, or in the last test as a real projectile
 * touching a rifleman. Start-up frames are run before a soldier is hit. Kills are read from the
 * static GameManager.soldier_killed, and VoiceProbe counts the voice lines sent at a death.
 */
using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game.Tests;

public sealed class SoldierDamageTests
{
    /// <summary>
    /// A rifleman keeps its health in enemy_controller, the other kinds in enemy_damage. When the
    /// first component is missing, ?. yields null and the second is read.
    /// </summary>
    private static int HealthOf(GameObject s) =>
        s.GetComponent<enemy_controller>()?.health_value ?? s.GetComponent<enemy_damage>()!.health_value;

    private static Transform BarOf(GameObject s) => s.Transform.Find("health_bar")!.Find("health_fg")!;

    /// <summary>
    /// The fraction of a hit is dropped before it is subtracted: 30.9 takes 30 and leaves 70, and
    /// 99.99 takes 99 and leaves the soldier alive with 1.
    /// </summary>
    [Theory]
    [InlineData(SoldierTemplates.CoverSoldier, new[] { 30.9f }, 70)]
    [InlineData(SoldierTemplates.AssaultSoldier, new[] { 30f, 30f, 30f }, 10)]
    [InlineData(SoldierTemplates.Rifleman, new[] { 30f, 30f, 30f }, 10)]
    [InlineData(SoldierTemplates.Rifleman, new[] { 99.99f }, 1)]
    public void Hits_are_truncated_and_the_bar_shrinks_toward_its_left_end(string kind, float[] hits, int left)
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(kind, spawnAlarm: false);
        w.E.Run(2);
        foreach (var h in hits) soldier.SendMessage("damage_is", h);
        Assert.Equal(left, HealthOf(soldier));
        var fg = BarOf(soldier);
        Assert.Equal(left / 100f, fg.LocalScale.X, 4);
        // With 70 left the scale is 0.7 and the offset -1.5 x 0.3 = -0.45; at full health the
        // offset is 0.
        Assert.Equal(-1.5f * (1f - left / 100f), fg.LocalPosition.X, 4);
        Assert.Equal("enemy_soldier", soldier.Tag);
    }

    [Theory]
    [InlineData(SoldierTemplates.CoverSoldier, 2.5f)]
    [InlineData(SoldierTemplates.AssaultSoldier, 2.5f)]
    [InlineData(SoldierTemplates.Rifleman, 4f)]
    public void The_fourth_body_hit_kills_once_counts_once_and_the_body_goes_after_its_delay(string kind, float removal)
    {
        using var w = new SoldierWorld();
        // The probe is placed before the soldier is spawned and carries the tag
        // "interactive_sound".
        var voice = w.W.Tagged("voice", "interactive_sound").AddComponent<VoiceProbe>();
        var soldier = w.Spawn(kind, spawnAlarm: false);
        w.E.Run(2);
        // Six hits are sent though four kill: 100 - 4 x 30 = -20. If the last two counted, health
        // would be -80, and a second kill might be added.
        for (int i = 0; i < 6; i++) soldier.SendMessage("damage_is", 30f);
        Assert.Equal("dead_soldier", soldier.Tag);
        Assert.Equal(1, GameManager.soldier_killed);
        Assert.Equal(-20, HealthOf(soldier));
        // Health is below zero, but the bar stops at a scale of 0 and does not turn negative.
        Assert.Equal(0f, BarOf(soldier).LocalScale.X);
        // riflemen send no voice line at death
        Assert.Equal(kind == SoldierTemplates.Rifleman ? 0 : 1, voice.spotted);

        // Checked ten frames before and ten after the delay: for 2.5 seconds the body is there at
        // frame 140 and gone at frame 160.
        w.E.Run((int)(removal * 60) - 10);
        Assert.False(soldier == null);
        w.E.Run(20);
        Assert.True(soldier == null);
    }

    [Fact]
    public void A_dead_soldier_ignores_damage_but_an_air_strike_still_leaves_its_explosion()
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.CoverSoldier, spawnAlarm: false);
        w.E.Run(2);
        soldier.SendMessage("die_with_air_strike");
        // The strike takes 1000 from 100. The second one leaves this figure alone, so death is
        // what blocks further damage.
        Assert.Equal(-900, HealthOf(soldier));
        // Counted after the first strike, so the second has to add exactly one blast of its own.
        int blasts = w.E.Objects.Count(o => o.Name == SoldierTemplates.Blast);
        soldier.SendMessage("die_with_air_strike");
        Assert.Equal(-900, HealthOf(soldier));
        Assert.Equal(blasts + 1, w.E.Objects.Count(o => o.Name == SoldierTemplates.Blast));
        Assert.Equal(1, GameManager.soldier_killed);
    }

    [Fact]
    public void Killing_an_unalarmed_assault_soldier_frees_its_wandering_point_an_alarmed_one_its_attack_point_a_cover_soldier_nothing()
    {
        using var w = new SoldierWorld(null, CoverKind.Open, CoverKind.Open);
        var walker = w.Spawn(SoldierTemplates.AssaultSoldier, spawnAlarm: false);
        var attacker = w.Spawn(SoldierTemplates.AssaultSoldier);
        var cover = w.Spawn(SoldierTemplates.CoverSoldier, spawnAlarm: false);
        // Waits until both soldiers hold a point, since an index below 0 could not be looked up in
        // the lock arrays.
        Assert.True(w.RunUntil(() => walker.GetComponent<enemy_movement2>()!.mover_pos_number >= 0
                                    && attacker.GetComponent<enemy_attacking_1>()!.mover_pos_number >= 0));
        cover.SendMessage("start_shooting");
        w.E.Run(2);
        // The indices are copied before the kill, so the asserts look at the same slots afterwards
        // whatever death does to the fields.
        int wand = walker.GetComponent<enemy_movement2>()!.mover_pos_number;
        int attack = attacker.GetComponent<enemy_attacking_1>()!.mover_pos_number;
        var m1 = cover.GetComponent<enemy_movement1>()!;
        Assert.True(w.Wander.pos_free_lock_wand[wand]);
        Assert.True(w.Wander.attacking_free_poses[attack]);
        Assert.True(w.Firing.pos_free_lock_fired[m1.recieve_pos_firing]);

        foreach (var s in new[] { walker, attacker, cover }) s.SendMessage("damage_is", 200f);
        Assert.False(w.Wander.pos_free_lock_wand[wand]);
        Assert.False(w.Wander.attacking_free_poses[attack]);
        // The cover soldier's firing position stays booked after its death, and so does the
        // wandering point it took before the alarm.
        Assert.True(w.Firing.pos_free_lock_fired[m1.recieve_pos_firing]);
        Assert.True(w.Wander.pos_free_lock_wand[m1.recieve_pos_wand]);
        Assert.Equal(3, GameManager.soldier_killed);
    }

    [Fact]
    public void A_dead_cover_soldier_loses_its_agent_and_falls_dead_in_its_animator()
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.CoverSoldier, spawnAlarm: false);
        w.E.Run(10);
        soldier.SendMessage("damage_is", 150f);
        w.E.Run(20);
        // The agent is removed and the movement component only disabled, so after death the agent
        // must not be expected to exist.
        Assert.Null(soldier.GetComponent<NavMeshAgent>());
        Assert.False(soldier.GetComponent<enemy_movement1>()!.Enabled);
        Assert.Equal("death", SoldierWorld.StateOf(soldier));
    }

    [Fact]
    public void A_rifleman_killed_by_a_heavy_projectile_throws_the_riflemen_near_it_who_do_not_pass_the_blast_on()
    {
        using var w = new SoldierWorld();
        // Along X, near stands 10 from hit; beyondHit is 24 from hit but 14 from near, so it would
        // be thrown if near passed the blast on. The cover soldier is just 5 away and shows that
        // the blast does not harm its kind.
        var hit = w.Spawn(SoldierTemplates.Rifleman, new Vector3(0f, 0f, 15f), spawnAlarm: false);
        var near = w.Spawn(SoldierTemplates.Rifleman, new Vector3(10f, 0f, 15f), spawnAlarm: false);
        var beyondHit = w.Spawn(SoldierTemplates.Rifleman, new Vector3(24f, 0f, 15f), spawnAlarm: false);
        var cover = w.Spawn(SoldierTemplates.CoverSoldier, new Vector3(-5f, 0f, 15f), spawnAlarm: false);
        w.E.Run(2);

        var round = w.W.Tagged("rocket", "Bullet");
        round.Transform.Position = new Vector3(0f, 1f, 10f);
        var trigger = round.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        var heavy = round.AddComponent<Damage>();
        heavy.Damage = 100;
        // The round is put together 5 short of the rifleman and moved onto it once its trigger and
        // damage are in place, so the next frames see a complete projectile make contact.
        round.Transform.Position = new Vector3(0f, 1f, 15f);
        w.E.Run(3);

        var r = hit.GetComponent<enemy_controller>()!;
        Assert.True(r.is_soldier_dead);
        Assert.Equal(SoldierClips.Death, r.current_animation);
        // told to end, the projectile is gone
        Assert.True(heavy.IsDestroyed);

        var thrown = near.GetComponent<enemy_controller>()!;
        Assert.True(thrown.is_soldier_dead);
        Assert.Equal(SoldierClips.BlastDeath, thrown.current_animation);
        Assert.Equal(0.8f, thrown.anim![SoldierClips.BlastDeath]!.Speed);
        // A thrown rifleman is handed to physics: its body stops being kinematic and gravity takes
        // over. The one beyond stays kinematic.
        Assert.False(thrown.rigid_body!.IsKinematic);
        Assert.True(thrown.rigid_body.UseGravity);

        // within 15 of the thrown rifleman but not of the one the round killed: untouched
        var far = beyondHit.GetComponent<enemy_controller>()!;
        Assert.Equal(100, far.health_value);
        Assert.True(far.rigid_body!.IsKinematic);
        Assert.Equal(100, cover.GetComponent<enemy_damage>()!.health_value);
        // The rifleman that was hit and the one thrown near it each count as a kill.
        Assert.Equal(2, GameManager.soldier_killed);
        // The cover soldier stands within reach of the blast, so this also checks that no error
        // about explode is logged on its account.
        Assert.DoesNotContain(w.E.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("explode"));
    }
}

/// <summary>
/// Counts play_you_spotted messages. The method is found by name, so renaming it would leave the
/// count at 0.
/// </summary>
public sealed class VoiceProbe : Component
{
    public int spotted;
    public void play_you_spotted() => spotted++;
}
