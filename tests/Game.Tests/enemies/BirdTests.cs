/*
 * Drives a bird enemy through start-up, cruising, the dive and the kill, in a small world that Sky
 * builds. A test makes a Sky, spawns a bird with Sky.Bird, ticks the engine by frames of a
 * sixtieth of a second and reads the bird's fields. PlayerProbe sits on the player and notes the
 * messages that reach it, which is how the end of the kill is seen. The golden bullet flag is
 * static and so shared beyond one Sky; the test that raises it lowers it again before finishing.
 */
using System.Numerics;
using HarrowRidge.Engine;
using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class BirdTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The player's end of the kill sequence.</summary>
    public sealed class PlayerProbe : Component
    {
        /// <summary>
        /// Names are added in order of arrival through nameof, so the strings the dive test
        /// searches for depend on the spelling of the two methods below.
        /// </summary>
        public readonly List<string> Received = new();
        public void hide_gun() => Received.Add(nameof(hide_gun));
        public void kill_the_player() => Received.Add(nameof(kill_the_player));
    }

    /// <summary>
    /// A level with a bird speed range of 2-3 and a chasing speed of 6, the player's camera at (0, 5, -20) and a
    /// waypoint container at the origin holding <paramref name="waypoints"/> points 20 apart (the second one
    /// nested under the first, as a level may hold them).
    /// </summary>
    private sealed class Sky : IDisposable
    {
        public readonly TestWorld W;
        public readonly GameObject Player;
        public readonly PlayerProbe Probe;
        public readonly Transform Eye;
        public readonly GameObject Container;
        public readonly List<Transform> Points = new();
        public readonly GameObject Fade;
        public GameEngine E => W.Engine;

        /// <summary>
        /// With env false no "env" object exists at all. With container false the container and its
        /// points are still built, but it is tagged "Untagged", so a search for the tag
        /// "bird_moving_container" finds nothing.
        /// </summary>
        public Sky(int waypoints = 3, bool env = true, bool container = true)
        {
            W = new TestWorld();
            Player = W.Tagged("player", "Player").At(new Vector3(0f, 4f, -20f));
            Probe = Player.AddComponent<PlayerProbe>();
            var eye = W.Tagged("eye", "MainCamera", Player.Transform).At(new Vector3(0f, 5f, -20f));
            eye.AddComponent<Camera>();
            Eye = eye.Transform;
            if (env)
            {
                var d = W.Tagged("env", "env").AddComponent<array_start_pos>();
                d.speed_of_bird = new Vector2(2f, 3f);
                d.speed_of_chasing = 6f;
            }
            Container = W.Tagged("birds", container ? "bird_moving_container" : "Untagged").At(new Vector3(0f, 20f, 0f));
            for (int i = 0; i < waypoints; i++)
            {
                // The third point (i == 2) becomes a child of the second and the rest hang
                // directly under the container, so a search that looked at direct children alone
                // would miss one.
                var parent = i == 2 ? Points[1] : Container.Transform;
                var p = E.CreateObject("wp" + i, parent);
                // X grows by 20 and Z alternates between 0 and 20: the first four points are (20,
                // 20, 0), (40, 20, 20), (60, 20, 0) and (80, 20, 20).
                p.Transform.Position = new Vector3(20f * (i + 1), 20f, 20f * (i % 2));
                Points.Add(p.Transform);
            }

            var hud = E.CreateObject("effect_canvas").AddComponent<UiCanvas>();
            Fade = E.CreateObject("fade", hud.Transform);
            Fade.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0f);
            Fade.AddComponent<curve_fadeout_image>();
            // The fade starts inactive, so finding it active after the kill proves that the bird's
            // attack switched it on.
            Fade.SetActive(false);
            var fx = W.Tagged("effects", "enemy_effect_controller").AddComponent<enemy_effect_controller>();
            fx.fade_in_object = Fade;
            // The template has to be registered before Bird can instantiate it by name.
            BirdTemplate.Register(E);
        }

        /// <summary>
        /// One frame is ticked before the component is returned, so start-up has run and the tests
        /// can read the speeds, the point list and the first target.
        /// </summary>
        public bird_movement_1 Bird(Vector3 at)
        {
            var go = E.Instantiate(BirdTemplate.Name, at, Quaternion.Identity);
            E.Tick(Frame);
            return go.GetComponent<bird_movement_1>()!;
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void At_start_up_a_bird_takes_the_levels_speeds_and_the_container_then_its_points_depth_first()
    {
        using var sky = new Sky(4);
        var bird = sky.Bird(new Vector3(0f, 20f, 0f));

        Assert.InRange(bird.speed, 2f, 3f);
        Assert.Equal(6f, bird.chasing_speed);
        // Entry 0 is the container itself and the points follow at 1 to 4, which is why the first
        // draw is expected in that range and not from 0.
        Assert.Equal(new[] { sky.Container.Transform, sky.Points[0], sky.Points[1], sky.Points[2], sky.Points[3] }, bird.way_points);
        Assert.Equal(0.75f / 1.5f, bird.kill_duration, 4);
        Assert.True(bird.is_moving);
        Assert.InRange(bird.current_pt, 1, 4);
        Assert.Equal(bird.way_points[bird.current_pt].Position, bird.current_target);
    }

    [Theory]
    [InlineData(false, true, "Bird_Movement_1 ::: Not able to get env")]
    [InlineData(true, false, "Birds Flying Container Could not found")]
    public void Missing_level_parts_are_logged_and_the_bird_keeps_its_defaults(bool env, bool container, string line)
    {
        using var sky = new Sky(3, env, container);
        var bird = sky.Bird(Vector3.Zero);
        sky.E.Run(10);

        Assert.Contains(sky.E.Log.Lines, l => l.Text == line);
        // Without the env object the chasing speed stays at its default of 4; when just the
        // container is missing, the level's 6 still arrives.
        Assert.Equal(env ? 6f : 4f, bird.chasing_speed);
        if (!container) Assert.False(bird.is_moving);
    }

    /// <summary>
    /// The list holds the container plus the points. With none, index 0 is all there is to draw;
    /// with one, index 1 has to be drawn repeatedly; with two, the draws must go 1, 2, 1 or 2, 1,
    /// 2. A draw that insisted on a different point would never end in the first two cases.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(2, "1,2")]
    public void With_few_points_the_draw_still_finishes_and_alternates_when_it_can(int points, string reachable)
    {
        using var sky = new Sky(points);
        var bird = sky.Bird(Vector3.Zero);
        // The point chosen at start-up counts as the first draw, so 21 values are compared,
        // including the step from start-up to the first next_pt call.
        var drawn = new List<int> { bird.current_pt };
        for (int i = 0; i < 20; i++) { bird.next_pt(); drawn.Add(bird.current_pt); }

        Assert.Equal(reachable, string.Join(",", drawn.Distinct().Order()));
        if (points == 2) Assert.All(drawn.Zip(drawn.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.True(bird.is_moving);
    }

    [Fact]
    public void A_cruising_bird_flies_at_its_speed_and_moves_on_to_a_different_point_each_time()
    {
        using var sky = new Sky(4);
        var bird = sky.Bird(new Vector3(0f, 20f, 0f));
        var visited = new List<int> { bird.current_pt };
        // 7200 frames, or two minutes of flight.
        for (int i = 0; i < 60 * 120; i++)
        {
            var before = bird.Transform.Position;
            sky.E.Tick(Frame);
            // Checked on the frames where the target changes too, so the bird may not pause or cut
            // a step short at a point. At speed 3 a step is 3 / 60 = 0.05.
            Assert.Equal(bird.speed * Frame, Vector3.Distance(before, bird.Transform.Position), 3);
            // An index is added only when it differs from the last one, so the list holds one
            // entry per leg instead of one per frame.
            if (bird.current_pt != visited[^1]) visited.Add(bird.current_pt);
        }

        Assert.True(visited.Count >= 6, $"visited {string.Join(",", visited)}");
        Assert.DoesNotContain(0, visited);
        Assert.All(visited.Zip(visited.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }

    [Fact]
    public void An_alarmed_bird_dives_at_where_the_camera_was_and_the_kill_runs_in_slow_motion_until_the_glide_ends()
    {
        using var sky = new Sky(3);
        var bird = sky.Bird(new Vector3(0f, 10f, 0f));
        // Read before the alarm and before the player moves. The camera is a child of the player,
        // so the later shift of 30 along X carries it away from this spot.
        var aim = sky.Eye.Position;

        bird.GameObject.SendMessage("start_shooting");
        // the player turning away afterwards does not change where the bird strikes
        sky.Player.Transform.Position += new Vector3(30f, 0f, 0f);
        // A second alarm after the move must not aim the bird afresh; the final target still has
        // to equal the first camera position.
        bird.GameObject.SendMessage("start_shooting");
        Assert.Equal(aim, bird.final_target);
        Assert.True(bird.attack_mode);
        Assert.False(bird.is_moving);

        var scales = new List<float>();
        var d0 = Vector3.Distance(bird.Transform.Position, aim);
        sky.E.Tick(Frame);
        // The distance to the aim shrinks by the whole step, 6 / 60 = 0.1, which holds only if the
        // bird flies straight at it at chasing speed.
        Assert.Equal(6f * Frame, d0 - Vector3.Distance(bird.Transform.Position, aim), 3);
        // The limit of 3600 frames keeps a bird that never kills from hanging the test; the
        // asserts below would then fail.
        for (int i = 0; i < 60 * 60 && !sky.Probe.Received.Contains("kill_the_player"); i++)
        {
            sky.E.Tick(Frame);
            // Only changes of the time scale are kept, so the long dive, the slow stretch and the
            // return to normal reduce to 1, 0.2, 1.
            if (scales.Count == 0 || scales[^1] != sky.E.Time.TimeScale) scales.Add(sky.E.Time.TimeScale);
        }

        Assert.Equal(new[] { 1f, 0.2f, 1f }, scales);
        Assert.True(bird.player_killed);
        Assert.Equal(aim, bird.Transform.Position);
        Assert.True(sky.Fade.ActiveSelf);
        Assert.Contains("hide_gun", sky.Probe.Received);
        Assert.Equal(bird_movement_1.AfterKill, bird.animation_number);
    }

    [Fact]
    public void A_golden_bullet_in_flight_holds_a_diving_bird_in_the_air()
    {
        using var sky = new Sky(3);
        var bird = sky.Bird(new Vector3(0f, 10f, 0f));
        bird.GameObject.SendMessage("start_shooting");
        golden_effect_controller.is_golden_bullet = true;
        // Taken after the alarm but before a frame has run, so the bird is already due to dive and
        // any movement in the next 30 frames would show.
        var at = bird.Transform.Position;
        sky.E.Run(30);
        Assert.Equal(at, bird.Transform.Position);

        golden_effect_controller.is_golden_bullet = false;
        // A single frame is enough, so the dive has to resume as soon as the flag drops, with no
        // new alarm.
        sky.E.Run(1);
        Assert.NotEqual(at, bird.Transform.Position);
    }
}
