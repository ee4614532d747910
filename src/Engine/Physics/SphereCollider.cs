/*
 * Keeps a world-space copy of the sphere, which the ray and closest-point tests read instead of
 * the public fields, so UpdateWorldShape must run after an edit or a move before they answer
 * correctly.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Physics;

/// <summary>A sphere around a local centre; the radius grows with the largest axis of the scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal Vector3 WorldCenter;
    internal float WorldRadius;

    private Vector3 _builtCenter;
    private float _builtRadius;

    /// <summary>
    /// Equals treats NaN as equal to itself, so a NaN radius does not count as edited forever.
    /// </summary>
    internal override bool ShapeEdited => Center != _builtCenter || !Radius.Equals(_builtRadius);

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        _builtCenter = Center;
        _builtRadius = Radius;
        WorldCenter = t.TransformPoint(Center);
        // Radius 0.5 under scale (1, 2, -3) gives 1.5.
        WorldRadius = MathF.Abs(Radius) * MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
        WorldBoundsCache = Bounds.FromCenterExtents(WorldCenter, new Vector3(WorldRadius));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        normal = default;
        // RaySphere assumes a unit dir; otherwise t is no distance to compare with maxDistance.
        if (!ShapeMath.RaySphere(origin, dir, WorldCenter, WorldRadius, out t) || t > maxDistance) return false;
        normal = Vector3.Normalize(origin + dir * t - WorldCenter);
        return true;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 p)
    {
        var d = p - WorldCenter;
        float len = d.Length();
        // Points inside return unchanged, so a zero len is never divided by.
        return len <= WorldRadius ? p : WorldCenter + d * (WorldRadius / len);
    }
}
