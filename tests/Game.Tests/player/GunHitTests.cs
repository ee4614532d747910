/*
 * Fires the rifle at probe objects placed in its line of fire and checks what each hit or miss
 * sets off: damage messages, miss and headshot counters, voice lines, the alarm and the kill
 * camera. Ready supplies a started, recoil-free rifle, and the probes record every message so that
 * CountOf and Last can be asked afterwards. The number of living soldiers matters throughout,
 * because a shot at the last one can go to the kill camera instead of doing damage. Bystander adds
 * a second soldier to keep a hit ordinary.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class GunHitTests
{
    /// <summary>
    /// The level is static state on GameManager, so it is set for every fixture, before the gun
    /// starts. Level 3 is the default because level 1 has its own damage. The caller owns the
    /// returned fixture and must dispose it.
    /// </summary>
    private static RifleFixture Ready(RandomSource? random = null, int level = 3)
    {
        // no kick, so a second shot goes where the first did
        var f = new RifleFixture(semiAuto: true, random: random, configure: g => g.KickPower = 0f);
        GameManager.level_no = level;
        f.Started().Seconds(0.5f);
        return f;
    }

    [Theory]
    [InlineData("enemy_soldier", "damage_is", 30f)]
    [InlineData("Enemy", "damage_is", 30f)]
    [InlineData("explosion_barrel", "explode_barrel", null)]
    public void A_hit_tells_the_hit_object(string tag, string message, float? damage)
    {
        using var f = Ready();
        f.Bystander();
        var target = f.Target(tag);
        Assert.True(f.FireOnce());
        Assert.Equal(1, target.CountOf(message));
        // The barrel's message carries no number, so its expected value is null and the cast keeps
        // it null.
        Assert.Equal(damage, (float?)target.Last(message));
        Assert.Equal(0, f.Gun.bullet_missed);
    }

    [Fact]
    public void A_hit_on_an_enemy_the_rifle_cannot_hurt_writes_no_error_line()
    {
        // the navigation car is tagged as an enemy but only rockets and air strikes wear it down
        using var f = Ready();
        f.Bystander();
        var car = f.World.Tagged("car", "enemy_soldier").At(new Vector3(0f, 0f, 20f));
        // The car has a collider to stop the shot but no component that takes damage; the message
        // finds no receiver and that must not count as an error.
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        Assert.True(f.FireOnce());
        Assert.Equal(0, f.Gun.bullet_missed);
        Assert.Equal(0, f.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// On level 1 body and head both take 150. On the later levels tried here a body hit does 30
    /// and a head hit 130.
    /// </summary>
    [Theory]
    [InlineData(1, false, 150f)]
    [InlineData(1, true, 150f)]
    [InlineData(2, false, 30f)]
    [InlineData(2, true, 130f)]
    [InlineData(9, true, 130f)]
    public void Damage_depends_on_the_level_and_the_head(int level, bool head, float expected)
    {
        using var f = Ready(level: level);
        f.Bystander();
        var soldier = head ? f.SoldierWithHead().Soldier : f.Target("enemy_soldier");
        f.FireOnce();
        // A head hit is reported to the soldier who owns the head, so damage is read from the
        // soldier in both cases.
        Assert.Equal(expected, (float?)soldier.Last("damage_is"));
        // The exact count relies on the static headshot counter standing at zero when the test
        // begins.
        Assert.Equal(head ? 1 : 0, GameManager.headshots);
    }

    [Fact]
    public void A_head_hit_shows_the_blip_and_asks_for_the_voice_line()
    {
        using var f = Ready();
        f.Bystander();
        var voice = f.Voice();
        var blip = f.World.Tagged("head_shot", "Untagged");
        // Hidden beforehand, so that finding it active proves the hit switched it on.
        blip.SetActive(false);
        f.Gun.head_shot_obj = blip;
        var (soldier, _) = f.SoldierWithHead();

        f.FireOnce();
        Assert.True(blip.ActiveSelf);
        Assert.Equal(1, voice.CountOf("play_head_shot"));
        // One message only: a head hit must not be counted as a body hit as well.
        Assert.Equal(1, soldier.CountOf("damage_is"));
        Assert.False(f.Engine.Log.Contains("head shot blip is missing"));
    }

    [Fact]
    public void A_head_hit_without_the_blip_logs_it_still_counts_and_damages()
    {
        using var f = Ready();
        f.Bystander();
        var voice = f.Voice();
        var (soldier, _) = f.SoldierWithHead();
        f.FireOnce();
        f.Seconds(0.3f);
        f.FireOnce();
        Assert.Equal(2, f.Engine.Log.Count("head shot blip is missing"));
        // The voice probe is present but stays silent, because the line is asked for only together
        // with the blip. The count and the damage do not depend on it.
        Assert.Equal(0, voice.CountOf("play_head_shot"));
        Assert.Equal(2, GameManager.headshots);
        Assert.Equal(2, soldier.CountOf("damage_is"));
    }

    [Fact]
    public void A_blocker_stops_the_shot_as_a_silent_miss()
    {
        using var f = Ready();
        var voice = f.Voice();
        var soldier = f.Target("enemy_soldier", 30f);
        // At 10 it stands in front of the soldier at 30, so the shot ends here. It counts as a
        // miss but brings no voice line, unlike a hit on an untagged object.
        f.Target("blocker", 10f);
        f.FireOnce();
        Assert.Equal(0, soldier.CountOf("damage_is"));
        Assert.Equal(1, f.Gun.bullet_missed);
        Assert.Equal(0, voice.CountOf("play_dont_waste_bulet"));
    }

    [Fact]
    public void A_shot_into_nothing_is_a_silent_miss()
    {
        using var f = Ready();
        var voice = f.Voice();
        f.FireOnce();
        Assert.Null(f.Gun.hit_game_object);
        Assert.Equal(1, f.Gun.bullet_missed);
        Assert.Equal(0, voice.CountOf("play_dont_waste_bulet"));
    }

    [Fact]
    public void The_weapon_layer_does_not_stop_the_shot()
    {
        using var f = Ready();
        f.Bystander();
        // Nearer than the soldier and in direct line; only its layer lets the shot pass through.
        f.Target("blocker", 5f, layer: Gun.WeaponLayer);
        var soldier = f.Target("enemy_soldier", 20f);
        f.FireOnce();
        Assert.Equal(1, soldier.CountOf("damage_is"));
    }

    [Fact]
    public void The_first_wasted_shot_always_gets_the_voice_line_later_ones_on_a_coin_flip()
    {
        // draws: the second miss flips 1 (silent), the third flips 0 (spoken)
        using var f = Ready(new FixedRandom().Ints(1, 0));
        var voice = f.Voice();
        // The voice line needs something solid to be struck; a shot into empty air would be a
        // silent miss and draw no coin.
        f.Target("Untagged");
        // The first miss speaks without a draw, so three shots use up just the two numbers
        // supplied: spoken, silent, spoken. The 0.25 s pause clears the fire rate.
        for (int i = 0; i < 3; i++) { f.FireOnce(); f.Seconds(0.25f); }
        Assert.Equal(3, f.Gun.bullet_missed);
        Assert.Equal(2, voice.CountOf("play_dont_waste_bulet"));
    }

    [Fact]
    public void The_first_enemy_hit_raises_the_alarm_once_misses_do_not()
    {
        using var f = Ready();
        var music = f.World.Tagged("ingame_music", "ingame_music").AddComponent<PlayerProbe>();
        f.Gun.ingame_music = music.GameObject;
        var other = f.Bystander();
        // Stands in the line of fire so that the first shot is a miss, with a soldier alive to
        // hear an alarm if one were raised.
        var wall = f.Target("Untagged", 10f);

        f.FireOnce();
        f.Seconds(0.25f);
        Assert.Equal(0, other.CountOf("start_shooting"));
        Assert.False(f.Gun.flag_alarmed);

        // The wall must be gone before the next shot, or it would stop that one too.
        f.Engine.DestroyImmediate(wall.GameObject);
        var soldier = f.Target("enemy_soldier");
        // Every hit does damage, but flag_alarmed stays set after the first, so the soldiers and
        // the music are told once.
        for (int i = 0; i < 3; i++) { f.FireOnce(); f.Seconds(0.25f); }
        Assert.Equal(3, soldier.CountOf("damage_is"));
        Assert.Equal(1, other.CountOf("start_shooting"));
        Assert.Equal(1, soldier.CountOf("start_shooting"));
        Assert.Equal(1, music.CountOf("change_music"));
        Assert.Equal(2, music.Last("change_music"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_living_soldier_is_handed_to_the_kill_camera_instead_of_damaged(bool head)
    {
        using var f = Ready();
        // The spawned bullet carries a probe so that the target handed to it can be read back.
        f.Engine.Templates.Register(Gun.GoldenBulletTemplate, e =>
        {
            var go = e.CreateObject("golden_bullet");
            go.AddComponent<PlayerProbe>();
            return go;
        });
        f.Gun.golden_bullet_obj = f.Engine.Templates.Get(Gun.GoldenBulletTemplate);
        // An uneven offset, so the position check below cannot pass by accident with a bullet left
        // at the origin.
        f.Gun.golden_bullet_pos = f.Engine.CreateObject("golden_bullet_pos").At(new Vector3(0.3f, -0.2f, 0.5f)).Transform;
        // Moved well aside of the line of fire. A dead soldier must neither count as living nor be
        // told to stop.
        var dead = f.Target("dead_soldier").Also(p => p.Transform.Position = new Vector3(40f, 0f, 20f));
        var soldier = head ? f.SoldierWithHead().Soldier : f.Target("enemy_soldier");

        f.FireOnce();

        Assert.Equal(0, soldier.CountOf("damage_is"));
        Assert.Equal(1, soldier.CountOf("golden_shot_stop_navmesh_agent"));
        Assert.Equal(0, dead.CountOf("golden_shot_stop_navmesh_agent"));
        var golden = Assert.Single(f.Engine.Objects, o => o.Name == "golden_bullet").GetComponent<PlayerProbe>()!;
        Assert.Equal(new Vector3(0.3f, -0.2f, 0.5f), golden.Transform.Position);
        Assert.Equal(Quaternion.Identity, golden.Transform.Rotation);
        Assert.Equal(f.Gun.bullet_target, (Vector3)golden.Last("set_final_target")!);
        Assert.Same(soldier.GameObject, golden.Last("set_final_gb"));
        // The kill camera takes over before the ordinary hit handling, so no alarm is raised
        // either.
        Assert.False(f.Gun.flag_alarmed);
        Assert.Equal(0, soldier.CountOf("start_shooting"));
    }

    [Fact]
    public void Two_living_soldiers_means_a_normal_hit()
    {
        using var f = Ready();
        f.Engine.Templates.Register(Gun.GoldenBulletTemplate, e => e.CreateObject("golden_bullet"));
        f.Gun.golden_bullet_obj = f.Engine.Templates.Get(Gun.GoldenBulletTemplate);
        // The kill camera is set up as in the test above; this second living soldier is what makes
        // the hit ordinary.
        f.Bystander();
        var soldier = f.Target("enemy_soldier");
        f.FireOnce();
        Assert.Equal(1, soldier.CountOf("damage_is"));
        Assert.DoesNotContain(f.Engine.Objects, o => o.Name == "golden_bullet");
    }

    [Fact]
    public void Without_a_kill_camera_the_last_soldier_is_damaged_normally()
    {
        using var f = Ready();
        // The soldier is alone, but with no golden bullet assigned the shot falls through to
        // normal damage and the alarm.
        var soldier = f.Target("enemy_soldier");
        f.FireOnce();
        Assert.Equal(30f, (float?)soldier.Last("damage_is"));
        Assert.True(f.Gun.flag_alarmed);
    }

    /// <summary>
    /// Zero and two both fail the rule. The count follows whichever tag is set, so a single bird
    /// passes just as a single soldier does.
    /// </summary>
    [Theory]
    [InlineData("enemy_soldier", 1, true)]
    [InlineData("enemy_soldier", 2, false)]
    [InlineData("enemy_soldier", 0, false)]
    [InlineData("bird", 1, true)]
    public void The_golden_rule_is_exactly_one_object_with_the_enemy_tag(string tag, int count, bool expected)
    {
        using var world = new TestWorld();
        for (int i = 0; i < count; i++) world.Tagged("e" + i, tag);
        // Present in every row, so the row with no enemies also shows that a body is not counted.
        world.Tagged("body", "dead_soldier");
        var manager = bullet_manager.Instance;
        manager.set_enemy_tag("");
        Assert.Equal("enemy_soldier", manager.enemy_tag);
        manager.set_enemy_tag(tag);
        Assert.Equal(expected, manager.should_golden_bullet());
    }
}
