using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// An enemy bullet or rocket: flies straight to a point near the player. Touching the player is what hurts;
/// a bullet flies on through to its point, a rocket bursts.
/// </summary>
public sealed class enemy_bullet_mover : Component
{
    public Vector3 target;
    public float damage = 2f;
    public bool is_rocket;

    private const float Speed = 150f;
    private float _arrivedAtStep = float.MinValue;
    private const float RocketSplash = 7f;

    protected override void Awake() => face_target();

    protected override void Start()
    {
        if (!is_rocket) damage = damage_for_level(GameManager.level_no);
        face_target();
        _firedFrom = Transform.Position;
    }

    /// <summary>Enemy bullets hurt more as the levels go on: 2 up to level 5, then 3, 4, and 5 from level 10.</summary>
    public static int damage_for_level(int level) => Math.Clamp(level / 2, 2, 5);

    /// <summary>Where the round was fired from (the way it came, for the player's hit indicator).</summary>
    private Vector3 Origin => _firedFrom ?? Transform.Position - Transform.Forward * 50f;
    private Vector3? _firedFrom;

    private void face_target()
    {
        if (target != Transform.Position) Transform.LookAt(target);
    }

    protected override void Update()
    {
        if (target == Vector3.Zero) return;
        if (Transform.Position != target)
        {
            Transform.MoveTowards(target, Speed * Time.DeltaTime);
            if (Transform.Position == target) _arrivedAtStep = Time.FixedTime;
            return;
        }
        // contacts are found in the physics step, and a frame may have none: stay at the point until one has run,
        // so a round that ends its flight inside the player still touches it
        if (Time.FixedTime <= _arrivedAtStep) return;
        if (is_rocket)
        {
            SendMessage("show_explosion");
            var player = FindWithTag("Player");
            if (Random.RangeInclusive(1, 4) == 3 && player != null)
            {
                player.SendMessage("shot_from", Origin, SendMessageOptions.DontRequireReceiver);
                player.SendMessage("make_damage", RocketSplash);
            }
        }
        Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        other.GameObject.SendMessage("shot_from", Origin, SendMessageOptions.DontRequireReceiver);
        other.GameObject.SendMessage("make_damage", damage);
        if (!is_rocket) return;
        SendMessage("show_explosion");
        SendMessage("Active");
    }
}
