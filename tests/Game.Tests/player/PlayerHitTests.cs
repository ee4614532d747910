/*
 * Plays a real mission level to check what projectiles do around the player's body. Both tests
 * enter level 2 with no initial enemies, run a frame, click the start button and let play settle
 * before anything is fired. One sends an enemy round towards the player, the other launches the
 * player's rocket by key.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class PlayerHitTests
{
    [Theory]
    [InlineData(0f, true)]     // straight at the body
    [InlineData(2.5f, false)]  // wide of it: flies past to its point
    public void An_enemy_round_hurts_the_player_only_when_it_touches_the_body(float wide, bool hurts)
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { Waves = 5, MinEnemies = 0, InitialEnemies = { 0 } });
        e.Tick(1f / 60f);
        e.Find("start_button")!.GetComponent<UiButton>()!.Click();
        e.Run(30);
        var player = e.FindWithTag("Player")!;
        var body = player.GetComponent<player_damage_controller>()!;
        // Damage is compared with this earlier value, so the test does not rely on the total being
        // zero.
        float before = body.overall_damage;

        // The level may already have registered the soldier templates, so they are added only when
        // the bullet is missing.
        if (!e.Templates.Contains(SoldierTemplates.EnemyBullet)) SoldierTemplates.Register(e, _ => new[] { "rifleman" });
        // The round starts 60 units ahead of a point 1.2 above the player's origin and flies back
        // to that point, or 2.5 units beside it.
        var chest = player.Transform.Position + new Vector3(0f, 1.2f, 0f);
        var round = e.Instantiate(SoldierTemplates.EnemyBullet, chest + player.Transform.Forward * 60f, Quaternion.Identity);
        round.GetComponent<enemy_bullet_mover>()!.target = chest + player.Transform.Right * wide;
        e.Run(90);

        Assert.True(round.IsDestroyed, "the round never reached its point");
        Assert.Equal(hurts, body.overall_damage > before);
    }

    [Fact]
    public void The_players_own_rocket_leaves_without_bursting_on_its_firer()
    {
        using var w = new TestWorld();
        // Stored before the level is entered, so the launcher has rockets from the start.
        w.Engine.Settings.SetInt(StoredKeys.saved_missiles, 2);
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { Waves = 5, MinEnemies = 0, InitialEnemies = { 0 } });
        var input = new ManualInputSource();
        e.Input.Source = input;
        e.Tick(1f / 60f);
        e.Find("start_button")!.GetComponent<UiButton>()!.Click();
        e.Run(60);
        var player = e.FindWithTag("Player")!;
        input.KeyDown(Key.F);
        e.Run(20);
        input.KeyUp(Key.F);
        var rocket = e.Objects.FirstOrDefault(o => o.Name == RocketLauncherRig.Rocket && !o.IsDestroyed);
        Assert.NotNull(rocket);
        e.Run(10);
        Assert.False(rocket!.IsDestroyed, "the rocket burst within a few frames of leaving the launcher");
        Assert.True(Vector3.Distance(rocket.Transform.Position, player.Transform.Position) > 2f);
    }
}
