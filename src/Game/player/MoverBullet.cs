using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A straight projectile: flies along its heading, speeding up to its top speed, and is gone after its lifetime.</summary>
public sealed class MoverBullet : WeaponBase
{
    public int Lifetime;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;

    private Rigidbody? _body;

    public MoverBullet() => TargetTag.Add("Enemy");

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Start() => Destroy(GameObject, Lifetime);

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (!RigidbodyProjectile)
        {
            if (_body != null) _body.Velocity = Transform.Forward * Speed;
            else Transform.Position += Transform.Forward * Speed * dt;
        }
        else if (_body != null && _body.Velocity.LengthSquared() > 1e-8f) Transform.Forward = _body.Velocity;
        if (Speed < SpeedMax) Speed += SpeedMult * dt;
    }
}
