using HarrowRidge.Engine;
using System.Numerics;

namespace HarrowRidge.Game;

/// <summary>The kill camera's return flight: it looks back at the hit and flies to the player, then hands the view back.</summary>
public sealed class goBack_to_player : Component
{
    public bool start_going_back;
    public float speed = 300f;
    public GameObject? target_obj;
    public Transform? player_trans;

    private const float Arrived = 5f;

    protected override void Start() => player_trans = FindWithTag("Player")?.Transform;

    public void start_backing(GameObject obj)
    {
        target_obj = obj;
        start_going_back = true;
    }

    protected override void Update()
    {
        if (!start_going_back) return;
        if (target_obj != null) Transform.LookAt(target_obj.Transform.Position);
        if (player_trans == null)
        {
            finish();
            return;
        }
        var home = player_trans.Position;
        Transform.MoveTowards(home, speed * Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, home) < Arrived || Transform.Position == home) finish();
    }

    /// <summary>Ends the return flight at once, as arriving at the player does.</summary>
    public void arrive()
    {
        if (start_going_back) finish();
    }

    private void finish()
    {
        start_going_back = false;
        golden_effect_controller.is_golden_bullet = false;
        Destroy(GameObject);
    }
}
