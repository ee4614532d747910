/*
 * Walks the assault soldier between wandering points until a hit or the alarm passes control to
 * enemy_attacking_1. request_for_next_pos asks the distributor, next_pos_is books the offered
 * point, and Update notices the arrival and starts an idle. Animations are followed by name:
 * wait_for records a state, Update waits for it to begin and then to end, and check_end_state
 * picks the next step. Only one state is awaited at a time, so a hit during an idle replaces the
 * wait for the idle's end.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The assault soldier before it fights: walks between booked wandering points and idles at each. A hit, or
/// the alarm, hands it over to its attack component once the reaction animation has played.
/// </summary>
public sealed class enemy_movement2 : Component, IPositionOfferTaker
{
    public Animator? anim_controller;
    public NavMeshAgent? agent;
    public position_distributor? normal_pos_distributor;
    public int mover_pos_number = -1;
    public Transform? target_transform;
    public bool is_normal_moving;
    /// <summary>
    /// Used by position: 0 the idle, 1 a hit while walking, 2 the first reaction, 3 a hit while
    /// idling.
    /// </summary>
    public List<string> states = new() { "idle_state", "hit_state", "first_reaction_state", "hit_state_2" };
    public string current_state_name = "";
    public bool waiting_end_state;
    public bool wait_for_anim_start;
    public bool is_chukanna;
    public bool is_hitted;
    public int counter;
    public bool golden_bullet_start;

    /// <summary>
    /// IdleBelow lies between the two mover_speed values set here, 0.1 for idling and 0.2 for
    /// walking, and so tells them apart.
    /// </summary>
    private const float Reach = 0.2f, IdleBelow = 0.11f;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        normal_pos_distributor = FindWithTag("dest_wand")?.GetComponent<position_distributor>();
    }

    /// <summary>
    /// The random delay spreads out the requests of soldiers that start together.
    /// </summary>
    protected override void Start() => Invoke(nameof(request_for_next_pos), Random.Range(0.01f, 0.3f));

    private string state(int i) => i < states.Count ? states[i] : "";
    private bool in_state(string name) => anim_controller != null && anim_controller.GetCurrentStateInfo(0).IsName(name);
    private float mover_speed => anim_controller?.GetFloat("mover_speed") ?? 0f;

    private void wait_for(string name)
    {
        current_state_name = name;
        waiting_end_state = true;
        // Without this first phase a state not yet entered would look like one already left, and
        // the wait would end at once.
        wait_for_anim_start = true;
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet) return;
        // Set by stop_movement; resumes the agent once, on the first frame after the golden bullet
        // is over.
        if (golden_bullet_start)
        {
            golden_bullet_start = false;
            agent?.Resume();
        }

        if (is_normal_moving && ++counter > 4)
        {
            counter = 0;
            if (target_transform != null && SoldierArrival.Reached(Transform, agent, target_transform.Position, Reach))
            {
                agent?.ResetPath();
                is_normal_moving = false;
                play_idle_anim();
            }
        }

        if (!waiting_end_state) return;
        if (wait_for_anim_start)
        {
            if (in_state(current_state_name)) wait_for_anim_start = false;
        }
        else check_end_state();
    }

    public void request_for_next_pos() => normal_pos_distributor?.get_random_pos_2(this, mover_pos_number);

    public void next_pos_is(Transform point, int index)
    {
        var booked = normal_pos_distributor?.pos_free_lock_wand;
        if (booked == null || index < 0 || index >= booked.Count) return;
        // True means the point is taken, and the list is shared through the distributor. If
        // booked[3] is true, an offer of 3 is refused and another is asked for; if false, it is
        // set and the soldier walks there.
        if (booked[index])
        {
            normal_pos_distributor!.get_random_pos_2(this, -1);
            return;
        }
        booked[index] = true;
        target_transform = point;
        mover_pos_number = index;
        move_to_next_pos();
    }

    public void move_to_next_pos()
    {
        if (agent != null && target_transform != null)
        {
            agent.Resume();
            agent.SetDestination(target_transform.Position);
            agent.Speed = Random.Range(1.1f, 1.9f);
        }
        anim_controller?.SetFloat("mover_speed", 0.2f);
        is_normal_moving = true;
    }

    public void play_idle_anim()
    {
        anim_controller?.SetFloat("rand_idle", Random.RangeInclusive(0, 2));
        anim_controller?.SetFloat("mover_speed", 0.1f);
        wait_for(state(0));
    }

    public void check_end_state()
    {
        if (in_state(current_state_name)) return;
        // Cleared before the branches because first_reaction starts a new wait, which clearing it
        // afterwards would cancel.
        waiting_end_state = false;
        var ended = current_state_name;
        if (ended == state(0))
        {
            anim_controller?.SetFloat("mover_speed", 0.2f);
            request_for_next_pos();
        }
        else if (ended == state(1))
        {
            anim_controller?.SetBool("being_hit", false);
            if (!is_chukanna) first_reaction();
        }
        else if (ended == state(2))
        {
            anim_controller?.SetBool("being_react", false);
            hand_over();
        }
        else if (ended == state(3))
        {
            anim_controller?.SetFloat("mover_speed", 0.2f);
            anim_controller?.SetBool("being_hit", false);
            hand_over();
        }
    }

    private void first_reaction()
    {
        is_chukanna = true;
        anim_controller?.SetBool("being_react", true);
        // Of the three possible draws, 1 gives 1f while 0 and 2 both give 0f.
        anim_controller?.SetFloat("rand_reaction", Random.RangeInclusive(0, 2) == 1 ? 1f : 0f);
        wait_for(state(2));
    }

    private void hand_over()
    {
        // Disabling this component also turns enemy_damage's hits towards the attacker, which it
        // looks up by enabled state.
        Enabled = false;
        var attack = GetComponent<enemy_attacking_1>();
        if (attack != null) attack.Enabled = true;
    }

    /// <summary>
    /// A walking soldier stops and plays its hit, then the first reaction, then hands over; an
    /// idling one hands over straight after its hit. With mover_speed at 0.2 and no walk under way,
    /// as during a walking hit, a further hit returns early and does not restart the animation.
    /// </summary>
    public void hit_play_2()
    {
        is_hitted = true;
        string wait;
        if (is_normal_moving)
        {
            if (agent != null && agent.HasPath) agent.Stop();
            is_normal_moving = false;
            wait = state(1);
        }
        else if (mover_speed < IdleBelow) wait = state(3);
        else return;
        anim_controller?.SetBool("being_hit", true);
        wait_for(wait);
    }

    public void start_action()
    {
        // A soldier already hit ignores the alarm. Otherwise a walking one reacts first, while an
        // idling one hands over at once.
        if (is_hitted) return;
        if (is_normal_moving)
        {
            if (agent != null && agent.HasPath) agent.Stop();
            if (!is_chukanna) first_reaction();
        }
        else if (mover_speed < IdleBelow)
        {
            anim_controller?.SetFloat("mover_speed", 0.2f);
            anim_controller?.SetBool("running", true);
            anim_controller?.SetBool("being_hit", false);
            hand_over();
        }
    }

    public void stop_movement()
    {
        agent?.Stop();
        golden_bullet_start = true;
    }

    public void start_movement() => agent?.Resume();

    public void release_position() => normal_pos_distributor?.release_wand_pos(mover_pos_number);
}
