/*
 * Plays the wave spawner in a small built scene and checks wave sizes, the order of spawn points,
 * the pause between waves, the vehicles owed per wave and the rocket totals. Build turns a Setup
 * into that scene for one test, and RunUntil then steps frames until the spawner reaches a given
 * wave. Many tests replace the engine's random source with a scripted one, and whether that
 * happens before or after the first tick matters, because the spawner draws its vehicle starting
 * points in that tick. Progress is read from the spawner's fields and from the static
 * GameManager.waves_completed.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class enemy_spawnerTests
{
    /// <summary>
    /// The defaults give one wave and no vehicles. MinEnemies is 100, far above the soldiers any
    /// test here creates, so living soldiers hold back a wave only where a test lowers it.
    /// </summary>
    private sealed class Setup
    {
        public int Waves = 1, Bound = 3, Humvees, Helis, SpawnPoints = 3, MinEnemies = 100, Level = 1;
        public bool Hud = true, HeliTemplate = true;
    }

    /// <summary>
    /// Creates the scene objects by tag and fills the spawner's tables and templates inside one
    /// BeginBuild scope. The return leaves that scope, so it is already closed when the caller gets
    /// the spawner.
    /// </summary>
    private static enemy_spawner Build(TestWorld w, Setup s)
    {
        EnemyTemplates.Register(w.Engine);
        // The level number is static and would carry over from an earlier test, so it is set here
        // before the spawner exists.
        GameManager.level_no = s.Level;
        using (w.Engine.BeginBuild())
        {
            w.Tagged("env", "env").AddComponent<array_start_pos>().array_enemy_pos.AddRange(w.Points(s.SpawnPoints));
            w.Tagged("humvee_points", "humvee_spawn_pos").AddComponent<class_of_trans>().trasn.AddRange(w.Points(2, "h", z: 100f));
            w.Tagged("heli_points", "heli_spawn_pos").AddComponent<class_of_trans>().trasn.AddRange(w.Points(2, "c", z: 200f));
            if (s.Hud) w.Tagged("hud", "ingamegui").AddComponent<InGameGUI>();
            var spawner = w.Tagged("spawner", "enemy_spawner").AddComponent<enemy_spawner>();
            // The tables are indexed by level number: entry 0 is filler and entry 1 serves level
            // 1. A Setup with Level 4 therefore lies past the end of all four.
            spawner.number_of_waves.AddRange(new[] { 0, s.Waves });
            spawner.max_number_of_waves.AddRange(new[] { 0, s.Bound });
            spawner.number_of_humvees.AddRange(new[] { 0, s.Humvees });
            spawner.number_of_helis.AddRange(new[] { 0, s.Helis });
            spawner.min_enemies = s.MinEnemies;
            spawner.soldier_template = w.Engine.Templates.Get(TemplateNames.Soldier);
            spawner.humvee_template = w.Engine.Templates.Get(TemplateNames.Humvee);
            if (s.HeliTemplate) spawner.heli_template = w.Engine.Templates.Get(TemplateNames.Heli);
            return spawner;
        }
    }

    private static List<GameObject> Named(GameEngine e, string tag, string name) => e.FindGameObjectsWithTag(tag).Where(g => g.Name == name).ToList();

    /// <summary>
    /// The condition is tested before each tick, so the run stops on the very frame it becomes true
    /// and later counts see no extra frames. The limit of 200 frames, a little over three seconds,
    /// turns a stalled spawner into a failed assertion instead of an endless loop.
    /// </summary>
    private static void RunUntil(GameEngine e, Func<bool> done, int limit = 200)
    {
        for (int i = 0; i < limit && !done(); i++) e.Tick(1f / 60f);
        Assert.True(done());
    }

    /// <summary>
    /// The draw is clamped: with bound 20 a draw of 1 is raised to 2, 7 stays 7 and 19 is cut to
    /// 10. With bound 3 both possible draws, 1 and 2, give a wave of 2.
    /// </summary>
    [Theory]
    // wave bound, the draw, soldiers in the wave
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(20, 1, 2)]
    [InlineData(20, 7, 7)]
    [InlineData(20, 10, 10)]
    [InlineData(20, 19, 10)]
    public void A_wave_holds_a_random_count_below_the_bound_kept_within_two_to_ten(int bound, int draw, int size)
    {
        using var w = new TestWorld();
        var spawner = Build(w, new Setup { Bound = bound });
        // This tick uses up the draws for the vehicle starting points, so the scripted number set
        // next goes to the wave size.
        w.Engine.Tick(1f / 60f);
        var random = new ScriptedRandom(draw);
        w.Engine.Random = random;
        RunUntil(w.Engine, () => spawner.current_wave == 1);
        Assert.Equal(size, w.Count("enemy_soldier"));
        // The upper limit of the draw is inclusive, so bound 20 asks for 1 to 19. Single also
        // proves that a wave makes just this one draw.
        Assert.Equal($"[1,{bound - 1}]", Assert.Single(random.Asked));
    }

    [Fact]
    public void Soldiers_take_the_spawn_points_in_order_from_point_0_and_are_alarmed_and_told_their_point()
    {
        using var w = new TestWorld();
        var spawner = Build(w, new Setup { Bound = 20 });
        w.Engine.Tick(1f / 60f);
        w.Engine.Random = new ScriptedRandom(5);
        RunUntil(w.Engine, () => spawner.current_wave == 1);
        var soldiers = w.Engine.FindGameObjectsWithTag("enemy_soldier");
        // Five soldiers on three points wrap around after point 2.
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, soldiers.Select(s => TestWorld.PointIndex(s.Transform.Position)));
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, soldiers.Select(s => s.GetComponent<PlaceholderEnemy>()!.SpawnId));
        Assert.All(soldiers, s => Assert.True(s.GetComponent<PlaceholderEnemy>()!.Alarmed));
        Assert.Equal(0, w.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_first_wave_starts_on_the_fifth_frame_and_one_soldier_comes_each_frame()
    {
        using var w = new TestWorld();
        // The default bound of 3 gives a wave of exactly two soldiers whatever is drawn, so the
        // second one is certain to come on frame 7.
        var spawner = Build(w, new Setup());
        var voice = w.Tagged("voice", "interactive_sound").AddComponent<MessageProbe>();
        w.Engine.Run(4);
        Assert.False(spawner.can_gen_enemies);
        w.Engine.Run(1);
        Assert.True(spawner.can_gen_enemies);
        Assert.Equal(1, voice.CountOf("play_wave_sound"));
        // The frame that opens the wave brings nobody yet; the first soldier comes on the next
        // one.
        Assert.Equal(0, w.Count("enemy_soldier"));
        w.Engine.Run(1);
        Assert.Equal(1, w.Count("enemy_soldier"));
        w.Engine.Run(1);
        Assert.Equal(2, w.Count("enemy_soldier"));
    }

    [Fact]
    public void Living_soldiers_above_the_minimum_hold_the_next_wave_and_deaths_do_not_shorten_one()
    {
        using var w = new TestWorld();
        var spawner = Build(w, new Setup { Waves = 2, Bound = 20, MinEnemies = 1 });
        // These two stand in as survivors by tag alone. Their names differ from the template's,
        // which keeps them out of the Named lookup and the final count.
        var early = new[] { w.Tagged("a", "enemy_soldier"), w.Tagged("b", "enemy_soldier") };
        w.Engine.Tick(1f / 60f);
        w.Engine.Random = new ScriptedRandom(4, 4);
        w.Engine.Run(60);
        Assert.False(spawner.can_gen_enemies);

        // The spawner goes by tag, so retagging counts as a death. One survivor is left, which no
        // longer exceeds MinEnemies = 1.
        early[0].Tag = "dead_soldier";
        w.Engine.Run(2);
        Assert.True(spawner.can_gen_enemies);
        // kill each new soldier as it comes: the wave still brings all four
        for (int i = 0; i < 10 && spawner.current_wave == 0; i++)
        {
            w.Engine.Tick(1f / 60f);
            foreach (var s in Named(w.Engine, "enemy_soldier", TemplateNames.Soldier)) s.Tag = "dead_soldier";
        }
        Assert.Equal(1, spawner.current_wave);
        // Filtering by name leaves out the early soldier that was also retagged, so the four are
        // the wave's own.
        Assert.Equal(4, w.Engine.FindGameObjectsWithTag("dead_soldier").Count(g => g.Name == TemplateNames.Soldier));
    }

    [Fact]
    public void Each_finished_wave_brings_a_helicopter_then_a_car_and_the_last_one_everything_still_owed()
    {
        using var w = new TestWorld();
        w.Engine.Random = new ScriptedRandom();   // every draw its lower bound: both vehicle lists start at point 0
        var spawner = Build(w, new Setup { Waves = 2, Helis = 2, Humvees = 3 });

        RunUntil(w.Engine, () => spawner.current_wave == 1);
        Assert.Equal((1, 1), (Named(w.Engine, "Enemy", "heli").Count, Named(w.Engine, "Enemy", "humvee").Count));
        Assert.False(GameManager.waves_completed);

        // The second wave is the last, so it brings the remaining helicopter and both remaining
        // cars: 1 + 1 and 1 + 2 in total.
        RunUntil(w.Engine, () => spawner.current_wave == 2);
        Assert.True(GameManager.waves_completed);
        var helis = Named(w.Engine, "Enemy", "heli");
        var humvees = Named(w.Engine, "Enemy", "humvee");
        Assert.Equal(new[] { 0, 1 }, helis.Select(h => h.GetComponent<heli_controller>()!.my_pos_id));
        // There are two car points, so the third car wraps back to point 0.
        Assert.Equal(new[] { 0, 1, 0 }, humvees.Select(h => h.GetComponent<humvee_controller>()!.my_pos_id));
        Assert.Equal(new[] { 0, 1, 0 }, humvees.Select(h => TestWorld.PointIndex(h.Transform.Position)));
        Assert.Equal((2, 3), (spawner.heli_generated, spawner.humvee_generated));

        w.Engine.Run(60);
        Assert.Equal(2 + 3, w.Count("Enemy"));
        // The lower-bound draw of 1 is raised to 2 soldiers, and two waves make 4.
        Assert.Equal(4, w.Count("enemy_soldier"));
    }

    [Fact]
    public void A_level_without_waves_is_complete_on_the_first_frame_and_brings_nothing()
    {
        using var w = new TestWorld();
        // Vehicles are owed here on purpose: they come with finished waves, so with no waves none
        // may appear.
        var spawner = Build(w, new Setup { Waves = 0, Helis = 1, Humvees = 2 });
        w.Engine.Tick(1f / 60f);
        Assert.True(GameManager.waves_completed && spawner.waves_completed);
        w.Engine.Run(60);
        Assert.Equal((0, 0), (w.Count("enemy_soldier"), w.Count("Enemy")));
    }

    [Fact]
    public void Without_a_helicopter_template_none_is_made_but_it_is_still_counted_as_owed_and_made()
    {
        using var w = new TestWorld();
        w.Engine.Random = new ScriptedRandom();
        // The only wave is also the last, so both helicopters fall due together and heli_generated
        // reaches 2 though no object exists.
        var spawner = Build(w, new Setup { Helis = 2, HeliTemplate = false });
        RunUntil(w.Engine, () => spawner.current_wave == 1);
        Assert.Equal((2, 0), (spawner.heli_generated, Named(w.Engine, "Enemy", "heli").Count));
        Assert.Equal(0, spawner.ran_heli_start_pos);
    }

    /// <summary>
    /// Two helicopters and one car make 3 level rockets; with 4 saved the total is 7. Without
    /// vehicles only the saved rocket remains.
    /// </summary>
    [Theory]
    // helis, humvees, rockets saved before, rockets of the level, rockets in all
    [InlineData(2, 1, 0, 3, 3)]
    [InlineData(2, 1, 4, 3, 7)]
    [InlineData(0, 0, 1, 0, 1)]
    public void Rockets_are_one_per_vehicle_plus_those_saved(int helis, int humvees, int saved, int level, int total)
    {
        using var w = new TestWorld();
        // This has to come before Build, because the totals are checked right after it with no
        // tick in between.
        if (saved > 0) w.Engine.Settings.SetInt("saved_missiles", saved);
        var spawner = Build(w, new Setup { Helis = helis, Humvees = humvees });
        Assert.Equal(level, spawner.gui_script!.total_level_rockets);
        Assert.Equal(total, enemy_spawner.max_rockets);
        // The key must exist even in the row where nothing was saved beforehand.
        Assert.True(w.Engine.Settings.HasKey("saved_missiles"));
    }

    [Fact]
    public void A_level_beyond_the_tables_falls_back_with_its_log_lines()
    {
        using var w = new TestWorld();
        // Level 4 has no table entry and the scene has no HUD, so one build exercises the
        // fallbacks for both.
        var spawner = Build(w, new Setup { Level = 4, Hud = false });
        w.Engine.Random = new ScriptedRandom(0, 0, 13);   // the two vehicle points come first
        w.Engine.Tick(1f / 60f);
        Assert.Equal(3, enemy_spawner.max_rockets);
        // With no bound to read from the table, the third scripted number becomes max_of_wave.
        Assert.Equal(13, spawner.max_of_wave);
        Assert.Equal(1, w.Engine.Log.Count("problem is with the level number and array in enemy_spawner"));
        Assert.Equal(1, w.Engine.Log.Count("maximum number of waves is not defined in aray"));
        Assert.Equal(1, w.Engine.Log.Count("enemy spawner::: issue in finding ingamegui script"));
        // a level the tables do not reach owes no waves and no vehicles instead of stopping the mission
        w.Engine.Run(30);
        Assert.True(GameManager.waves_completed);
        Assert.Equal((0, 0), (w.Count("enemy_soldier"), w.Count("Enemy")));
    }

    [Fact]
    public void Scheduled_vehicles_arrive_at_their_intervals()
    {
        using var w = new TestWorld();
        // No waves are owed, so whatever arrives comes from the two schedules started by hand
        // below.
        var spawner = Build(w, new Setup { Waves = 0, Helis = 2, Humvees = 2 });
        w.Engine.Tick(1f / 60f);
        spawner.invoke_humvees();
        spawner.invoke_heli();
        // 36 steps of 0.25 s make 9 s, before the first car is due at 10.
        w.Engine.Run(36, 0.25f);
        Assert.Equal(0, w.Count("Enemy"));
        w.Engine.Run(12, 0.25f);   // t = 12: car at 10, helicopter at 12
        Assert.Equal((1, 1), (Named(w.Engine, "Enemy", "humvee").Count, Named(w.Engine, "Enemy", "heli").Count));
        w.Engine.Run(52, 0.25f);  // t = 25: car at 20, helicopter at 24
        Assert.Equal((2, 2), (Named(w.Engine, "Enemy", "humvee").Count, Named(w.Engine, "Enemy", "heli").Count));
    }
}
