using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// An armoured car that drives by navigation to an end point, stops short of it and fights from there.
/// Destroyed, it leaves its wreck behind.
/// </summary>
public sealed class humvee_controller : VehicleBody
{
    public humvee_controller() : base(100) { }

    public class_of_trans? start_pos_script;
    public class_of_trans? end_pos_script;
    public NavMeshAgent? agent;
    public int max_start_pos;
    public int max_end_pos;
    public bool is_moving;
    public Vector3 target_point;
    public int counter;
    public float stopping_distance;
    public int my_pos_id = -1;
    public GameObject? weapon;
    public Template? destroyed_car;

    private const int ArrivalCheckFrames = 5;

    public void set_spawn_id(int id) => my_pos_id = id;

    protected override void Start()
    {
        start_pos_script = FindWithTag("humvee_spawn_pos")?.GetComponent<class_of_trans>();
        end_pos_script = FindWithTag("humvee_end_pos")?.GetComponent<class_of_trans>();
        agent = GetComponent<NavMeshAgent>();
        max_start_pos = start_pos_script?.trasn.Count ?? 0;
        max_end_pos = end_pos_script?.trasn.Count ?? 0;
        if (max_end_pos > 0)
        {
            int end = my_pos_id >= 0 && my_pos_id < max_end_pos ? my_pos_id : Random.RangeInclusive(0, max_end_pos - 1);
            target_point = end_pos_script!.trasn[end].Position;
            agent?.SetDestination(target_point);
        }
        else target_point = Transform.Position;
        if (agent != null) agent.Speed = Random.Range(7f, 9f);
        is_moving = true;
        stopping_distance = Random.RangeInclusive(5, 14);
    }

    protected override void Update()
    {
        if (!is_moving) return;
        if (++counter < ArrivalCheckFrames) return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, target_point) >= stopping_distance) return;
        // halt on the spot: braking from driving speed would roll it several metres past where it chose to fight
        if (agent != null)
        {
            agent.Velocity = Vector3.Zero;
            agent.Stop();
        }
        is_moving = false;
        weapon?.SendMessage("start_firing");
    }

    /// <summary>Wear from the air strike or the player's bullets; wrecked once its health is below zero.</summary>
    public void damage(int amount) => Wear(amount);

    protected override void CountLoss()
    {
        GameManager.humvee_destroyed += 1;
        if (destroyed_car == null) return;
        var wreck = Instantiate(destroyed_car, Transform.Position, Quaternion.Identity);
        wreck.Transform.LocalEulerAngles = Transform.LocalEulerAngles;
    }
}
