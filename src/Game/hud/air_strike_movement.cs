using System.Collections;
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The air-strike jet: lines up behind the player, waits a moment, then flies through and kills every soldier
/// one after another before dealing a killing blow to every vehicle. It is gone 8 s after its first frame.
/// </summary>
public sealed class air_strike_movement : Component
{
    public Transform? player_trans;
    public Vector3 start_pos, final_pos;
    public bool can_move;
    public bool call_destruction;

    /// <summary>The blast shown on each target the strike hits (optional).</summary>
    public Template? explosion;

    public const float RunUp = 50f, RunOut = 150f, Speed = 120f;
    public const float WaitBeforeRun = 1.5f, Lifetime = 8f, SoldierInterval = 0.1f;
    public const int VehicleDamage = 1000;

    protected override void Start()
    {
        player_trans = FindWithTag("Player")?.Transform;
        if (player_trans != null)
        {
            var p = player_trans.Position;
            var d = Transform.InverseTransformDirection(Vector3.UnitZ);
            start_pos = p - RunUp * d;
            final_pos = p + RunOut * d;
            Transform.Position = start_pos;
            Transform.LookAt(p);
            FindWithTag("interactive_sound")?.SendMessage("play_request_air_support");
            Invoke(nameof(make_runable), WaitBeforeRun);
        }
        else Log.Info("Player not found");
        Destroy(GameObject, Lifetime);
    }

    public void make_runable() => can_move = true;

    protected override void Update()
    {
        if (!can_move) return;
        Transform.MoveTowards(final_pos, Speed * Time.DeltaTime);
        if (call_destruction) return;
        call_destruction = true;
        StartCoroutine(destroy_all_enemies());
    }

    public IEnumerator destroy_all_enemies()
    {
        var soldiers = FindGameObjectsWithTag("enemy_soldier");
        foreach (var soldier in soldiers)
        {
            // soldiers killed some other way since the list was taken are passed over
            if (soldier != null)
            {
                Blast(soldier.Transform.Position);
                soldier.SendMessage("die_with_air_strike", SendMessageOptions.DontRequireReceiver);
            }
            yield return Wait.Seconds(SoldierInterval);
        }
        foreach (var vehicle in FindGameObjectsWithTag("Enemy"))
        {
            Blast(vehicle.Transform.Position);
            vehicle.SendMessage("damage", VehicleDamage);
        }
    }

    private void Blast(Vector3 at)
    {
        if (explosion != null) Instantiate(explosion, at, Quaternion.Identity);
    }
}
