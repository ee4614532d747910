/*
 * Drives one bird through states held in is_moving, attack_mode and kill_the_player, with
 * animation_number naming the clip to show. Start gathers the waypoints, and Cruise flies from one
 * to the next until start_shooting fixes a target and Dive takes over. After the dive the bird
 * stays put until start_killing_player sets off Glide, which ends by telling the player to die.
 * PlayClips then waits for the last clip to finish and calls next_pt, which puts the bird back to
 * cruising.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A bird circling between the level's bird waypoints; once alarmed it dives at where the player was looking
/// from and, through the slow-motion kill sequence, takes the player down.
/// </summary>
public sealed class bird_movement_1 : Component
{
    public const int Flying = 1, Diving = 2, Killing = 3, AfterKill = 4;
    private const float NearWaypoint = 3.3f;
    private const int CheckEvery = 5;

    public List<Transform> way_points = new();
    public float speed = 4f;
    public float chasing_speed = 4f;
    /// <summary>Clip names; entry 0 is unused so the numbers read as the clips' roles.</summary>
    public List<string> animations = new() { "", "fly", "dive", "kill", "after_kill" };
    public int animation_number;
    public AnimationPlayer? anim;
    public GameObject? player;
    /// <summary>
    /// -1 lies below the first usable index, so the first draw may take any eligible waypoint.
    /// </summary>
    public int current_pt = -1;
    public Vector3 current_target;
    public bool is_moving;
    public bool attack_mode;
    public bool is_effect_called;
    /// <summary>
    /// Shared by Cruise and Dive and not reset between them, so the first distance check of a dive
    /// can come after fewer than five frames.
    /// </summary>
    public int frame_counter;
    public float damping = 0.9f;
    public Vector3 final_target;
    public bool kill_the_player;
    public float killing_progress;
    public bool player_killed;
    public float kill_duration = 0.5f;
    public Vector3 start_killing_pos;

    protected override void Start()
    {
        anim ??= GetComponentInChildren<AnimationPlayer>();
        var killClip = Clip(Killing);
        // The glide is shorter than the clip's own length: a 0.75 second clip gives 0.5 seconds.
        // Without the clip the field's initial value stands.
        if (killClip != null) kill_duration = killClip.Length / 1.5f;
        player = FindWithTag("Player");

        var env = FindWithTag("env")?.GetComponent<array_start_pos>();
        if (env != null)
        {
            speed = Random.Range(env.speed_of_bird.X, env.speed_of_bird.Y);
            chasing_speed = env.speed_of_chasing;
        }
        else Log.Info("Bird_Movement_1 ::: Not able to get env");

        way_points.Clear();
        var container = FindWithTag("bird_moving_container");
        if (container != null) AddDepthFirst(container.Transform);
        else Log.Info("Birds Flying Container Could not found");
        next_pt();
    }

    private void AddDepthFirst(Transform t)
    {
        // A parent goes in before its children, which puts the container at index 0; next_pt
        // relies on that.
        way_points.Add(t);
        foreach (var c in t.Children) AddDepthFirst(c);
    }

    /// <summary>
    /// Picks another waypoint than the current one. The container (entry 0) is only used when it is the only
    /// point; the draw skips the current index instead of retrying, so it always finishes in one step.
    /// </summary>
    public void next_pt()
    {
        int n = way_points.Count;
        if (n == 0) { is_moving = false; return; }
        int first = n == 1 ? 0 : 1, count = n - first;
        int pick;
        if (count == 1 || current_pt < first) pick = Random.RangeExclusive(first, n);
        else
        {
            // Draws from one value fewer, then moves results from current_pt upward up by one.
            // With n = 5 and current_pt = 3 the draw gives 1, 2 or 3, and 3 becomes 4, so the pick
            // is 1, 2 or 4.
            pick = Random.RangeExclusive(first, n - 1);
            if (pick >= current_pt) pick++;
        }
        current_pt = pick;
        current_target = way_points[pick].Position;
        animation_number = Flying;
        is_moving = true;
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet) return;
        float dt = Time.DeltaTime;
        if (is_moving) Cruise(dt);
        else if (attack_mode) Dive(dt);
        PlayClips();
        // Runs last and sets the position outright, so it overrides a Dive step made in the same
        // frame.
        if (kill_the_player) Glide(dt);
    }

    private void Cruise(float dt)
    {
        var to = current_target - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(to), Mathf.Clamp01(dt * damping));
        // The bird flies along its nose, not straight at the waypoint, so it can curve past
        // without touching it; arrival is therefore a distance, tested every fifth frame.
        Transform.Position += Transform.Forward * speed * dt;
        // Once the player is dead no arrival is looked for, so the bird keeps steering at its last
        // waypoint.
        if (player_killed) return;
        bool check = ++frame_counter >= CheckEvery;
        if (check) frame_counter = 0;
        float d = Vector3.Distance(Transform.Position, current_target);
        if (check ? d < NearWaypoint : d == 0f)
        {
            is_moving = false;
            next_pt();
        }
    }

    private void Dive(float dt)
    {
        var to = final_target - Transform.Position;
        if (to.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(to);
        Transform.Position = Mathf.MoveTowards(Transform.Position, final_target, chasing_speed * dt);
        if (++frame_counter < CheckEvery) return;
        frame_counter = 0;
        float d = Vector3.Distance(Transform.Position, final_target);
        // The flag keeps this message from repeating at later checks while the bird closes from 2
        // to 0.5.
        if (d < 2f && !is_effect_called)
        {
            is_effect_called = true;
            start_effect();
        }
        if (d < 0.5f)
        {
            attack_mode = false;
            start_effect();
        }
    }

    private void start_effect() => FindWithTag("enemy_effect_controller")?.SendMessage("start_the_effect", anim);

    private void PlayClips()
    {
        if (anim == null || animation_number <= 0 || animation_number >= animations.Count) return;
        if (anim.IsPlaying(animations[animation_number])) return;
        // next_pt sets animation_number to Flying, so the fade below starts the flying clip. With
        // no waypoints the number stays and the after-kill clip plays again.
        if (animation_number == AfterKill) next_pt();
        anim.CrossFade(animations[animation_number], 0.01f);
    }

    private void Glide(float dt)
    {
        // With kill_duration at 0.5, a frame of 0.02 seconds adds 0.04, so the strike takes about
        // 25 frames.
        killing_progress += dt / kill_duration;
        Transform.Position = Vector3.Lerp(start_killing_pos, final_target, Mathf.Clamp01(killing_progress));
        if (killing_progress < 1f) return;
        player_killed = true;
        kill_the_player = false;
        animation_number = AfterKill;
        anim?.Stop();
        if (anim != null && animations.Count > AfterKill) anim.CrossFade(animations[AfterKill], 0.01f);
        Time.TimeScale = 1f;
        player?.SendMessage("kill_the_player");
    }

    public void start_shooting()
    {
        if (attack_mode) return;
        is_moving = false;
        attack_mode = true;
        animation_number = Diving;
        // The target is taken once, when the alarm comes, so a player who moves away is not
        // followed.
        var cam = Camera.Main(Engine);
        final_target = cam != null ? cam.Transform.Position : player?.Transform.Position ?? Transform.Position;
    }

    /// <summary>
    /// Needs an earlier start_shooting, because Glide ends at the final_target set there.
    /// </summary>
    public void start_killing_player()
    {
        kill_the_player = true;
        start_killing_pos = Transform.Position;
        anim?.Stop();
        animation_number = Killing;
    }

    private AnimationState? Clip(int number) =>
        anim != null && number < animations.Count ? anim[animations[number]] : null;
}
