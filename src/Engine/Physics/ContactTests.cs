/*
 * Decides whether two colliders touch and how to part them. Test sorts the pair by kind: spheres
 * and capsules become a segment with a radius, boxes keep their turned axes, and terrain is
 * sampled under a few points of the other shape. The helpers take their arguments in one fixed
 * order, so Test swaps the pair where needed and flips the normal back. PhysicsWorld syncs its
 * colliders before it calls in here, then uses the normal and depth to push bodies apart and the
 * point for its contact events.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Physics;

/// <summary>Overlap of two world shapes: the normal points from <c>b</c> toward <c>a</c>; moving <c>a</c> by normal × depth separates them.</summary>
internal static class ContactTests
{
    /// <summary>
    /// A true result can come with a negative depth, down to about -skin, meaning a gap that still
    /// counts as touching. A caller that wants real penetration passes a skin of 0 and checks the
    /// depth itself.
    /// </summary>
    public static bool Test(Collider a, Collider b, float skin, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY; depth = 0f; point = default;
        if (a is HeightFieldCollider && b is HeightFieldCollider) return false;
        if (b is HeightFieldCollider hb) return VsHeightField(a, hb, skin, out normal, out depth, out point);
        if (a is HeightFieldCollider ha)
        {
            // With the pair swapped the normal points from the ground toward b, so it is negated
            // to point toward a again.
            bool hit = VsHeightField(b, ha, skin, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        bool coreA = Core(a, out var a0, out var a1, out float ra);
        bool coreB = Core(b, out var b0, out var b1, out float rb);
        if (coreA && coreB) return CoreCore(a0, a1, ra, b0, b1, rb, skin, out normal, out depth, out point);
        if (coreA && b is BoxCollider bb) return CoreBox(a0, a1, ra, bb, skin, out normal, out depth, out point);
        if (coreB && a is BoxCollider ab)
        {
            bool hit = CoreBox(b0, b1, rb, ab, skin, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        if (a is BoxCollider x && b is BoxCollider y) return BoxBox(x, y, skin, out normal, out depth, out point);
        // Kinds without a test here, such as MeshColliderMarker, touch nothing.
        return false;
    }

    /// <summary>Spheres and capsules are a segment swept by a radius.</summary>
    private static bool Core(Collider c, out Vector3 p0, out Vector3 p1, out float r)
    {
        switch (c)
        {
            case SphereCollider s: p0 = p1 = s.WorldCenter; r = s.WorldRadius; return true;
            case CapsuleCollider k: p0 = k.P0; p1 = k.P1; r = k.WorldRadius; return true;
            default: p0 = p1 = default; r = 0f; return false;
        }
    }

    /// <summary>
    /// The gap between the closest points of the two segments is compared with the sum of the
    /// radii: two spheres of radius 0.5 with centres 0.8 apart give a depth of 0.2. When the
    /// closest points coincide there is no direction to take, so the normal falls back to straight
    /// up.
    /// </summary>
    private static bool CoreCore(Vector3 a0, Vector3 a1, float ra, Vector3 b0, Vector3 b1, float rb, float skin,
        out Vector3 normal, out float depth, out Vector3 point)
    {
        ShapeMath.ClosestSegmentSegment(a0, a1, b0, b1, out var ca, out var cb);
        var d = ca - cb;
        float dist = d.Length();
        depth = ra + rb - dist;
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        point = cb + normal * rb;
        return depth > -skin;
    }

    private static bool CoreBox(Vector3 a0, Vector3 a1, float ra, BoxCollider box, float skin,
        out Vector3 normal, out float depth, out Vector3 point)
    {
        var h = box.HalfExtents;
        ShapeMath.SegmentBoxLocal(box.ToLocal(a0), box.ToLocal(a1), h, out var onSeg, out var onBox);
        var d = onSeg - onBox;
        float dist = d.Length();
        // The offset d is in the box's own frame, so the world normal is rebuilt from the box
        // axes.
        if (dist > 1e-6f)
        {
            normal = Vector3.Normalize(box.AxisX * d.X + box.AxisY * d.Y + box.AxisZ * d.Z);
            depth = ra - dist;
            point = box.ToWorld(onBox);
            return depth > -skin;
        }
        // the segment reaches inside: leave through the nearest face
        int axis = 0; float best = float.PositiveInfinity, sign = 1f;
        // With half extents of 1 and a point at local (0.7, 0, 0), the +X face is nearest at 0.3.
        // For a radius of 0.5 the depth is then 0.8, which brings the point to x = 1.5, just clear
        // of the face.
        for (int i = 0; i < 3; i++)
        {
            float pen = h[i] - MathF.Abs(onSeg[i]);
            if (pen < best) { best = pen; axis = i; sign = onSeg[i] >= 0f ? 1f : -1f; }
        }
        normal = box.AxisWorld(axis) * sign;
        depth = best + ra;
        point = box.ToWorld(onSeg);
        return true;
    }

    /// <summary>
    /// Separating axis test over six face normals and up to nine edge cross products. One axis with
    /// a gap wider than the skin proves the boxes apart; otherwise the axis of least overlap gives
    /// the shortest way out. The strict comparison lets the face axes, listed first, win a tie.
    /// </summary>
    private static bool BoxBox(BoxCollider a, BoxCollider b, float skin, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY; depth = float.PositiveInfinity; point = default;
        var t = a.WorldCenter - b.WorldCenter;
        Span<Vector3> axes = stackalloc Vector3[15];
        int n = 0;
        for (int i = 0; i < 3; i++) { axes[n++] = a.AxisWorld(i); axes[n++] = b.AxisWorld(i); }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(a.AxisWorld(i), b.AxisWorld(j));
                float len = c.Length();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that direction.
                if (len > 1e-4f) axes[n++] = c / len;
            }
        for (int k = 0; k < n; k++)
        {
            var ax = axes[k];
            float pa = Project(a, ax), pb = Project(b, ax), dist = Vector3.Dot(t, ax);
            float overlap = pa + pb - MathF.Abs(dist);
            if (overlap < -skin) return false;
            if (overlap < depth) { depth = overlap; normal = dist >= 0f ? ax : -ax; }
        }
        point = b.ClosestPointOnShape(a.WorldCenter);
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector for the overlap
    /// to be a distance.
    /// </summary>
    private static float Project(BoxCollider b, Vector3 axis) =>
        b.HalfExtents.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) +
        b.HalfExtents.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) +
        b.HalfExtents.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));

    private static bool VsHeightField(Collider a, HeightFieldCollider ground, float skin, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY; depth = float.NegativeInfinity; point = default;
        Span<Vector3> probes = stackalloc Vector3[9];
        int n;
        float r;
        if (Core(a, out var p0, out var p1, out r))
        {
            probes[0] = p0; probes[1] = p1; probes[2] = (p0 + p1) * 0.5f; n = 3;
        }
        else if (a is BoxCollider box)
        {
            r = 0f; n = 0;
            // The three bits of i choose the sign along each axis: i = 5 (binary 101) is the
            // corner at +X, -Y, +Z.
            for (int i = 0; i < 8; i++)
                probes[n++] = box.WorldCenter
                    + box.AxisX * ((i & 1) == 0 ? -box.HalfExtents.X : box.HalfExtents.X)
                    + box.AxisY * ((i & 2) == 0 ? -box.HalfExtents.Y : box.HalfExtents.Y)
                    + box.AxisZ * ((i & 4) == 0 ? -box.HalfExtents.Z : box.HalfExtents.Z);
            probes[n++] = box.WorldCenter;
        }
        else return false;
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            var p = probes[i];
            // Probes beyond the edge of the grid have no ground under them and are passed over; if
            // that holds for the whole set, there is no contact.
            if (!ground.TryGetSurface(p.X, p.Z, out float h, out var nrm)) continue;
            // The vertical gap times nrm.Y is the distance to the sloping surface: 1 unit above a
            // 45 degree slope is about 0.71 away. The deepest probe decides the contact.
            float d = r - (p.Y - h) * nrm.Y;
            if (d > depth) { depth = d; normal = nrm; point = new Vector3(p.X, h, p.Z); any = true; }
        }
        return any && depth > -skin;
    }
}
