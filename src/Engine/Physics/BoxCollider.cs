/*
 * Keeps an oriented box in world space for ray and nearest-point queries. UpdateWorldShape derives
 * centre, axes, half sizes and bounds from the transform and public fields, and the queries read
 * only those results, so it must run first. Queries work in the box's own frame, then turn the
 * answer back to world space.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Physics;

/// <summary>A box in the object's local space (rotated and scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal Vector3 WorldCenter;
    internal Vector3 AxisX, AxisY, AxisZ;
    internal Vector3 HalfExtents;
    /// <summary>
    /// Field values at the last build; a shape field not copied here would escape ShapeEdited.
    /// </summary>
    private Vector3 _builtCenter, _builtSize;

    internal override bool ShapeEdited => Center != _builtCenter || Size != _builtSize;

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var q = t.Rotation;
        _builtCenter = Center;
        _builtSize = Size;
        WorldCenter = t.TransformPoint(Center);
        AxisX = Vector3.Transform(Vector3.UnitX, q);
        AxisY = Vector3.Transform(Vector3.UnitY, q);
        AxisZ = Vector3.Transform(Vector3.UnitZ, q);
        // Abs keeps mirrored scales positive (size 2 at scale -3 gives 3), as the clamp needs min
        // below max.
        HalfExtents = Vector3.Abs(Size * s) * 0.5f;
        // Sums each axis's reach: a unit cube turned 45 degrees about Y reaches 0.707 along X.
        var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        WorldBoundsCache = Bounds.FromCenterExtents(WorldCenter, e);
    }

    internal Vector3 ToLocal(Vector3 world)
    {
        var d = world - WorldCenter;
        // Lengths stay in world units, since HalfExtents already holds the scale.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    internal Vector3 ToWorld(Vector3 local) => WorldCenter + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    internal Vector3 AxisWorld(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        var o = ToLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));
        normal = default;
        if (!ShapeMath.RayAabb(o, d, -HalfExtents, HalfExtents, out t, out int axis, out float sign) || t > maxDistance) return false;
        normal = AxisWorld(axis) * sign;
        return true;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 p) => ToWorld(Vector3.Clamp(ToLocal(p), -HalfExtents, HalfExtents));
}
