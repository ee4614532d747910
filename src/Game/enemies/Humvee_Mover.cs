using System.Collections;
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// An armoured car that drives its route from point to point and halts five seconds at each, its weapon firing
/// only while it stands. Its armour shrugs off the air strike; rifle hits wear it down, a rocket wrecks it.
/// </summary>
public sealed class Humvee_Mover : VehicleBody, IVehicleGunMount
{
    public Humvee_Mover() : base(2000) { }

    public int speed = 15;
    public int index;
    public GameObject? nextposition;
    public bool canProceed = true;
    public float distance_check = 2f;
    public int Max_childcount;
    public GameObject? Spawn_pos;
    public bool can_shoot;

    bool IVehicleGunMount.can_shoot => can_shoot;

    public const string StuckLine = "-------------";
    public const float HaltSeconds = 5f;
    private const int DrivingSpeed = 4;
    private const float Turn = 0.03f;

    /// <summary>The spawner tells every car its spawn point; this one follows its route instead.</summary>
    public void set_spawn_id(int id) { }

    protected override void Start()
    {
        is_destroyed = false;
        speed = DrivingSpeed;
        Spawn_pos = FindWithTag("humvee_spawn_pos");
        if (Spawn_pos != null)
        {
            Transform.Position = Spawn_pos.Transform.Position;
            Max_childcount = Spawn_pos.Transform.ChildCount;
            nextposition = index < Max_childcount ? Spawn_pos.Transform.GetChild(index).GameObject : null;
        }
        canProceed = true;
    }

    protected override void Update()
    {
        if (!canProceed) return;
        can_shoot = false;
        if (nextposition != null)
        {
            var goal = nextposition.Transform.Position;
            Transform.MoveTowards(goal, speed * Time.DeltaTime);
            var to = goal - Transform.Position;
            if (to.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(to), Turn);
            if (Vector3.Distance(Transform.Position, goal) >= distance_check) return;
        }
        can_shoot = true;
        canProceed = false;
        AssignPosition();
    }

    public void AssignPosition()
    {
        // the first and last points of a longer route are only passed once; a two-point route always draws point 1
        index = Max_childcount - 2 >= 1 ? Random.RangeInclusive(1, Max_childcount - 2) : 1;
        if (index < Max_childcount)
        {
            StartCoroutine(AssignNewPosition());
            return;
        }
        Log.Info(StuckLine);
        canProceed = true;
        can_shoot = false;
        index = 1;
    }

    public IEnumerator AssignNewPosition()
    {
        yield return Wait.Seconds(HaltSeconds);
        if (Spawn_pos != null && index < Spawn_pos.Transform.ChildCount) nextposition = Spawn_pos.Transform.GetChild(index).GameObject;
        can_shoot = false;
        canProceed = true;
    }

    /// <summary>A rifle hit: armour wears down 30 points at a time.</summary>
    public void damage_is(float amount)
    {
        Log.Info(amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Wear((int)amount);
    }

    protected override void CountLoss() => GameManager.humvee_destroyed += 1;
}
