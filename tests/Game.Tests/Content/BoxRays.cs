/*
 * Answers segment and containment queries against box colliders without the physics engine. The
 * constructor collects the boxes under a root with their inverse world matrices; First and
 * Containing then move their points into each box's local space, where the box is axis-aligned.
 * Matrices are taken once, so a box moved later is still tested at its old place.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests.Content;

/// <summary>Segment and point queries against the box colliders of a built level (a stand-in for physics ray casts).</summary>
internal sealed class BoxRays
{
    private readonly List<(BoxCollider box, Matrix4x4 toLocal)> _boxes = new();

    public BoxRays(GameObject root)
    {
        foreach (var box in root.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            Matrix4x4.Invert(box.GameObject.Transform.WorldMatrix, out var inv);
            _boxes.Add((box, inv));
        }
    }

    public int Count => _boxes.Count;

    /// <summary>The first collider the segment from <paramref name="a"/> to <paramref name="b"/> passes through, with its distance from a.</summary>
    public (BoxCollider box, float distance)? First(Vector3 a, Vector3 b, Func<BoxCollider, bool>? where = null)
    {
        (BoxCollider, float)? best = null;
        float length = Vector3.Distance(a, b);
        foreach (var (box, inv) in _boxes)
        {
            if (where != null && !where(box)) continue;
            var p = Vector3.Transform(a, inv) - box.Center;
            var q = Vector3.Transform(b, inv) - box.Center;
            // The transform is affine, so the fraction t is the same in local and world space, and
            // t * length is a world distance even for a scaled box.
            if (Clip(p, q, box.Size * 0.5f) is { } t && (best == null || t * length < best.Value.Item2))
                best = (box, t * length);
        }
        return best;
    }

    /// <summary>
    /// Returns the first match in collection order; a point on a face counts as inside.
    /// </summary>
    public BoxCollider? Containing(Vector3 point, Func<BoxCollider, bool>? where = null)
    {
        foreach (var (box, inv) in _boxes)
        {
            if (where != null && !where(box)) continue;
            var p = Vector3.Abs(Vector3.Transform(point, inv) - box.Center);
            var h = box.Size * 0.5f;
            if (p.X <= h.X && p.Y <= h.Y && p.Z <= h.Z) return box;
        }
        return null;
    }

    /// <summary>
    /// Returns the fraction of p..q at which the segment enters the box, 0 if it starts inside, or
    /// null on a miss. It narrows t0..t1 axis by axis: from -3 to 5 with half size 1, the axis
    /// allows 2/8 = 0.25 to 4/8 = 0.5.
    /// </summary>
    private static float? Clip(Vector3 p, Vector3 q, Vector3 half)
    {
        float t0 = 0f, t1 = 1f;
        for (int i = 0; i < 3; i++)
        {
            float s = p[i], d = q[i] - p[i], h = half[i];
            // Parallel to this pair of faces, dividing by d would blow up; the segment misses only
            // if it lies outside them.
            if (MathF.Abs(d) < 1e-7f)
            {
                if (s < -h || s > h) return null;
                continue;
            }
            float a = (-h - s) / d, b = (h - s) / d;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return null;
        }
        return t0;
    }
}
