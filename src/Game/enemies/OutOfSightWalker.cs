using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Keeps a soldier from hiding for ever. The mission ends only when every soldier is dead, so one that stands out
/// of the player's sight (behind a cover it never steps out of, at a point its path never reached, waiting for a
/// booking that does not come) would hold the mission open for good. A soldier that has stood still out of sight
/// for <see cref="Patience"/> seconds walks to the nearest wandering or firing position the player can see.
/// </summary>
public sealed class OutOfSightWalker : Component
{
    public const float Patience = 20f, CheckEvery = 0.5f, WalkSpeed = 3.5f;
    private static readonly Vector3 Chest = new(0f, 1f, 0f);

    /// <summary>Seconds this soldier has stood still out of the player's sight.</summary>
    public float hidden_for;
    /// <summary>Times it was sent into view (for the log and the tests).</summary>
    public int walks;

    private NavMeshAgent? _agent;
    private enemy_damage? _damage;
    private float _sinceCheck;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _damage = GetComponent<enemy_damage>();
    }

    protected override void Update()
    {
        if (_agent == null || golden_effect_controller.is_golden_bullet || InGameGUI.Mode != InGameGUI.Playing) return;
        _sinceCheck += Time.DeltaTime;
        if (_sinceCheck < CheckEvery) return;
        float elapsed = _sinceCheck;
        _sinceCheck = 0f;
        if (_damage is { is_dead: true } || !_agent.IsActiveAndEnabled) return;
        var eye = Camera.Main(Engine)?.Transform.Position;
        if (eye == null) return;

        bool still = _agent.Velocity.LengthSquared() < 0.01f;
        if (!still || InSight(eye.Value, Transform.Position + Chest))
        {
            hidden_for = 0f;
            return;
        }
        hidden_for += elapsed;
        if (hidden_for < Patience) return;
        hidden_for = 0f;
        if (NearestInSight(eye.Value) is not { } goal) return;
        _agent.Resume();
        if (_agent.Speed < WalkSpeed) _agent.Speed = WalkSpeed;
        if (_agent.SetDestination(goal))
        {
            walks++;
            Log.Info($"{GameObject.Name} out of sight for {Patience:0} s walks into view");
        }
    }

    /// <summary>The player could shoot at <paramref name="point"/>: nothing but this soldier in the way, and the view may turn there.</summary>
    private bool InSight(Vector3 eye, Vector3 point) => PlayerSight.CanSee(Engine, eye, point, Transform);

    private Vector3? NearestInSight(Vector3 eye)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        void Consider(Transform? p)
        {
            if (p == null) return;
            float d = Vector3.Distance(p.Position, Transform.Position);
            if (d >= bestDistance || d < 1f || !InSight(eye, p.Position + Chest)) return;
            bestDistance = d;
            best = p.Position;
        }
        var wander = FindWithTag("dest_wand")?.GetComponent<position_distributor>();
        if (wander != null) foreach (var p in wander.wandering_pos) Consider(p);
        var firing = FindWithTag("dest_pos")?.GetComponent<dest_positions>();
        if (firing != null) foreach (var p in firing.dest_pos) Consider(p);
        return best;
    }
}
