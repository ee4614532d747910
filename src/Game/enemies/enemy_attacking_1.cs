/*
 * Runs the assault soldier in a loop of booking a position, running to it, firing a burst and
 * crouching. A request goes to the distributor, next_pos_is brings the point and starts the run,
 * and Update notices the arrival and calls start_attack. From then on the animator sets the pace:
 * wait_for names a state, Update watches it begin and end, and check_end_state chooses the next
 * step. The end of the crouch sends the next request, which closes the loop.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The alarmed assault soldier: runs to a booked attack position, fires a burst (one shot each time the
/// animator enters its shooting state), crouches, and runs on to the next position.
/// </summary>
public sealed class enemy_attacking_1 : Component, IPositionOfferTaker
{
    public GameObject? animtor_obj;
    public Animator? anim_controller;
    public Template? bullet;
    public Transform? bullet_fire_pos;
    public Transform? cam_transform;
    public int bullet_count;
    public NavMeshAgent? agent;
    public position_distributor? pos_distributor;
    /// <summary>
    /// -1 until next_pos_is brings the first booking; it goes along with each request so the
    /// distributor knows which position is held.
    /// </summary>
    public int mover_pos_number = -1;
    public Transform? target_transform;
    public List<string> states = new() { "shooting_state", "crouch_state", "hit_state" };
    public string current_state_name = "";
    public bool waiting_end_state;
    public bool wait_for_anim_start;
    public int counter;
    public bool is_running;
    public int shoot_counter;
    public int max_shooting_allowed = 5;
    public Transform? player_transform;
    public bool golden_bullet_start;

    private const float Reach = 0.2f;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        pos_distributor = FindWithTag("dest_wand")?.GetComponent<position_distributor>();
    }

    protected override void Start()
    {
        request_for_next_attacking_pos();
        player_transform = FindWithTag("Player")?.Transform;
        cam_transform = Camera.Main(Engine)?.Transform;
    }

    private string state(int i) => i < states.Count ? states[i] : "";
    /// <summary>
    /// Without an animator this is false for any name, so Update never gets past the wait for a
    /// state to begin and no shot is fired.
    /// </summary>
    private bool in_state(string name) => anim_controller != null && anim_controller.GetCurrentStateInfo(0).IsName(name);
    private void set(string parameter, bool value) => anim_controller?.SetBool(parameter, value);

    /// <summary>
    /// The wait has two steps, first for the state to begin and then for it to end. Without the
    /// first, an animator that has not yet changed over would look as if it had already left the
    /// state.
    /// </summary>
    private void wait_for(string name)
    {
        current_state_name = name;
        waiting_end_state = true;
        wait_for_anim_start = true;
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet) return;
        // Set by stop_movement; the first frame after the golden bullet gets here and lets the
        // agent walk again.
        if (golden_bullet_start)
        {
            golden_bullet_start = false;
            agent?.Resume();
        }

        // The counter only advances while running, so arrival is tested on every fifth running
        // frame.
        if (is_running && ++counter > 4)
        {
            counter = 0;
            if (target_transform != null && SoldierArrival.Reached(Transform, agent, target_transform.Position, Reach))
            {
                // Dropping the path stops the agent from pressing on toward a point it may not
                // quite be able to reach.
                agent?.ResetPath();
                start_attack();
            }
        }

        if (!waiting_end_state) return;
        if (wait_for_anim_start)
        {
            if (!in_state(current_state_name)) return;
            wait_for_anim_start = false;
            // Firing on entry gives one bullet per pass through the shooting state, however many
            // frames it lasts.
            if (current_state_name == state(0)) shoot_once();
        }
        else check_end_state();
    }

    private void shoot_once()
    {
        face_player();
        if (golden_effect_controller.is_golden_bullet) return;
        var aim = player_transform?.Position ?? Vector3.Zero;
        SoldierShot.Fire(this, bullet, bullet_fire_pos, cam_transform, aim, ref bullet_count);
    }

    private void face_player()
    {
        if (player_transform == null) return;
        SoldierShot.Face(Transform, player_transform.Position);
        if (animtor_obj != null && animtor_obj != GameObject) SoldierShot.Face(animtor_obj.Transform, player_transform.Position);
    }

    public void next_pos_is(Transform point, int index)
    {
        target_transform = point;
        mover_pos_number = index;
        move_to_next_pos();
    }

    public void move_to_next_pos()
    {
        if (agent != null && target_transform != null)
        {
            // The agent may still be stopped from a hit, so it is released before it gets a new
            // destination.
            agent.Resume();
            agent.SetDestination(target_transform.Position);
            agent.Speed = Random.Range(3.5f, 4.5f);
        }
        is_running = true;
        set("running", true);
        anim_controller?.SetFloat("rand_running", 0f);
    }

    public void start_attack()
    {
        is_running = false;
        max_shooting_allowed = Random.RangeInclusive(5, 14);
        set("hide", true);
        set("attack", true);
        set("shoot", true);
        wait_for(state(0));
        face_player();
    }

    public void check_end_state()
    {
        if (in_state(current_state_name)) return;
        // Cleared before the branches because wait_for sets it again; clearing it afterwards would
        // cancel the new wait.
        waiting_end_state = false;
        var ended = current_state_name;
        if (ended == state(0))
        {
            shoot_counter += 1;
            // The test is "greater than", so a burst is one shot longer than the limit: a limit of
            // 5 ends after the sixth shot, and the drawn range of 5 to 14 gives 6 to 15.
            if (shoot_counter > max_shooting_allowed)
            {
                shoot_counter = 0;
                set("shoot", false);
                set("hide", false);
                set("attack", false);
                wait_for(state(1));
            }
            else wait_for(state(0));
        }
        else if (ended == state(1)) request_for_next_attacking_pos();
        else if (ended == state(2))
        {
            agent?.Resume();
            set("being_hit", false);
        }
    }

    public void play_hit_2()
    {
        // A standing soldier only flashes the hit flag for 0.2 seconds and keeps the state it is
        // waiting for, so its burst goes on. A running one is halted, and check_end_state sends it
        // on when the hit state ends.
        if (!is_running)
        {
            set("being_hit", true);
            Invoke(nameof(make_hit_false), 0.2f);
            return;
        }
        agent?.Stop();
        set("being_hit", true);
        wait_for(state(2));
    }

    public void make_hit_false() => set("being_hit", false);

    /// <summary>
    /// Velocity is zeroed as well, so the soldier halts at once instead of sliding to a stop.
    /// </summary>
    public void stop_movement()
    {
        if (agent != null)
        {
            agent.Velocity = Vector3.Zero;
            agent.Stop();
        }
        golden_bullet_start = true;
    }

    public void release_position() => pos_distributor?.release_attacking_pos(mover_pos_number);

    public void request_for_next_attacking_pos() => pos_distributor?.get_random_attacking_pos_2(this, mover_pos_number);
}
