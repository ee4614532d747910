/*
 * Checks how the player's damage total grows, saturates at death and is reported to the HUD, sound
 * and overlay objects. Body builds a small world with probes on the HUD and camera objects, then
 * adds the damage controller and runs one frame. Tests send messages such as make_damage by name,
 * step time in seconds, and read overall_damage or what the probes recorded. The total counts
 * upward: zero is unhurt, 100 is dead, and a negative value is armour reserve still to be worn
 * through.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class PlayerBodyTests
{
    /// <summary>
    /// Owns the world, so each test disposes it through a using declaration.
    /// </summary>
    private sealed class Body : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly player_damage_controller Health;
        public readonly PlayerProbe Hud;
        public readonly PlayerProbe Sounds;
        public readonly UiImage Overlay;

        /// <summary>
        /// Level and armour settings are written before the controller is added, so they are in
        /// place for its first frame. The level is static and is set on each construction, so a
        /// value left by another test cannot leak in. A null shields argument leaves the shield key
        /// unwritten.
        /// </summary>
        public Body(int level = 1, int armour = -1, int? shields = null)
        {
            var e = World.Engine;
            GameManager.level_no = level;
            e.Settings.SetInt("armour_selected", armour);
            if (shields is { } n) e.Settings.SetInt("shield_" + armour, n);
            Hud = World.Tagged("ingamegui", "ingamegui").AddComponent<PlayerProbe>();
            Sounds = World.Tagged("camera", "MainCamera").AddComponent<PlayerProbe>();
            Sounds.GameObject.AddComponent<Camera>();
            Overlay = e.CreateObject("damage_overlay").AddComponent<UiImage>();
            Overlay.Color = new Color(0.8f, 0.05f, 0.05f, 1f);
            var player = World.Tagged("Player", "Player");
            Health = player.AddComponent<player_damage_controller>();
            Health.damage_shower_texture = Overlay;
            // One frame lets the controller start and send its first health report, which Reported
            // depends on.
            e.Run(1);
        }

        public void Hit(float d) => Health.GameObject.SendMessage("make_damage", d);
        /// <summary>
        /// Rounds up to whole frames at 60 a second, so 1.2 seconds becomes 72 frames.
        /// </summary>
        public void Seconds(float s) => World.Engine.Run((int)MathF.Ceiling(s * 60f));
        /// <summary>
        /// Unboxes the last recorded argument, so it throws if no health_changes message has
        /// arrived yet.
        /// </summary>
        public int Reported => (int)Hud.Last("health_changes")!;
        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The expected values fit 1.2 minus 0.05 per level with a floor of 0.3: level 10 gives 0.7,
    /// level 18 just reaches 0.3, and level 40 stays there instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(1, 1.15f)]
    [InlineData(10, 0.7f)]
    [InlineData(18, 0.3f)]
    [InlineData(40, 0.3f)]
    [InlineData(0, 1.2f)]
    public void The_recovery_window_shortens_with_the_level(int level, float seconds)
    {
        Assert.Equal(seconds, player_damage_controller.RecoveryWindow(level), 4);
    }

    /// <summary>
    /// At level 1 the window is 1.15 seconds. The second hit comes after 1 second and is dropped;
    /// the third comes after 1.2 seconds and counts, giving 2 + 2 = 4. The red overlay fades over
    /// the same stretch and is switched off by the time the window has passed.
    /// </summary>
    [Fact]
    public void Small_hits_inside_the_recovery_window_are_ignored()
    {
        using var b = new Body(level: 1);
        Assert.Equal(0, b.Reported);
        b.Hit(2f);
        Assert.True(b.Overlay.Enabled);
        b.Seconds(1f);
        b.Hit(2f);
        Assert.Equal(2f, b.Health.overall_damage);
        Assert.True(b.Overlay.Color.A < 0.1f);
        b.Seconds(0.2f);
        Assert.False(b.Overlay.Enabled);
        b.Hit(2f);
        Assert.Equal(4f, b.Health.overall_damage);
        Assert.Equal(4, b.Reported);
    }

    /// <summary>
    /// The two cases bracket the threshold: 12 is enough to ignore the window and makes 10 + 12 =
    /// 22, while 11.9 is dropped and leaves 10.
    /// </summary>
    [Theory]
    [InlineData(12f, 22f)]
    [InlineData(11.9f, 10f)]
    public void A_heavy_hit_lands_even_inside_the_window(float second, float expected)
    {
        using var b = new Body(level: 1);
        b.Hit(10f);
        b.Hit(second);
        Assert.Equal(expected, b.Health.overall_damage, 3);
    }

    [Fact]
    public void Fifty_spaced_small_hits_kill_and_death_is_told_once()
    {
        using var b = new Body(level: 1);
        // A gap of 1.2 seconds clears the 1.15 second window, so each hit counts and 50 × 2
        // reaches exactly 100.
        for (int i = 0; i < 50; i++) { b.Hit(2f); b.Seconds(1.2f); }
        Assert.True(b.Health.is_player_dead);
        b.Hit(60f);
        b.Hit(60f);
        // Hits on a dead player add nothing, even heavy ones.
        Assert.Equal(100f, b.Health.overall_damage);
        Assert.Equal(1, b.Hud.CountOf("player_dead"));
        Assert.Equal(1, b.Sounds.CountOf("play_player_killed_sound"));
    }

    /// <summary>
    /// The total is not clamped at 100: the second hit takes it to 120. The third arrives after
    /// death and is ignored, within the same frame.
    /// </summary>
    [Fact]
    public void Two_heavy_hits_in_one_frame_both_land_and_a_third_changes_nothing()
    {
        using var b = new Body(level: 5);
        b.Hit(60f);
        b.Hit(60f);
        b.Hit(60f);
        Assert.Equal(120f, b.Health.overall_damage);
        Assert.Equal(1, b.Hud.CountOf("player_dead"));
    }

    /// <summary>
    /// The reserve is 100 plus 20 per armour type, stored as a negative total. Wearing it takes one
    /// shield from the stored count, which stops at zero, and resets the selection to -1 so the
    /// next start has no armour.
    /// </summary>
    [Theory]
    [InlineData(0, 5, -100, 4)]
    [InlineData(2, 0, -140, 0)]
    [InlineData(1, 1, -120, 0)]
    public void Armour_becomes_extra_health_and_is_used_up(int type, int shields, int reported, int shieldsAfter)
    {
        using var b = new Body(armour: type, shields: shields);
        Assert.Equal(reported, b.Reported);
        Assert.Equal(shieldsAfter, b.World.Engine.Settings.GetInt("shield_" + type));
        Assert.Equal(-1, b.World.Engine.Settings.GetInt("armour_selected"));
    }

    /// <summary>
    /// The total starts at -100, so two hits of 75 bring it to 50. Both are heavy enough to land
    /// without waiting for the window.
    /// </summary>
    [Fact]
    public void Armour_type_zero_leaves_fifty_health_after_150_damage()
    {
        using var b = new Body(armour: 0, shields: 1);
        b.Hit(75f);
        b.Hit(75f);
        Assert.Equal(50f, b.Health.overall_damage);
        Assert.False(b.Health.is_player_dead);
    }

    /// <summary>
    /// Zero is a real armour type, so a missing selection must not be read as type 0. The absent
    /// shield key shows that no count was written either.
    /// </summary>
    [Fact]
    public void Without_the_armour_key_no_armour_is_worn()
    {
        using var world = new TestWorld();
        var health = world.Tagged("Player", "Player").AddComponent<player_damage_controller>();
        world.Engine.Run(1);
        Assert.Equal(0f, health.overall_damage);
        Assert.False(world.Engine.Settings.HasKey("shield_0"));
    }

    /// <summary>
    /// The kit sets the total to zero instead of subtracting from it. With armour 0 the hit leaves
    /// -100 + 40 = -60, and the remaining reserve of 60 is lost.
    /// </summary>
    [Theory]
    [InlineData(-1, 95f)]
    [InlineData(0, 40f)]
    public void A_medic_kit_clears_damage_and_any_armour_reserve(int armour, float hit)
    {
        using var b = new Body(armour: armour, shields: 1);
        b.Hit(hit);
        b.Health.GameObject.SendMessage("use_medic_kit");
        Assert.Equal(0f, b.Health.overall_damage);
        Assert.Equal(0, b.Reported);
    }

    /// <summary>
    /// With the time scale at zero the overlay's alpha drops to zero in one frame, while its red,
    /// green and blue values must survive for the next flash.
    /// </summary>
    [Fact]
    public void A_paused_game_shows_no_red_flash()
    {
        using var b = new Body();
        b.Hit(5f);
        b.World.Engine.Time.TimeScale = 0f;
        b.World.Engine.Run(1);
        Assert.Equal(0f, b.Overlay.Color.A);
        Assert.Equal((0.8f, 0.05f, 0.05f), (b.Overlay.Color.R, b.Overlay.Color.G, b.Overlay.Color.B));
    }

    /// <summary>
    /// Runs the same death for a living player and for one already killed by a hit of 200, since
    /// player_dead must reach the HUD once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bird_shows_the_cracks_drops_the_body_at_the_start_point_and_kills_once(bool alreadyDead)
    {
        using var b = new Body();
        var e = b.World.Engine;
        var env = b.World.Tagged("env", "env");
        var start = e.CreateObject("player_start", env.Transform).At(new Vector3(3f, 7f, -9f));
        env.AddComponent<array_start_pos>().player_start_pos = start.Transform;
        e.Templates.Register("ragdol", x => x.CreateObject("ragdol_player"));
        b.Health.ragdol_player = e.Templates.Get("ragdol");
        var cracks = e.CreateObject("scraths");
        cracks.SetActive(false);
        var panel = e.CreateObject("ingame_panel");
        (b.Health.scraths, b.Health.ingame_panel) = (cracks, panel);
        if (alreadyDead) b.Hit(200f);

        b.Health.GameObject.SendMessage("kill_the_player");
        Assert.True(cracks.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        b.Seconds(0.3f);
        var body = Assert.Single(e.Objects, o => o.Name == "ragdol_player");
        Assert.Equal(new Vector3(3f, 7f, -9f), body.Transform.Position);
        // The body has dropped after 0.3 seconds, but a living player is not yet marked dead; that
        // follows within the next 1.3 seconds.
        Assert.Equal(alreadyDead, b.Health.is_player_dead);
        b.Seconds(1.3f);
        Assert.True(b.Health.is_player_dead);
        Assert.Equal(1, b.Hud.CountOf("player_dead"));
    }
}
