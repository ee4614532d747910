using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A helicopter: flies to its hover point, turns to face the player, then hovers while its weapon fights.
/// A rocket brings it down at once; the air strike and player bullets wear its health down.
/// </summary>
public sealed class heli_controller : VehicleBody
{
    public heli_controller() : base(FullHealth) { }

    public Transform? player;
    public bool flying;
    public int counter;
    public bool need_rotation;
    public int my_pos_id = -1;
    public Transform? temp_target;
    public GameObject? weapon;

    public const int FullHealth = 24;
    private const float FlightSpeed = 8f;
    private const float FlightTurn = 0.03f;
    private const float AimTurn = 0.06f;
    private const float HoverReach = 20f;
    private const int FramesBeforeArrival = 6;
    private const float FacingEnough = 0.95f;

    public void my_spawn_id(int id) => my_pos_id = id;

    protected override void Start()
    {
        player = FindWithTag("Player")?.Transform;
        var hover = FindWithTag("heli_dest_pos")?.GetComponent<class_of_trans>()?.trasn;
        if (hover != null && hover.Count > 0)
            temp_target = my_pos_id >= 0 && my_pos_id < hover.Count
                ? hover[my_pos_id]
                : hover[Random.RangeInclusive(0, hover.Count - 1)];
        total_health = FullHealth;
        flying = true;
    }

    protected override void Update()
    {
        if (flying)
        {
            // without a hover point it stays where it came in and turns to fight from there
            if (temp_target == null) { flying = false; need_rotation = true; return; }
            var goal = temp_target.Position;
            Turn(goal, FlightTurn);
            Transform.Position += Transform.Forward * (FlightSpeed * Time.DeltaTime);
            need_rotation = true;
            counter += 1;
            if (counter > FramesBeforeArrival && Vector3.Distance(Transform.Position, goal) < HoverReach) flying = false;
            return;
        }
        if (!need_rotation || player == null) return;
        var target = player.Position;
        Turn(target, AimTurn);
        var to = target - Transform.Position;
        if (to.LengthSquared() < 1e-8f || Vector3.Dot(Vector3.Normalize(to), Transform.Forward) > FacingEnough)
        {
            Transform.LookAt(target);
            need_rotation = false;
            weapon?.SendMessage("start_firing");
        }
    }

    private void Turn(Vector3 towards, float share)
    {
        var to = towards - Transform.Position;
        if (to.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(to), share);
    }

    /// <summary>Wear from the air strike or the player's bullets; it falls once its health is below zero.</summary>
    public void damage(int amount) => Wear(amount);

    protected override void CountLoss() => GameManager.heli_destroyed += 1;
}
