using System.Numerics;

namespace HarrowRidge.Engine.Physics;

/// <summary>
/// A simple rigid body: velocity, gravity, drag, forces, resolution against solid colliders and the ground, and
/// sleep once it has been still for a while. A kinematic body is moved by its transform and only pushes others.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity;
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity;
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public bool FreezeRotation;
    /// <summary>Share of the sliding speed lost per unit of pressing speed against a surface.</summary>
    public float Friction = 0.5f;
    /// <summary>Below this speed (and spin) the body counts as still.</summary>
    public float SleepThreshold = 0.05f;

    internal bool Sleeping;
    internal float StillTime;
    internal Vector3 ImpactVelocity;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingAngularAcceleration;
    // room for a body's few colliders from the start, so one built ahead to be built into has it before play
    internal readonly List<Collider> Colliders = new(4);

    public bool IsSleeping => Sleeping;
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public void MovePosition(Vector3 position) => Transform.Position = position;

    private float InverseMass => Mass > 1e-6f ? 1f / Mass : 1e6f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force * InverseMass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force * InverseMass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularAcceleration += torque * InverseMass; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += torque * InverseMass; break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>
    /// Pushes the body away from a blast: full force at the centre, falling linearly to nothing at
    /// <paramref name="explosionRadius"/> (measured to the nearest point of the body's colliders; a radius of 0 means
    /// no fall-off). The push direction is taken from a point <paramref name="upwardsModifier"/> below the blast,
    /// which throws bodies upward.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = Engine.Physics.BodyCentre(this);
        var nearest = Engine.Physics.ClosestPointOnBody(this, explosionPosition);
        float dist = Vector3.Distance(nearest, explosionPosition);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (dist > explosionRadius) return;
            scale = 1f - dist / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = centre - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    public void WakeUp()
    {
        Sleeping = false;
        StillTime = 0f;
    }

    public void Sleep()
    {
        Sleeping = true;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        PendingAcceleration = PendingAngularAcceleration = Vector3.Zero;
    }

    internal float InverseMassForContacts => IsKinematic ? 0f : InverseMass;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void AttachedToEngine() => Engine.Physics.RegisterBody(this);
    internal override void DetachedFromEngine() => Engine.Physics.UnregisterBody(this);
}
