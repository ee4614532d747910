/*
 * Solid terrain made from a grid of heights, answering height lookups, ray casts and closest-point
 * requests. UpdateWorldShape prepares what the queries share: the matrices between local and world
 * space, a flat copy of the heights, the half sizes of the grid and the world bounds. Queries move
 * their input into local space, work there in cells split into two triangles, and take the result
 * back to world space. TryGetSurface refreshes a stale shape by itself, while RaycastShape relies
 * on the caller having synced it. After an edit inside the same array, HeightsChanged must be
 * called.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Physics;

/// <summary>
/// Terrain: a grid of heights (<c>Heights[row, column]</c>, rows along local Z, columns along local X, centred on the
/// object) with <see cref="CellSize"/> between samples, the same layout as <see cref="MeshData.FromHeightGrid"/>, so
/// the drawn ground and the solid ground agree. The terrain may be moved, turned about Y and scaled.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    public float[,]? Heights;
    public float CellSize = 1f;

    internal Matrix4x4 World, Inverse, NormalMatrix;
    /// <summary>
    /// Both are 0 while there is no usable grid, which makes the height and ray queries return
    /// false.
    /// </summary>
    private int _rows, _cols;
    /// <summary>
    /// Half the local width and depth of the grid, and the lowest and highest sample; together they
    /// form the local box that rays are clipped against.
    /// </summary>
    private float _ox, _oz, _minH, _maxH;
    /// <summary>
    /// The array that _flat was copied from. While Heights is still that same array, a move or turn
    /// of the terrain skips the copy and the scan for the lowest and highest sample.
    /// </summary>
    private float[,]? _scanned;
    private float[] _flat = Array.Empty<float>();

    /// <summary>Call after editing <see cref="Heights"/> in place: the collider works from its own copy of the heights.</summary>
    public void HeightsChanged()
    {
        // The array reference is unchanged after an edit in place, so ShapeEdited can't notice it.
        // Clearing _scanned forces a new copy, and the impossible version makes the next height
        // lookup or physics step refresh the shape.
        _scanned = null;
        SyncedVersion = int.MinValue;
    }

    /// <summary>World height of the ground under (x, z); false outside the grid.</summary>
    public bool TryGetHeight(float x, float z, out float height) => TryGetSurface(x, z, out height, out _);

    /// <summary>World height and surface normal under (x, z); false outside the grid.</summary>
    public bool TryGetSurface(float x, float z, out float height, out Vector3 normal)
    {
        if (SyncedVersion != Transform.Version) RefreshShape();
        height = 0f;
        normal = Vector3.UnitY;
        // The point goes in at world height 0. That is enough because a terrain turned about Y
        // alone has local X and Z that don't depend on the height.
        var local = Vector3.Transform(new Vector3(x, 0f, z), Inverse);
        if (!LocalSurface(local.X, local.Z, out float h, out var n)) return false;
        height = Vector3.Transform(new Vector3(local.X, h, local.Z), World).Y;
        normal = Vector3.Normalize(Vector3.TransformNormal(n, NormalMatrix));
        return true;
    }

    private float[,]? _builtHeights;
    private float _builtCellSize;

    /// <summary>
    /// Equals, unlike !=, treats NaN as equal to NaN, so a NaN cell size is not reported as a new
    /// edit at each check.
    /// </summary>
    internal override bool ShapeEdited => !ReferenceEquals(Heights, _builtHeights) || !CellSize.Equals(_builtCellSize);

    internal override void UpdateWorldShape()
    {
        // Recorded before the early return below, so an unusable grid is not reported as edited
        // again and again.
        _builtHeights = Heights;
        _builtCellSize = CellSize;
        World = Transform.WorldMatrix;
        if (!Matrix4x4.Invert(World, out Inverse)) Inverse = Matrix4x4.Identity;
        // Normals need the inverse transpose: under uneven scale the plain world matrix would tilt
        // them away from the surface.
        NormalMatrix = Matrix4x4.Transpose(Inverse);
        var hs = Heights;
        if (hs == null || hs.GetLength(0) < 2 || hs.GetLength(1) < 2 || CellSize <= 0f)
        {
            _rows = _cols = 0;
            WorldBoundsCache = new Bounds(Transform.Position, Transform.Position);
            return;
        }
        _rows = hs.GetLength(0);
        _cols = hs.GetLength(1);
        // Five columns with a cell size of 2 span 8 units, so _ox is 4 and local X runs from -4 to
        // 4.
        _ox = (_cols - 1) * CellSize * 0.5f;
        _oz = (_rows - 1) * CellSize * 0.5f;
        if (!ReferenceEquals(_scanned, hs))
        {
            _minH = float.PositiveInfinity; _maxH = float.NegativeInfinity;
            if (_flat.Length != _rows * _cols) _flat = new float[_rows * _cols];
            for (int r = 0; r < _rows; r++)
                for (int c = 0; c < _cols; c++)
                {
                    float h = hs[r, c];
                    _flat[r * _cols + c] = h;
                    _minH = MathF.Min(_minH, h); _maxH = MathF.Max(_maxH, h);
                }
            _scanned = hs;
        }
        var min = new Vector3(float.PositiveInfinity); var max = new Vector3(float.NegativeInfinity);
        // The eight corners of the local box are taken to world space, so the bounds still hold
        // the terrain after a turn.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -_ox : _ox, (i & 2) == 0 ? _minH : _maxH, (i & 4) == 0 ? -_oz : _oz);
            var w = Vector3.Transform(corner, World);
            min = Vector3.Min(min, w); max = Vector3.Max(max, w);
        }
        WorldBoundsCache = new Bounds(min, max);
    }

    private bool LocalSurface(float lx, float lz, out float h, out Vector3 n)
    {
        h = 0f; n = Vector3.UnitY;
        if (_rows < 2) return false;
        float fx = (lx + _ox) / CellSize, fz = (lz + _oz) / CellSize;
        if (fx < 0f || fz < 0f || fx > _cols - 1 || fz > _rows - 1) return false;
        // A point on the far edge belongs to the last cell: with 5 columns, fx = 4 gives c = 3 and
        // u = 1, which keeps the reads of the next column and row inside the array.
        int c = Math.Min((int)fx, _cols - 2), r = Math.Min((int)fz, _rows - 2);
        float u = fx - c, v = fz - r;
        int i0 = r * _cols + c;
        // ha is the sample at (r, c), hb the next column, hd the next row and he the one
        // diagonally across.
        float ha = _flat[i0], hb = _flat[i0 + 1], hd = _flat[i0 + _cols], he = _flat[i0 + _cols + 1];
        // the mesh splits each cell along the b-d diagonal
        float dx, dz;
        // The first triangle is measured from a, the second back from e. With a, b, d, e at 0, 2,
        // 4, 10 and u = v = 0.75, the height is 10 - 6 × 0.25 - 8 × 0.25 = 6.5.
        if (u + v <= 1f) { h = ha + (hb - ha) * u + (hd - ha) * v; dx = hb - ha; dz = hd - ha; }
        else { h = he + (hd - he) * (1f - u) + (hb - he) * (1f - v); dx = he - hd; dz = he - hb; }
        n = Vector3.Normalize(new Vector3(-dx, CellSize, -dz));
        return true;
    }

    /// <summary>
    /// Walks the cells under the ray in order and returns the first hit. The shape must be in step
    /// with its transform before the call.
    /// </summary>
    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f; normal = Vector3.UnitY;
        if (_rows < 2) return false;
        var o = Vector3.Transform(origin, Inverse);
        // The local direction is deliberately not normalised: t then means the same distance along
        // the local ray as along the world ray, and maxDistance needs no conversion.
        var d = Vector3.TransformNormal(dir, Inverse);
        // The small margin in height gives perfectly flat terrain a box with some thickness for
        // the ray to enter.
        if (!ShapeMath.ClipRay(o, d, new Vector3(-_ox, _minH - 1e-3f, -_oz), new Vector3(_ox, _maxH + 1e-3f, _oz), out float t0, out float t1)) return false;
        t1 = MathF.Min(t1, maxDistance);
        if (t0 > t1) return false;
        var p = o + d * t0;
        int c = Math.Clamp((int)MathF.Floor((p.X + _ox) / CellSize), 0, _cols - 2);
        int r = Math.Clamp((int)MathF.Floor((p.Z + _oz) / CellSize), 0, _rows - 2);
        int stepC = d.X > 0 ? 1 : -1, stepR = d.Z > 0 ? 1 : -1;
        // tMaxC and tMaxR are the distances at which the ray crosses the next column and row line,
        // and the deltas are the distances from one line to the next. A ray that doesn't move
        // along an axis gets infinity and so never steps that way.
        float tMaxC = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : ((c + (d.X > 0 ? 1 : 0)) * CellSize - _ox - o.X) / d.X;
        float tMaxR = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : ((r + (d.Z > 0 ? 1 : 0)) * CellSize - _oz - o.Z) / d.Z;
        float tDeltaC = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : CellSize / MathF.Abs(d.X);
        float tDeltaR = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : CellSize / MathF.Abs(d.Z);
        var hs = _flat;
        float tCell = t0;
        while (true)
        {
            float tNext = MathF.Min(tMaxC, tMaxR);
            int i0 = r * _cols + c;
            float ha = hs[i0], hb = hs[i0 + 1], hd = hs[i0 + _cols], he = hs[i0 + _cols + 1];
            // most cells the ray crosses lie wholly below or above it: compare heights before any triangle work
            float y0 = o.Y + d.Y * tCell, y1 = o.Y + d.Y * MathF.Min(tNext, t1);
            float rayLo = MathF.Min(y0, y1), rayHi = MathF.Max(y0, y1);
            float cellLo = MathF.Min(MathF.Min(ha, hb), MathF.Min(hd, he)), cellHi = MathF.Max(MathF.Max(ha, hb), MathF.Max(hd, he));
            if (rayLo <= cellHi + 1e-4f && rayHi >= cellLo - 1e-4f)
            {
                float x0 = c * CellSize - _ox, z0 = r * CellSize - _oz;
                var a = new Vector3(x0, ha, z0);
                var b = new Vector3(x0 + CellSize, hb, z0);
                var dd = new Vector3(x0, hd, z0 + CellSize);
                var e = new Vector3(x0 + CellSize, he, z0 + CellSize);
                float best = float.PositiveInfinity;
                if (RayTriangle(o, d, a, dd, b, out float ta) && ta >= t0 - 1e-4f && ta <= t1) best = ta;
                if (RayTriangle(o, d, b, dd, e, out float tb) && tb >= t0 - 1e-4f && tb <= t1 && tb < best) best = tb;
                if (best < float.PositiveInfinity)
                {
                    t = MathF.Max(0f, best);
                    var lp = o + d * best;
                    // The result is ignored: if rounding puts the hit just off the grid, ln keeps
                    // its default of straight up.
                    LocalSurface(lp.X, lp.Z, out _, out var ln);
                    normal = Vector3.Normalize(Vector3.TransformNormal(ln, NormalMatrix));
                    // The surface can be hit from below, and the normal is turned to face the
                    // ray's origin.
                    if (Vector3.Dot(normal, dir) > 0f) normal = -normal;
                    return true;
                }
            }
            if (tNext > t1) return false;
            tCell = tNext;
            if (tMaxC < tMaxR) { c += stepC; tMaxC += tDeltaC; if (c < 0 || c > _cols - 2) return false; }
            else { r += stepR; tMaxR += tDeltaR; if (r < 0 || r > _rows - 2) return false; }
        }
    }

    /// <summary>
    /// Möller-Trumbore test that accepts both sides of the triangle. The tolerance on u and v keeps
    /// a ray along a shared edge from slipping between two triangles. A ray parallel to the plane,
    /// or a hit behind the origin, is a miss.
    /// </summary>
    private static bool RayTriangle(Vector3 o, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, out float t)
    {
        t = 0f;
        var e1 = v1 - v0; var e2 = v2 - v0;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - v0;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -1e-6f || u > 1f + 1e-6f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -1e-6f || u + v > 1f + 1e-6f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 p)
    {
        var b = WorldBoundsCache;
        // x and z are first held within the world bounds, and the height is then read straight
        // above or below that spot.
        float x = Math.Clamp(p.X, b.Min.X, b.Max.X), z = Math.Clamp(p.Z, b.Min.Z, b.Max.Z);
        if (!TryGetHeight(x, z, out float h)) return new Vector3(x, p.Y, z);
        // below the ground counts as inside
        return p.Y <= h && x == p.X && z == p.Z ? p : new Vector3(x, h, z);
    }
}
