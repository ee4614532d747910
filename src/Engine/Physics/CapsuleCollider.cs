/*
 * Reduces a capsule to a world-space segment, P0 to P1, and a radius, which UpdateWorldShape must
 * refresh before the ray and nearest-point queries read them.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Physics;

/// <summary>A capsule along the local Y axis: <see cref="Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;

    internal Vector3 P0, P1;
    internal float WorldRadius;

    private Vector3 _builtCenter;
    private float _builtRadius, _builtHeight;

    /// <summary>
    /// Equals treats NaN as equal to itself, where != would report an edit at every check.
    /// </summary>
    internal override bool ShapeEdited => Center != _builtCenter || !Radius.Equals(_builtRadius) || !Height.Equals(_builtHeight);

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        _builtCenter = Center;
        _builtRadius = Radius;
        _builtHeight = Height;
        // The cross-section stays round, so the larger sideways scale wins.
        WorldRadius = MathF.Abs(Radius) * MaxAbs(s.X, s.Z);
        // Height 2 and radius 0.5 at unit scale give 0.5; a height below the diameter gives 0, a
        // sphere.
        float half = MathF.Max(0f, MathF.Abs(Height * s.Y) * 0.5f - WorldRadius);
        var c = t.TransformPoint(Center);
        var up = t.Up;
        P0 = c - up * half;
        P1 = c + up * half;
        var r = new Vector3(WorldRadius);
        WorldBoundsCache = new Bounds(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        normal = default;
        if (!ShapeMath.RayCapsule(origin, dir, P0, P1, WorldRadius, out t) || t > maxDistance) return false;
        var p = origin + dir * t;
        normal = Vector3.Normalize(p - ShapeMath.ClosestOnSegment(P0, P1, p));
        return true;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 p)
    {
        var axis = ShapeMath.ClosestOnSegment(P0, P1, p);
        var d = p - axis;
        float len = d.Length();
        // Points inside return unchanged, which also keeps a zero length out of the division.
        return len <= WorldRadius ? p : axis + d * (WorldRadius / len);
    }
}
