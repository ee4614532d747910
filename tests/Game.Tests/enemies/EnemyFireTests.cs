/*
 * Tests what soldiers fire: bullets and rockets moved by enemy_bullet_mover, and the
 * enemy_weapon_controller that makes them. Vulnerable gives the player a body and a damage
 * counter, and Shot launches one projectile at a chosen point without any soldier. The weapon
 * tests build a bare gun, fill in its fields and let the engine run. A fixed random source keeps
 * one of them on bullets so that its shots can be counted exactly.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class EnemyFireTests
{
    /// <summary>
    /// The capsule is 2 high and centred 1 up, so it reaches from the player's origin to 2 above
    /// it. Without a collider there would be nothing for a projectile to touch.
    /// </summary>
    private static player_damage_controller Vulnerable(SoldierWorld w)
    {
        var body = w.Player.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 1f, 0f);
        body.Height = 2f;
        return w.Player.AddComponent<player_damage_controller>();
    }

    /// <summary>
    /// The target is set straight after creation, before a frame runs; a projectile without one
    /// does not move, as a test below shows.
    /// </summary>
    private static enemy_bullet_mover Shot(SoldierWorld w, string template, Vector3 from, Vector3 to)
    {
        var go = w.E.Instantiate(template, from, Quaternion.Identity);
        var b = go.GetComponent<enemy_bullet_mover>()!;
        b.target = to;
        return b;
    }

    [Theory]
    [InlineData(1, 2f)]
    [InlineData(5, 2f)]
    [InlineData(6, 3f)]
    [InlineData(7, 3f)]
    [InlineData(8, 4f)]
    [InlineData(9, 4f)]
    [InlineData(10, 5f)]
    [InlineData(20, 5f)]
    public void A_bullet_that_touches_the_player_deals_the_damage_of_its_level_through_make_damage(int level, float expected)
    {
        using var w = new SoldierWorld();
        // The level is set before the bullet exists, and the damage is read one frame after it is
        // made. Levels 1 and 5 give 2, 6 and 7 give 3, 8 and 9 give 4, and 10 and 20 give 5.
        GameManager.level_no = level;
        var player = Vulnerable(w);
        w.E.Run(1);
        var eye = w.Eye.Position;
        // Aiming 3 beyond the eye puts the player in the bullet's way instead of at the end of its
        // path.
        var bullet = Shot(w, SoldierTemplates.EnemyBullet, new Vector3(0f, 1.5f, 15f), eye + new Vector3(0f, 0f, -3f));
        w.E.Run(1);
        Assert.Equal(expected, bullet.damage);
        // Comparing with null turns true once the engine has destroyed the object, so this waits
        // for the end of the flight.
        Assert.True(w.RunUntil(() => bullet == null, 120));
        Assert.Equal(expected, player.overall_damage);
    }

    [Fact]
    public void A_bullet_flies_on_through_the_player_to_its_point_and_a_rocket_bursts_there()
    {
        using var w = new SoldierWorld();
        Vulnerable(w);
        w.E.Run(1);
        var through = w.Eye.Position + new Vector3(0f, 0f, -3f);
        var bullet = Shot(w, SoldierTemplates.EnemyBullet, new Vector3(0f, 1.5f, 15f), through);
        var rocket = Shot(w, SoldierTemplates.EnemyRocket, new Vector3(2f, 1.5f, 15f), w.Eye.Position + new Vector3(0f, 0f, -3f));
        Vector3 last = default;
        // The last position has to be saved while the bullet lives, since it cannot be read
        // afterwards. It must equal the target, which shows that touching the player did not end
        // the flight.
        Assert.True(w.RunUntil(() => { if (bullet != null) last = bullet.Transform.Position; return bullet == null; }, 120));
        Assert.Equal(through, last);
        Assert.True(rocket == null);
        Assert.Contains(w.E.Objects, o => o.Name == SoldierTemplates.Blast);
    }

    [Fact]
    public void A_projectile_whose_target_was_never_set_stays_where_it_was_made()
    {
        using var w = new SoldierWorld();
        var go = w.E.Instantiate(SoldierTemplates.EnemyBullet, new Vector3(3f, 2f, 1f), Quaternion.Identity);
        w.E.Run(60);
        Assert.Equal(new Vector3(3f, 2f, 1f), go.Transform.Position);
    }

    [Fact]
    public void A_weapon_at_a_rate_below_the_frame_time_fires_once_a_frame_so_the_frame_rate_bounds_it()
    {
        using var w = new SoldierWorld();
        // far from the player, so every bullet is still in flight when counted
        var gun = w.E.CreateObject("gun").At(new Vector3(0f, 0f, 3000f)).AddComponent<enemy_weapon_controller>();
        gun.bullet = w.E.Templates.Get(SoldierTemplates.EnemyBullet);
        gun.bullet_pos = gun.Transform;
        gun.can_fire = true;
        // Thirty frames of 0.05 seconds give thirty bullets: one a frame, with no catching up for
        // a shorter firing interval.
        for (int i = 0; i < 30; i++) w.E.Tick(0.05f);
        Assert.Equal(30, w.Bullets().Count);
    }

    /// <summary>A coin that always comes up bullets.</summary>
    private sealed class Bullets : RandomSource
    {
        /// <summary>
        /// Returning the lower bound from both kinds of draw makes the weapon choose bullets
        /// whenever it draws its mode.
        /// </summary>
        public override int RangeInclusive(int min, int max) => min;
        public override float Range(float min, float max) => min;
    }

    [Fact]
    public void A_weapon_with_rockets_redraws_its_mode_after_exactly_fifty_bullets()
    {
        using var w = new SoldierWorld(new Bullets());
        var gun = w.E.CreateObject("gun").AddComponent<enemy_weapon_controller>();
        gun.bullet = w.E.Templates.Get(SoldierTemplates.EnemyBullet);
        gun.rocket = w.E.Templates.Get(SoldierTemplates.EnemyRocket);
        gun.bullet_pos = gun.Transform;
        gun.has_rocket = true;
        gun.can_fire = true;
        w.E.Run(1);
        Assert.False(gun.fire_rocket_on);
        var counts = new List<int>();
        w.RunUntil(() => { counts.Add(gun.number_of_fire); return gun.bullet_counter >= 60; }, 200);
        // number_of_fire goes back to 0 with the fiftieth bullet, so 49 is the highest value seen
        // between frames and one is added.
        Assert.Equal(50, counts.Max() + 1);
        Assert.Equal(60, gun.bullet_counter);
        // Of 60 bullets, 50 belong to the finished round and 10 to the new one; bullet_counter is
        // not reset.
        Assert.Equal(10, gun.number_of_fire);
    }
}
