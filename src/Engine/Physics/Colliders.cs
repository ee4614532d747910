using System.Numerics;

namespace HarrowRidge.Engine;

/// <summary>An axis-aligned box in the object's local space (rotated and scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
}

/// <summary>A capsule along the local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
}

/// <summary>Marks a detailed mesh collider the phone build carried; it takes part in no query (the scene toner removes it).</summary>
public sealed class MeshColliderMarker : Collider
{
}

/// <summary>A simple rigid body: velocity, gravity, kinematic flag, forces.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public float Mass = 1f;
    public float Drag;
    public bool UseGravity = true;
    public bool IsKinematic;
}
