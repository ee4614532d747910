/*
 * Checks what a barrel does to the soldiers around it once it receives explode_barrel. Field
 * places one barrel at a known point, and BlastProbe objects tagged enemy_soldier record the
 * messages the blast sends them by distance. The blast effect appears at once, but the soldiers
 * are told only when the engine ticks, so each test sends the message, runs the engine and then
 * looks. The last two tests repeat this with real soldier templates.
 */
using System.Numerics;
using HarrowRidge.Engine;
using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class BarrelTests
{
    /// <summary>Stands in for a soldier and notes what the blast told it.</summary>
    public sealed class BlastProbe : Component
    {
        public bool Killed, Alarmed;
        public float Damage;
        /// <summary>
        /// The messages are matched by method name, so these three names must stay the same as
        /// those the barrel sends.
        /// </summary>
        public void die_with_barrel_explosion() => Killed = true;
        public void damage_is(float amount) => Damage += amount;
        public void start_shooting() => Alarmed = true;
    }

    /// <summary>
    /// The caller owns the world and must dispose it.
    /// </summary>
    private static (TestWorld W, GameObject Barrel) Field()
    {
        var w = new TestWorld();
        BarrelTemplate.Register(w.Engine);
        var barrel = w.Engine.Instantiate(BarrelTemplate.Name, new Vector3(10f, 0f, 10f), Quaternion.Identity);
        w.Engine.Tick(1f / 60f);
        return (w, barrel);
    }

    /// <summary>
    /// Offset along x alone from the barrel at (10, 0, 10), so the distance given is the exact
    /// distance to it.
    /// </summary>
    private static BlastProbe Soldier(TestWorld w, float distance) =>
        w.Tagged("s" + distance, "enemy_soldier").At(new Vector3(10f + distance, 0f, 10f)).AddComponent<BlastProbe>();

    /// <summary>
    /// Each pair sits on either side of a border: below 6 kills without adding damage, from 6 to
    /// below 15 costs 50, and from 15 on only the alarm arrives, even at 400.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(5.99f, true, 0f)]
    [InlineData(6f, false, 50f)]
    [InlineData(14.99f, false, 50f)]
    [InlineData(15f, false, 0f)]
    [InlineData(400f, false, 0f)]
    public void A_hit_kills_close_soldiers_wounds_the_middle_ring_and_alarms_everyone(float distance, bool killed, float damage)
    {
        var (w, barrel) = Field();
        using var _ = w;
        var soldier = Soldier(w, distance);

        barrel.SendMessage("explode_barrel");
        // The message alone must not touch anyone yet; the effect on soldiers comes with the ticks
        // that follow.
        Assert.False(soldier.Alarmed || soldier.Killed || soldier.Damage > 0f);
        w.Engine.Tick(1f / 60f);
        w.Engine.Tick(1f / 60f);

        Assert.Equal(killed, soldier.Killed);
        Assert.Equal(damage, soldier.Damage);
        Assert.True(soldier.Alarmed);
        Assert.True(barrel == null);
        Assert.Equal(0, w.Count("explosion_barrel"));
    }

    [Fact]
    public void The_blast_is_left_where_the_barrel_stood_and_a_second_hit_does_not_strike_twice()
    {
        var (w, barrel) = Field();
        using var _ = w;
        var soldier = Soldier(w, 8f);

        barrel.SendMessage("explode_barrel");
        barrel.SendMessage("explode_barrel");
        // Collected before the engine runs on, since the effect is there as soon as the message is
        // handled. One blast may hold several bursts, so they are reduced to their root objects.
        var blasts = w.Engine.FindObjectsOfType<ParticleBurst>().Select(b => b.Transform.Root).Distinct().ToList();
        w.Engine.Run(3);

        var blast = Assert.Single(blasts);
        Assert.Equal(BarrelTemplate.Blast, blast.GameObject.Name);
        Assert.Equal(new Vector3(10f, 0f, 10f), blast.Position);
        // At 8 the soldier is in the wounding ring: one strike makes 50, and a second would make
        // it 100.
        Assert.Equal(50f, soldier.Damage);
    }

    [Fact]
    public void A_real_soldier_beside_the_barrel_dies_and_one_further_out_survives_wounded()
    {
        using var world = new SoldierWorld();
        BarrelTemplate.Register(world.E);
        var barrel = world.E.Instantiate(BarrelTemplate.Name, SoldierWorld.SpawnAt + new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var near = world.Spawn(SoldierTemplates.CoverSoldier).GetComponent<enemy_damage>()!;
        // 13 from the spawn point is 10 from the barrel, inside the wounding ring, so a single hit
        // of 50 leaves 50 health.
        var far = world.Spawn(SoldierTemplates.CoverSoldier, SoldierWorld.SpawnAt + new Vector3(13f, 0f, 0f)).GetComponent<enemy_damage>()!;

        barrel.SendMessage("explode_barrel");
        world.E.Run(3);

        Assert.True(near.is_dead);
        Assert.False(far.is_dead);
        Assert.Equal(50, far.health_value);
    }

    [Fact]
    public void A_rifleman_has_no_answer_to_the_lethal_blast_and_is_only_alarmed()
    {
        using var world = new SoldierWorld();
        BarrelTemplate.Register(world.E);
        var barrel = world.E.Instantiate(BarrelTemplate.Name, SoldierWorld.SpawnAt + new Vector3(2f, 0f, 0f), Quaternion.Identity);
        var rifleman = world.Spawn(SoldierTemplates.Rifleman, spawnAlarm: false).GetComponent<enemy_controller>()!;
        world.E.Run(2);
        // Still on the run before the blast, so the stop checked below can be put down to the
        // alarm.
        Assert.True(rifleman.is_running);

        barrel.SendMessage("explode_barrel");
        world.E.Run(3);

        Assert.False(rifleman.is_dead);
        Assert.Equal(100, rifleman.health_value);
        Assert.False(rifleman.is_running);
        // enemy_controller has no method for the lethal message, and the engine logs that as an
        // error naming it. Health stays at 100 because a soldier this close is sent the lethal
        // message in place of damage.
        Assert.Contains(world.E.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("die_with_barrel_explosion"));
    }
}
