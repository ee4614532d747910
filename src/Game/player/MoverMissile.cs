/*
 * Flies a homing rocket in two loops that share Target and the object's heading. Update steers: it
 * turns the rocket toward Target, drops a target outside the forward cone and, for a seeker, looks
 * for a new one once its start-up count is done. FixedUpdate moves the rocket along whatever
 * heading Update left, so the path bends only at the next physics step. Start must stamp timeCount
 * first, because the burst is timed from it.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A homing rocket: flies along its heading, turns toward its target, and after a short straight run picks the
/// nearest target in front of it by itself. It bursts half a second before its time is up.
/// </summary>
public sealed class MoverMissile : WeaponBase
{
    public float Damping = 3f;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public Vector3 Noise = new(20f, 20f, 20f);
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    /// <summary>
    /// Counted in Update calls, not seconds: timetorock rises by one a call, and a seeker first
    /// searches on the call after it reaches 40.
    /// </summary>
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5f;
    public bool locked;
    public int timetorock;
    public float timeCount;

    private const float BurstBeforeEnd = 0.5f;

    private Rigidbody? _body;
    private Damage? _damage;
    // the targets of one search, kept so looking for them makes no garbage
    private readonly List<GameObject> _found = new();

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _damage = GetComponent<Damage>();
    }

    protected override void Start()
    {
        timeCount = Time.Time;
        Destroy(GameObject, LifeTime);
    }

    protected override void Update()
    {
        if (Time.Time >= timeCount + LifeTime - BurstBeforeEnd) _damage?.Active();
        if (Target != null)
        {
            var to = Target.Transform.Position - Transform.Position;
            if (to.LengthSquared() > 1e-8f)
                Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(to), Damping * Time.DeltaTime);
            // Facing gives a cosine, so the default 0.5 drops a target more than 60 degrees off
            // the heading, measured after this frame's turn.
            if (Facing(Target.Transform.Position) < TargetLockDirection) Target = null;
        }
        if (Seeker)
        {
            if (timetorock < DurationLock) timetorock++;
            else if (!locked && Target == null)
            {
                Target = NearestInFront();
                if (Target != null) locked = true;
            }
        }
        if (Target == null) locked = false;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        var velocity = Transform.Forward * Speed * dt
            + new Vector3(Random.Range(-Noise.X, Noise.X), Random.Range(-Noise.Y, Noise.Y), Random.Range(-Noise.Z, Noise.Z));
        if (_body != null) _body.Velocity = velocity;
        else Transform.Position += velocity * dt;
        if (Speed < SpeedMax) Speed += SpeedMult * dt;
    }

    private GameObject? NearestInFront()
    {
        GameObject? best = null;
        // Starting at the lock range makes one comparison serve as both range limit and nearest
        // test: at the default, a target exactly 70 away is refused.
        float bestDistance = DistanceLock;
        for (int t = 0; t < TargetTag.Count; t++)
        {
            FindGameObjectsWithTag(TargetTag[t], _found);
            foreach (var go in _found)
            {
                var p = go.Transform.Position;
                float d = Vector3.Distance(p, Transform.Position);
                if (d >= bestDistance || Facing(p) < TargetLockDirection) continue;
                best = go;
                bestDistance = d;
            }
        }
        return best;
    }
}
