/*
 * Drives the cover soldier from Update, through flags that follow the animator's current state.
 * Before the alarm it walks to a wandering point, looks around and asks position_distributor for
 * another, taking the answer in set_next_firing_pos. start_firing ends the wandering and books a
 * firing position from dest_positions, taken in set_next_firing_pos_for_firing. On arrival the
 * soldier fires from a crouch or beside a pillar, and when a count reaches SpellLength end_spell
 * books the next position. Steps wait until a tagged animator state is seen, so the tags here must
 * match those in the animator.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The cover soldier: wanders between booked points and looks around until alarmed, then runs from firing
/// position to firing position, popping up from low cover or stepping out from a pillar to fire.
/// </summary>
public sealed class enemy_movement1 : Component, ICoverPositionTaker
{
    public Animator? anim;
    public Transform? player_look_pos;
    public position_distributor? pos_dest;
    public dest_positions? dest_positions_script;
    public enemy_damage? en_dam;
    public Vector3 target_point_wand;
    public Vector3 target_point_firing;
    public NavMeshAgent? navmesh;
    /// <summary>
    /// The number that came with the booked point, handed back with the next request; -1 means none
    /// is held yet.
    /// </summary>
    public int recieve_pos_wand = -1;
    public int recieve_pos_firing = -1;
    public bool stop_next_pos;
    public int counter;
    public int counter_firing_mode;
    public int counter_pillar;
    public bool seeing_around;
    public bool is_soldier_dead;
    /// <summary>
    /// Reads the other way round from its name: true until the first alarm has booked a firing
    /// position, false afterwards.
    /// </summary>
    public bool is_firing_mode_already_on = true;
    public bool crouching;
    public int fifteen_times;
    public bool firing_mode_activated;
    public int altering_look_here_there;
    public Transform? target_transform;
    public Transform? target_transform_for_firing;
    public bool pillar_bool;
    public target_properties? target_pro_script;
    public int fifteen_times_pillar;
    public bool one_time;
    public bool pillar_check;
    public Transform? rec_pos_pillar;
    public bool firsttime_look_towards_player_bool = true;

    public const string FiringStandTag = "firing_stand_tag";
    private const int SpellLength = 15;
    private const float Reach = 1f, PillarReach = 2f, RunSpeedAfterSpell = 4f;

    protected override void Start()
    {
        anim = GetComponentInChildren<Animator>();
        navmesh = GetComponent<NavMeshAgent>();
        en_dam = GetComponent<enemy_damage>();
        pos_dest = FindWithTag("dest_wand")?.GetComponent<position_distributor>();
        player_look_pos = FindWithTag("Player")?.Transform;
        get_destination_position_script();
        pos_dest?.get_random_position(this, recieve_pos_wand);
    }

    private bool state_is(string tag) => anim != null && anim.GetCurrentStateInfo(0).IsTag(tag);
    private void set(string parameter, bool value) => anim?.SetBool(parameter, value);
    private string look_parameter => altering_look_here_there == 1 ? "idle_look" : "look_here_there";
    private string look_tag => altering_look_here_there == 1 ? "idle_look_tag" : "look_here_there_tag";
    /// <summary>
    /// True on every fifth call: four calls count 1 to 4 and give false, the fifth resets the
    /// count. Its place in a condition matters, because a test that fails before it also stops the
    /// counting.
    /// </summary>
    private static bool frame_check(ref int c) { if (++c <= 4) return false; c = 0; return true; }
    private float distance_to(Vector3 p) => Vector3.Distance(Transform.Position, p);

    protected override void Update()
    {
        if (is_soldier_dead) return;
        if (en_dam != null && en_dam.is_dead)
        {
            // Must be set before stop_nav_mesh, which removes the agent only when this is true.
            is_soldier_dead = true;
            stop_nav_mesh();
            return;
        }

        if (frame_check(ref counter) && distance_to(target_point_wand) < Reach && !seeing_around && !firing_mode_activated)
        {
            halt();
            set(look_parameter, true);
            // The animator may need some frames to enter the look state. Until it does, the flag
            // stays false and this arrival step repeats, so the end of the look is not detected
            // before the look has begun.
            if (state_is(look_tag)) seeing_around = true;
        }

        if (seeing_around && !state_is(look_tag))
        {
            seeing_around = false;
            set(look_parameter, false);
            // Flipped only after the parameter above is cleared, since look_parameter depends on
            // this value and would otherwise name the other look.
            altering_look_here_there = altering_look_here_there == 1 ? 0 : 1;
            pos_dest?.get_random_position(this, recieve_pos_wand);
        }

        // not while it works a pillar (the arrival would halt its step-out every few frames and leave it
        // standing there for good), nor in the moment between booking a new position and setting off (it
        // would arrive again at the one it is leaving)
        if (target_transform_for_firing != null && !pillar_bool && !IsInvoking(nameof(move_firing_positions))
            && frame_check(ref counter_firing_mode) && distance_to(target_point_firing) < Reach && !crouching)
            arrive_at_firing_position();

        // Steps out from the pillar to the point the marker gives. one_time keeps the path from
        // being reset again on each later frame.
        if (pillar_bool && !one_time && target_pro_script != null)
        {
            rec_pos_pillar = target_pro_script.get_pillar_new_destination();
            navmesh?.ResetPath();
            if (rec_pos_pillar != null) navmesh?.SetDestination(rec_pos_pillar.Position);
            navmesh?.Resume();
            set("idle_pillar", false);
            set("after_pillar_run", true);
            one_time = true;
        }

        if (pillar_bool && frame_check(ref counter_pillar) && rec_pos_pillar != null && distance_to(rec_pos_pillar.Position) < PillarReach)
        {
            face_player();
            halt();
            set("after_pillar_run", false);
            set("start_fire_for_pillar", true);
            set("one_frame", true);
            // The count below starts only once the firing state has been seen; before that, being
            // outside the state would be taken for the end of firing.
            if (state_is(FiringStandTag)) pillar_check = true;
        }

        if (pillar_bool && pillar_check && !state_is(FiringStandTag))
        {
            first_look_at_player();
            // Grows once for each frame spent outside the firing state, so it counts frames and
            // not shots: fifteen such frames end the spell at the pillar.
            fifteen_times_pillar += 1;
            set("crouch", false);
        }

        if (fifteen_times_pillar == SpellLength)
        {
            fifteen_times_pillar = 0;
            pillar_bool = false;
            end_spell();
        }

        if (crouching && !state_is(FiringStandTag))
        {
            first_look_at_player();
            // Clearing the flag here makes each departure from the firing state count once, unlike
            // the pillar count. It also lets arrive_at_firing_position run again and raise the
            // soldier for another round, so a crouching spell is fifteen rounds.
            crouching = false;
            fifteen_times += 1;
            set("crouch", false);
        }

        if (fifteen_times == SpellLength)
        {
            fifteen_times = 0;
            crouching = false;
            end_spell();
        }
    }

    /// <summary>
    /// Runs again on later checks until the animator has caught up, as crouching and pillar_bool
    /// are set only when the matching state is seen. For a marker that is both blocker and pillar
    /// the pillar wins, because its block comes second and clears crouch.
    /// </summary>
    private void arrive_at_firing_position()
    {
        halt();
        set("after_fire_simple_run", false);
        set("scared_run", false);
        var marker = target_transform_for_firing?.GameObject.GetComponent<target_properties>();
        if (marker != null && marker.is_blocker)
        {
            set("crouch", true);
            set("one_frame", true);
            set("after_fire_simple_run", false);
        }
        if (marker != null && marker.is_pillar)
        {
            target_pro_script = marker;
            set("crouch", false);
            set("idle_pillar", true);
            halt();
            if (state_is("idle_for_pillar")) pillar_bool = true;
        }
        if (state_is(FiringStandTag)) crouching = true;
    }

    /// <summary>
    /// Leaves the fire parameters cleared and the run set before asking for a new position, so the
    /// animator is already leaving the stand when the answer arrives.
    /// </summary>
    private void end_spell()
    {
        set("one_frame", false);
        set("start_fire_for_pillar", false);
        set("after_fire_simple_run", true);
        if (navmesh != null) navmesh.Speed = RunSpeedAfterSpell;
        get_destination_position_script();
        dest_positions_script?.get_random_position_for_firing(this, recieve_pos_firing);
    }

    private void first_look_at_player()
    {
        // Turns the soldier once per alarm: start_firing sets the flag and the first turn uses it
        // up. The pillar step calls face_player directly and is not limited by it.
        if (!firsttime_look_towards_player_bool) return;
        face_player();
        firsttime_look_towards_player_bool = false;
    }

    private void face_player()
    {
        if (player_look_pos != null) SoldierShot.Face(Transform, player_look_pos.Position);
    }

    private void halt()
    {
        navmesh?.ResetPath();
        navmesh?.Stop();
    }

    // ------------------------------------------------------------ booking callbacks

    public void set_next_firing_pos(Transform point, int index)
    {
        // An answer to a wandering request that comes after the alarm is dropped, or it would pull
        // the soldier away from its firing position.
        if (firing_mode_activated) return;
        target_transform = point;
        recieve_pos_wand = index;
        move_next_target();
    }

    public void move_next_target()
    {
        if (stop_next_pos || target_transform == null) return;
        navmesh?.SetDestination(target_transform.Position);
        navmesh?.Resume();
        target_point_wand = target_transform.Position;
    }

    public void set_next_firing_pos_for_firing(Transform point, int index)
    {
        recieve_pos_firing = index;
        target_transform_for_firing = point;
        // For this tenth of a second target_point_firing still holds the old position; it changes
        // only when the move begins.
        Invoke(nameof(move_firing_positions), 0.1f);
    }

    public void move_firing_positions()
    {
        if (target_transform_for_firing == null) return;
        if (firing_mode_activated) set("scared_run", true);
        set("crouch", false);
        navmesh?.SetDestination(target_transform_for_firing.Position);
        crouching = false;
        navmesh?.Resume();
        // The arrival check measures against this copy, so it has to change together with the
        // agent's destination.
        target_point_firing = target_transform_for_firing.Position;
    }

    // ------------------------------------------------------------ alarm, kill camera, death

    public void start_firing()
    {
        // not started yet: the spawn-time alarm comes before this soldier knows its animator
        if (anim == null) return;
        set("after_fire_simple_run", false);
        set("look_here_there", false);
        set("idle_look", false);
        set("scared_run", true);
        firsttime_look_towards_player_bool = true;
        firing_mode_activated = true;
        stop_next_pos = true;
        if (!state_is("hit_tag")) set("scared_run", true);
        // A repeated alarm only renews the run animation and the turn to the player. Booking again
        // would send the soldier off in the middle of a spell.
        if (!is_firing_mode_already_on) return;
        get_destination_position_script();
        is_firing_mode_already_on = false;
        firsttime_look_towards_player_bool = true;
        dest_positions_script?.get_random_position_for_firing(this, recieve_pos_firing);
    }

    public void golden_shot_stop_navmesh_agent()
    {
        navmesh?.ResetPath();
        navmesh?.Stop();
    }

    /// <summary>
    /// For a living soldier this only halts a path in progress. For a dead one it also destroys the
    /// agent and disables this component; with the field null, later calls through it are skipped.
    /// </summary>
    public void stop_nav_mesh()
    {
        if (navmesh == null) return;
        if (navmesh.HasPath)
        {
            navmesh.Stop();
            navmesh.ResetPath();
        }
        if (!is_soldier_dead) return;
        navmesh.Enabled = false;
        Destroy(navmesh);
        navmesh = null;
        Enabled = false;
    }

    public void get_destination_position_script()
    {
        // A found component is kept, while a failed search leaves null and is tried again at the
        // next call, which is why this is called before each booking.
        dest_positions_script ??= FindWithTag("dest_pos")?.GetComponent<dest_positions>();
    }
}
