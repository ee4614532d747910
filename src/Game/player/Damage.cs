using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// What a projectile does when it touches something or runs out of time: hurts what it hit, blasts what is
/// around it when explosive, wrecks a vehicle outright, and throws the riflemen when it hits hard.
/// </summary>
public sealed class Damage : DamageBase
{
    public bool should_show_effect;
    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public bool HitedActive = true;
    public float TimeActive;
    public float timetemp;
    public bool is_rocket;

    /// <summary>Above this a projectile's hit knocks soldiers off their feet.</summary>
    public const int HeavyDamage = 80;

    // one list for every blast: explosions come one at a time on the game thread
    private static readonly List<Collider> Around = new();

    // a timed projectile counts its time from when it was fired, whoever fired it: counting from the start of
    // the game would end one fired late in a mission the moment it appears
    protected override void Start() => timetemp = Time.Time;

    protected override void Update()
    {
        if (HitedActive || Time.Time < timetemp + TimeActive) return;
        if (Explosive) ExplosionDamage();
        Destroy(GameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (HitedActive && !other.CompareTag("Particle") && !other.CompareTag(GameObject.Tag))
        {
            if (!Explosive) NormalDamage(other);
            Active();
        }
        if (other.CompareTag("Enemy")) other.SendMessage("explode");
        if (other.CompareTag("wall") || other.CompareTag("blocker")) should_show_effect = true;
        if (other.CompareTag("building_blocker")) Active();
        // only riflemen are thrown by a blast; the other soldier kinds have no use for it
        if (Damage > HeavyDamage) Engine.SendToTag("enemy_soldier", "explode", Transform.Position, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Ends the projectile: its blast when explosive, then it is gone.</summary>
    public void Active()
    {
        if (Explosive) ExplosionDamage();
        Destroy(GameObject);
    }

    /// <summary>The projectile's blast picture where it is, cleared away after 3 s.</summary>
    public void show_explosion()
    {
        if (Effect == null) return;
        Destroy(Instantiate(Effect, Transform.Position, Transform.Rotation), 3f);
    }

    private void ExplosionDamage()
    {
        var centre = Transform.Position;
        Engine.Physics.OverlapSphere(centre, ExplosionRadius, Around);
        for (int i = 0; i < Around.Count; i++)
        {
            var c = Around[i];
            if (c.IsDestroyed) continue;
            c.GameObject.GetComponent<DamageManager>()?.ApplyDamage(Damage);
            c.GameObject.GetComponent<Rigidbody>()?.AddExplosionForce(ExplosionForce, centre, ExplosionRadius, 3f);
        }
        Around.Clear();
    }

    private void NormalDamage(GameObject other)
    {
        var pool = other.GetComponent<DamageManager>();
        if (pool == null || pool.HP < 0) return;
        pool.ApplyDamage(Damage);
    }
}
