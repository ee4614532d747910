using System.Numerics;

namespace HarrowRidge.Engine.Physics;

/// <summary>
/// Base of every collider shape. The world shape is derived from the transform and refreshed whenever the
/// transform changes; disabled colliders and colliders on inactive objects take part in nothing.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    internal int Id;
    internal int Index = -1;
    internal int QueryStamp;
    internal int SyncedVersion = int.MinValue;
    internal bool InWorld;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal bool InLargeList;
    internal Bounds WorldBoundsCache;
    internal Vector3 PreviousCentre;
    internal bool HasPreviousCentre;
    internal Rigidbody? BodyCache;
    internal int BodyCacheVersion = -1;

    /// <summary>World-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            if (SyncedVersion != Transform.Version) RefreshShape();
            return WorldBoundsCache;
        }
    }

    /// <summary>The rigid body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody => Engine.Physics.BodyOf(this);

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (SyncedVersion != Transform.Version) RefreshShape();
        return ClosestPointOnShape(position);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !IsActiveAndEnabled) return false;
        var d = direction / len;
        if (SyncedVersion != Transform.Version) RefreshShape();
        if (!RaycastShape(origin, d, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit(origin + d * t, n, t, this);
        return true;
    }

    internal void RefreshShape()
    {
        UpdateWorldShape();
        SyncedVersion = Transform.Version;
    }

    /// <summary>
    /// True when a public shape field differs from what the world shape was last built from; a physics step
    /// rebuilds only these (and moved ones) so a still scene costs a compare per collider.
    /// </summary>
    internal virtual bool ShapeEdited => true;

    /// <summary>False for colliders that never enter queries or contacts; a field, as every physics step asks it of every collider.</summary>
    internal readonly bool Queryable;

    private protected Collider(bool queryable = true) => Queryable = queryable;

    internal abstract void UpdateWorldShape();

    /// <summary>Ray against the world shape; <paramref name="dir"/> is unit length. Origins inside the shape do not hit it.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal);

    internal abstract Vector3 ClosestPointOnShape(Vector3 p);

    internal override void AttachedToEngine() => Engine.Physics.Register(this);
    internal override void DetachedFromEngine() => Engine.Physics.Unregister(this);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
