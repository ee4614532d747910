/*
 * Keeps the registered colliders and rigid bodies, answers ray and overlap queries, and advances
 * the simulation. Queries first call Sync, which refreshes moved shapes and their grid entries,
 * and then test the candidates that the grid offers. Step syncs, moves the bodies and pushes them
 * out of solids, compares the touching pairs with those of the previous step, and delivers the
 * resulting events last. The hit and overlap buffers, the query stamp and the pair tables are
 * shared by these paths, so a result left in a buffer lasts until the next query that uses it.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Physics;

/// <summary>
/// Colliders, ray casts, overlaps, contacts and rigid bodies. Queries see the colliders where their transforms are
/// at the moment of the query; contacts and bodies advance in <see cref="Step"/>, once per physics step.
/// Layer masks are bit sets over <see cref="GameObject.Layer"/> (0..31).
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = -1;
    /// <summary>Objects on this layer are skipped by queries that use the default mask.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly GameEngine _engine;
    /// <summary>
    /// _colliders, _transforms and _versions run in parallel, and Collider.Index is the position in
    /// them. A change to one must be made in the others too.
    /// </summary>
    private readonly List<Collider> _colliders = new();
    private readonly List<Transform> _transforms = new();
    /// <summary>
    /// The transform version at which each collider was last synced; int.MinValue marks one that
    /// has not been synced yet.
    /// </summary>
    private readonly List<int> _versions = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly BroadPhaseGrid _grid = new(8f);
    private readonly List<HeightFieldCollider> _grounds = new();
    /// <summary>
    /// Filled by Trace when it collects more than the nearest hit, and used by both RaycastAll and
    /// Sweep, so each clears it before tracing.
    /// </summary>
    private readonly List<RaycastHit> _hitBuffer = new();
    private readonly List<Collider> _overlapBuffer = new();
    /// <summary>
    /// Pairs touching in this step and in the one before, by PairKey. Comparing the two tells a new
    /// contact from a lasting one.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = new(), _previousPairs = new();
    private readonly List<ContactEvent> _events = new();
    // one report for each side of a contact, filled in again for the next
    private readonly Collision _collisionA = new(), _collisionB = new();
    private readonly Comparison<RaycastHit> _byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    /// <summary>
    /// _stamp goes up for each query and is written to the colliders it meets, so one filed in
    /// several grid cells is tested once. _bodyVersion outdates the body cached on the colliders.
    /// </summary>
    private int _nextId, _stamp, _bodyVersion;
    private bool _bodyListsDirty = true;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solid contacts closer than this still count as touching, so a resting body stays in contact.</summary>
    public float ContactSkin { get; set; } = 0.01f;

    /// <summary>Seconds a body must stay still before it sleeps.</summary>
    public float SleepDelay { get; set; } = 0.5f;

    /// <summary>A mask of the given layers.</summary>
    public static int MaskOf(params int[] layers)
    {
        int m = 0;
        // MaskOf(0, 3) gives 9. Numbers outside 0 to 31 are dropped, because a shift count wraps
        // at 32 and layer 35 would otherwise set the bit of layer 3.
        foreach (var l in layers) if (l is >= 0 and < 32) m |= 1 << l;
        return m;
    }

    // ------------------------------------------------------------------ registration

    /// <summary>The last collider id handed out and the version of the body set: builds made ahead hand theirs back,
    /// so the game's colliders keep their ids (the body set is the same again once they are gone).</summary>
    internal (int ColliderId, int BodyVersion) Counters
    {
        get => (_nextId, _bodyVersion);
        set => (_nextId, _bodyVersion) = value;
    }

    /// <summary>
    /// The collider is not put in the grid here; the version of int.MinValue makes the next Sync
    /// build its shape and file it.
    /// </summary>
    internal void Register(Collider c)
    {
        c.Id = ++_nextId;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        _transforms.Add(c.Transform);
        _versions.Add(int.MinValue);
        if (c is HeightFieldCollider h) _grounds.Add(h);
        _bodyListsDirty = true;
    }

    /// <summary>
    /// Takes the collider out of the grid and the three parallel lists, then wakes the bodies. A
    /// second call for the same collider finds Index at -1 and leaves the lists alone.
    /// </summary>
    internal void Unregister(Collider c)
    {
        if (c.InWorld) { _grid.Remove(c); c.InWorld = false; }
        int i = c.Index, last = _colliders.Count - 1;
        if (i >= 0 && i <= last && _colliders[i] == c)
        {
            // swap the last one into the gap: the order of the lists does not matter
            _colliders[i] = _colliders[last]; _transforms[i] = _transforms[last]; _versions[i] = _versions[last];
            _colliders[i].Index = i;
            _colliders.RemoveAt(last); _transforms.RemoveAt(last); _versions.RemoveAt(last);
        }
        // This has to follow the swap: when c is itself the last entry, the swap has just written
        // its index back.
        c.Index = -1;
        if (c is HeightFieldCollider h) _grounds.Remove(h);
        _bodyListsDirty = true;
        // whatever rested on it must fall again
        foreach (var b in _bodies) b.WakeUp();
    }

    internal void RegisterBody(Rigidbody b)
    {
        _bodies.Add(b);
        // A new body may sit above colliders that have cached another body or none, so the version
        // change makes them look again.
        _bodyVersion++;
        _bodyListsDirty = true;
    }

    internal void UnregisterBody(Rigidbody b)
    {
        _bodies.Remove(b);
        _bodyVersion++;
        _bodyListsDirty = true;
    }

    /// <summary>
    /// The body that a collider belongs to, found through GetComponentInParent and kept on the
    /// collider, null included, until _bodyVersion changes. A destroyed body counts as none even
    /// while it is still cached.
    /// </summary>
    internal Rigidbody? BodyOf(Collider c)
    {
        if (c.BodyCacheVersion != _bodyVersion)
        {
            c.BodyCache = c.GameObject.GetComponentInParent<Rigidbody>();
            c.BodyCacheVersion = _bodyVersion;
        }
        var b = c.BodyCache;
        return b == null || b.IsDestroyed ? null : b;
    }

    private static bool Participates(Collider c) =>
        c.Queryable && c.Enabled && !c.IsDestroyed && c.GameObject.IsLive && c.GameObject.ActiveInHierarchy;

    /// <summary>
    /// True for a body that contacts can push. A collider with no body, or with a kinematic or
    /// inactive one, acts as immovable.
    /// </summary>
    private static bool Dynamic(Rigidbody? b) => b != null && !b.IsKinematic && b.IsActiveAndEnabled;

    /// <summary>
    /// Brings world shapes and grid entries up to date with the transforms. Queries only compare transform versions
    /// (kept side by side so the scan is cheap); a physics step also refreshes every taking-part shape whose sizes or
    /// radii were edited. Switched-off colliders stay filed in the grid and are passed over when met, so
    /// switching one back on counts at once.
    /// </summary>
    private void Sync(bool refreshAll)
    {
        var list = _colliders;
        if (refreshAll)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // Even with refresh false, SyncOne still checks the shape's own version and
                // whether it is filed in the grid.
                SyncOne(c, (Participates(c) && c.ShapeEdited) || _transforms[i].Version != _versions[i]);
            }
            return;
        }
        for (int i = 0; i < list.Count; i++)
            if (_transforms[i].Version != _versions[i]) SyncOne(list[i], true);
    }

    private void SyncOne(Collider c, bool refresh)
    {
        // Colliders that take no part in queries stay out of the grid.
        if (!c.Queryable) return;
        if (refresh || c.SyncedVersion != c.Transform.Version || !c.InWorld)
        {
            c.RefreshShape();
            // Noting the version lets the cheap scan in Sync pass over this collider until it
            // moves again. One that has been unregistered has no slot to write to.
            if (c.Index >= 0) _versions[c.Index] = c.SyncedVersion;
            if (c.InWorld) _grid.Update(c);
            else { _grid.Insert(c); c.InWorld = true; }
        }
    }

    /// <summary>
    /// Rebuilds the collider list of each body after colliders or bodies have come or gone. Methods
    /// that read body.Colliders call this first, or rely on Step having done so.
    /// </summary>
    private void RefreshBodyLists()
    {
        if (!_bodyListsDirty) return;
        _bodyListsDirty = false;
        foreach (var b in _bodies) b.Colliders.Clear();
        foreach (var c in _colliders)
            if (BodyOf(c) is { } b) b.Colliders.Add(c);
    }

    /// <summary>
    /// The centre of the first participating collider in the body's list, not an average; a body
    /// without one gives its transform's position.
    /// </summary>
    internal Vector3 BodyCentre(Rigidbody body)
    {
        RefreshBodyLists();
        foreach (var c in body.Colliders)
            if (Participates(c)) return c.Bounds.Center;
        return body.Transform.Position;
    }

    /// <summary>
    /// The nearest of the closest points on the body's participating colliders, or the body's
    /// position if it has none.
    /// </summary>
    internal Vector3 ClosestPointOnBody(Rigidbody body, Vector3 p)
    {
        RefreshBodyLists();
        bool any = false;
        Vector3 best = body.Transform.Position;
        float bestD = float.PositiveInfinity;
        foreach (var c in body.Colliders)
        {
            if (!Participates(c)) continue;
            var q = c.ClosestPoint(p);
            float d = Vector3.DistanceSquared(q, p);
            if (!any || d < bestD) { best = q; bestD = d; any = true; }
        }
        return best;
    }

    // ------------------------------------------------------------------ queries

    /// <summary>True when the ray meets a collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
        => Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>The nearest collider the ray meets. Colliders containing the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        // PrepareRay brings the direction to unit length, so distances in the hit are world units
        // whatever length the caller passed. Sync comes after it, so an unusable ray costs no
        // scan.
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        Sync(false);
        return Trace(origin, direction, maxDistance, layerMask, includeTriggers, 0f, nearestOnly: true, out hit);
    }

    /// <summary>The nearest collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
        => Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, includeTriggers);

    /// <summary>Every collider the ray meets, nearest first (allocates the array; see <see cref="RaycastNonAlloc"/>).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        if (!CollectAll(origin, direction, maxDistance, layerMask, includeTriggers)) return Array.Empty<RaycastHit>();
        // Copied because the buffer is filled again by later queries and by the physics step.
        return _hitBuffer.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the hits, nearest first, and returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        if (!CollectAll(origin, direction, maxDistance, layerMask, includeTriggers)) return 0;
        // The hits are already sorted, so a short array keeps the nearest: 4 slots and 7 hits give
        // the 4 closest.
        int n = Math.Min(results.Length, _hitBuffer.Count);
        for (int i = 0; i < n; i++) results[i] = _hitBuffer[i];
        return n;
    }

    /// <summary>A sphere swept along the ray: the first collider it touches (boxes are rounded out slightly at their corners).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is refused too. A radius of 0
        // behaves as a plain ray.
        if (!PrepareRay(origin, ref direction, maxDistance) || !(radius >= 0f)) return false;
        Sync(false);
        return Trace(origin, direction, maxDistance, layerMask, includeTriggers, radius, nearestOnly: true, out hit);
    }

    /// <summary>Colliders touching the sphere (allocates the array; see <see cref="OverlapSphereNonAlloc"/>).</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        CollectOverlap(centre, radius, layerMask, includeTriggers);
        return _overlapBuffer.ToArray();
    }

    public int OverlapSphereNonAlloc(Vector3 centre, float radius, Collider[] results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        CollectOverlap(centre, radius, layerMask, includeTriggers);
        int n = Math.Min(results.Length, _overlapBuffer.Count);
        for (int i = 0; i < n; i++) results[i] = _overlapBuffer[i];
        return n;
    }

    /// <summary>Fills a caller-kept list with the colliders touching the sphere.</summary>
    public void OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        CollectOverlap(centre, radius, layerMask, includeTriggers);
        // The caller's list is replaced, not added to.
        results.Clear();
        results.AddRange(_overlapBuffer);
    }

    public bool CheckSphere(Vector3 centre, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        CollectOverlap(centre, radius, layerMask, includeTriggers);
        return _overlapBuffer.Count > 0;
    }

    /// <summary>Height of the highest terrain under (x, z).</summary>
    public bool TryGetGroundHeight(float x, float z, out float height)
    {
        // Starting from negative infinity lets ground below zero count: heights of -3 and -1 give
        // -1. With no ground found, the height is set to 0 and the result is false.
        height = float.NegativeInfinity;
        bool any = false;
        foreach (var g in _grounds)
        {
            if (!Participates(g) || !g.TryGetHeight(x, z, out float h)) continue;
            if (h > height) height = h;
            any = true;
        }
        if (!any) height = 0f;
        return any;
    }

    /// <summary>Terrain colliders currently taking part.</summary>
    public IEnumerable<HeightFieldCollider> Grounds
    {
        get { foreach (var g in _grounds) if (Participates(g)) yield return g; }
    }

    /// <summary>
    /// Refuses a ray that can't be traced: an origin that isn't finite, a direction of zero, NaN or
    /// infinite length, or a negative or NaN maxDistance. An infinite maxDistance is allowed.
    /// </summary>
    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!IsFinite(origin)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0f)) return false;
        direction /= len;
        return true;
    }

    private bool CollectAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers)
    {
        // Cleared before the checks, so a refused ray leaves no hits from an earlier query behind.
        _hitBuffer.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        Sync(false);
        Trace(origin, direction, maxDistance, layerMask, includeTriggers, 0f, nearestOnly: false, out _);
        // Trace adds hits in the order that it meets the colliders, oversized ones first and then
        // cell by cell, which is not yet order of distance.
        _hitBuffer.Sort(_byDistance);
        return true;
    }

    private bool Accepts(Collider c, int layerMask, bool includeTriggers, int stamp)
    {
        if (c.QueryStamp == stamp) return false;
        // Stamped before the other checks, so a collider that is turned down isn't looked at again
        // from the next cell.
        c.QueryStamp = stamp;
        if (c.IsTrigger && !includeTriggers) return false;
        return (layerMask & (1 << (c.GameObject.Layer & 31))) != 0 && Participates(c);
    }

    /// <summary>Walks the grid columns under the ray in order, so the nearest hit ends the walk early.</summary>
    private bool Trace(Vector3 o, Vector3 d, float maxDistance, int mask, bool triggers, float radius, bool nearestOnly, out RaycastHit result)
    {
        // With nearestOnly the closest hit comes back in result. Without it the hits go to
        // _hitBuffer, while result stays at its default and the return value stays false, so
        // callers read the buffer instead.
        RaycastHit best = default;
        float bestT = float.PositiveInfinity;
        bool found = false;
        int stamp = ++_stamp;
        // Colliders in the grid's Large list are tested outside the cell walk, so they count even
        // when the ray misses the cells altogether.
        foreach (var c in _grid.Large) TestRay(c);
        if (!_grid.HasCells) { result = best; return found; }

        float cs = _grid.CellSize;
        // A swept sphere can touch things filed beside its path. A radius of 0.5 with cells of 8
        // rounds up to a reach of 1, so the neighbouring cells are searched as well.
        int reach = radius > 0f ? (int)MathF.Ceiling(radius / cs) : 0;
        var gmin = new Vector3((_grid.MinX - reach) * cs, float.NegativeInfinity, (_grid.MinZ - reach) * cs);
        var gmax = new Vector3((_grid.MaxX + 1 + reach) * cs, float.PositiveInfinity, (_grid.MaxZ + 1 + reach) * cs);
        // The ray is flattened so that clipping works on X and Z alone. The horizontal parts of d
        // are not rescaled, so t0 and t1 are still distances along the full ray.
        var flat = new Vector3(o.X, 0f, o.Z);
        if (!ShapeMath.ClipRay(flat, new Vector3(d.X, 0f, d.Z), gmin with { Y = -1f }, gmax with { Y = 1f }, out float t0, out float t1)) { result = best; return found; }
        t1 = MathF.Min(t1, maxDistance);
        if (t0 > t1) { result = best; return found; }
        var p = o + d * t0;
        int cx = _grid.Cell(p.X), cz = _grid.Cell(p.Z);
        int sx = d.X > 0 ? 1 : -1, sz = d.Z > 0 ? 1 : -1;
        bool movesX = MathF.Abs(d.X) > 1e-12f, movesZ = MathF.Abs(d.Z) > 1e-12f;
        // The distance at which the ray crosses the next cell border. From x = 3 in column 0, with
        // cells of 8 and d.X = 0.5, the first border is met at (8 - 3) / 0.5 = 10 and the
        // following ones 16 apart.
        float tMaxX = movesX ? ((cx + (d.X > 0 ? 1 : 0)) * cs - o.X) / d.X : float.PositiveInfinity;
        float tMaxZ = movesZ ? ((cz + (d.Z > 0 ? 1 : 0)) * cs - o.Z) / d.Z : float.PositiveInfinity;
        float tDX = movesX ? cs / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDZ = movesZ ? cs / MathF.Abs(d.Z) : float.PositiveInfinity;
        // Limits the walk to 1,048,576 cells, whatever the distances work out to.
        int guard = 1 << 20;
        while (guard-- > 0)
        {
            // Neighbourhoods of successive cells overlap when reach is above 0; the stamp keeps
            // their colliders from being tested twice.
            for (int x = cx - reach; x <= cx + reach; x++)
                for (int z = cz - reach; z <= cz + reach; z++)
                {
                    var list = _grid.At(x, z);
                    if (list == null) continue;
                    for (int i = 0; i < list.Count; i++) TestRay(list[i]);
                }
            float tNext = MathF.Min(tMaxX, tMaxZ);
            // A collider met in this cell may be hit well beyond it, where something in a later
            // cell could be nearer. The walk therefore ends when the best hit lies before the next
            // border, not at the first hit.
            if (nearestOnly && found && bestT <= tNext) break;
            if (tNext > t1) break;
            if (tMaxX < tMaxZ) { cx += sx; tMaxX += tDX; }
            else { cz += sz; tMaxZ += tDZ; }
        }
        { result = best; return found; }

        void TestRay(Collider c)
        {
            if (!Accepts(c, mask, triggers, stamp)) return;
            if (!ShapeRay(c, o, d, maxDistance, radius, out float t, out var n)) return;
            // For a swept sphere, o + d * t is where its centre stops. Going back by the radius
            // along the normal gives the point of touch: a ball of radius 0.5 stopped at height
            // 0.5 over flat ground touches at height 0.
            var hit = new RaycastHit(radius > 0f ? o + d * t - n * radius : o + d * t, n, t, c);
            if (!nearestOnly) { _hitBuffer.Add(hit); return; }
            if (t < bestT) { bestT = t; best = hit; found = true; }
        }
    }

    /// <summary>
    /// Tests one collider, first against its bounds grown by the radius, which is cheap and rules
    /// out distant shapes. A sphere sweep is turned into a plain ray against a target enlarged by
    /// the radius, so a ball of 0.5 against a sphere of 1 becomes a ray against a sphere of 1.5.
    /// </summary>
    private static bool ShapeRay(Collider c, Vector3 o, Vector3 d, float maxDistance, float radius, out float t, out Vector3 n)
    {
        var b = c.WorldBoundsCache.Expanded(radius);
        if (!ShapeMath.ClipRay(o, d, b.Min, b.Max, out float enter, out _) || enter > maxDistance)
        {
            t = 0f; n = default;
            return false;
        }
        if (radius <= 0f) return c.RaycastShape(o, d, maxDistance, out t, out n);
        n = default;
        switch (c)
        {
            case SphereCollider s:
                if (!ShapeMath.RaySphere(o, d, s.WorldCenter, s.WorldRadius + radius, out t) || t > maxDistance) return false;
                n = Vector3.Normalize(o + d * t - s.WorldCenter);
                return true;
            case CapsuleCollider k:
                if (!ShapeMath.RayCapsule(o, d, k.P0, k.P1, k.WorldRadius + radius, out t) || t > maxDistance) return false;
                var p = o + d * t;
                // A capsule's normal points away from the nearest point on its inner segment,
                // which suits the round ends and the straight side alike.
                n = Vector3.Normalize(p - ShapeMath.ClosestOnSegment(k.P0, k.P1, p));
                return true;
            case BoxCollider box:
                var lo = box.ToLocal(o);
                // The ray is turned into the box's frame by dot products with its axes, so the box
                // can be treated as axis-aligned. The face and sign that were hit are then turned
                // back into a world normal.
                var ld = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
                var h = box.HalfExtents + new Vector3(radius);
                if (!ShapeMath.RayAabb(lo, ld, -h, h, out t, out int axis, out float sign) || t > maxDistance) return false;
                n = box.AxisWorld(axis) * sign;
                return true;
            case HeightFieldCollider g:
                // the lowest point of the sphere meets the ground
                if (!g.RaycastShape(o - Vector3.UnitY * radius, d, maxDistance, out t, out n)) return false;
                return true;
            default:
                t = 0f;
                return false;
        }
    }

    /// <summary>
    /// Leaves the colliders that touch the sphere in _overlapBuffer. A negative, NaN or infinite
    /// radius leaves it empty.
    /// </summary>
    private void CollectOverlap(Vector3 centre, float radius, int mask, bool triggers)
    {
        _overlapBuffer.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius)) return;
        Sync(false);
        int stamp = ++_stamp;
        var box = new Bounds(centre - new Vector3(radius), centre + new Vector3(radius));
        foreach (var c in _grid.Large) TestOverlap(c);
        int x0 = _grid.Cell(box.Min.X), x1 = _grid.Cell(box.Max.X), z0 = _grid.Cell(box.Min.Z), z1 = _grid.Cell(box.Max.Z);
        // The range is cut to the cells that the grid uses, so a very large sphere doesn't walk
        // through empty space.
        x0 = Math.Max(x0, _grid.MinX); x1 = Math.Min(x1, _grid.MaxX);
        z0 = Math.Max(z0, _grid.MinZ); z1 = Math.Min(z1, _grid.MaxZ);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                var list = _grid.At(x, z);
                if (list == null) continue;
                for (int i = 0; i < list.Count; i++) TestOverlap(list[i]);
            }

        void TestOverlap(Collider c)
        {
            if (!Accepts(c, mask, triggers, stamp) || !c.WorldBoundsCache.Intersects(box)) return;
            // Squared distances avoid a square root, and a distance equal to the radius counts as
            // touching. A centre below the terrain surface is its own closest point, so its
            // distance is 0.
            if (Vector3.DistanceSquared(c.ClosestPointOnShape(centre), centre) <= radius * radius) _overlapBuffer.Add(c);
        }
    }

    // ------------------------------------------------------------------ step

    internal void Step(float dt)
    {
        // A step of zero, negative or NaN length changes nothing and sends no events.
        if (!(dt > 0f)) return;
        // Cleared before the bodies move, because solid contacts are already recorded while they
        // are being pushed apart and FindContacts then adds to the same table.
        _pairs.Clear();
        Sync(true);
        RefreshBodyLists();
        // impacts are reported with the speeds bodies had coming into the step, before any of them was stopped
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            // Includes the gravity that Integrate is about to add: a body falling at 5 with a step
            // of 0.02 reports 5.1962. This runs for the whole list first, since resolving one body
            // can change the velocity of another.
            b.ImpactVelocity = b.Velocity + (b.UseGravity && !b.IsKinematic && !b.Sleeping ? Gravity * dt : Vector3.Zero);
        }
        for (int i = 0; i < _bodies.Count; i++) Integrate(_bodies[i], dt);
        FindContacts();
        Deliver();
    }

    /// <summary>
    /// Moves one body through the step: velocity, then position and rotation, then pushes out of
    /// solids, then the check for sleep. Bodies go in list order, so a later one meets the earlier
    /// ones where they have already moved to.
    /// </summary>
    private void Integrate(Rigidbody body, float dt)
    {
        if (body.IsKinematic || !body.IsActiveAndEnabled || !body.GameObject.IsLive) return;
        if (body.Sleeping)
        {
            // A sleeping body is woken by a velocity or a pending acceleration given to it since
            // the last step; otherwise it is skipped, gravity included.
            if (body.Velocity == Vector3.Zero && body.AngularVelocity == Vector3.Zero && body.PendingAcceleration == Vector3.Zero) return;
            body.WakeUp();
        }
        var t = body.Transform;
        var v = body.Velocity;
        if (body.UseGravity) v += Gravity * dt;
        v += body.PendingAcceleration * dt;
        // Pending acceleration lasts for one step, so a lasting force has to be given again for
        // the next.
        body.PendingAcceleration = Vector3.Zero;
        // Dividing by 1 + drag × dt slows the body without ever turning it round, however large
        // the drag. A drag of 2 with a step of 0.02 keeps about 96 percent of the speed.
        if (body.Drag > 0f) v *= 1f / (1f + body.Drag * dt);
        // A velocity that isn't finite is dropped before it can reach the position.
        if (!IsFinite(v)) v = Vector3.Zero;
        t.Position += v * dt;

        var w = body.AngularVelocity + body.PendingAngularAcceleration * dt;
        body.PendingAngularAcceleration = Vector3.Zero;
        if (body.AngularDrag > 0f) w *= 1f / (1f + body.AngularDrag * dt);
        if (body.FreezeRotation || !IsFinite(w)) w = Vector3.Zero;
        float angle = w.Length() * dt;
        // The new turn is multiplied in on the left, so it is applied after the present rotation
        // and about world axes. Very small angles are skipped because a zero vector has no axis to
        // normalise, and normalising the result stops rounding errors from building up.
        if (angle > 1e-7f) t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.Rotation);
        body.AngularVelocity = w;

        // two passes settle a body wedged between two surfaces
        for (int pass = 0; pass < 2; pass++)
            foreach (var own in body.Colliders)
            {
                if (own.IsTrigger || !Participates(own)) continue;
                // The body has just moved or been pushed, so the shape and its grid entry are
                // rebuilt before it is tested.
                SyncOne(own, true);
                ResolveAgainstWorld(body, own, ref v);
            }
        body.Velocity = v;

        // Movement and spin must both stay under the threshold for SleepDelay seconds in a row,
        // about 25 steps of 0.02 at the default. One faster step starts the count again.
        float still = body.SleepThreshold;
        if (v.LengthSquared() < still * still && body.AngularVelocity.LengthSquared() < still * still)
        {
            body.StillTime += dt;
            if (body.StillTime >= SleepDelay) body.Sleep();
        }
        else body.StillTime = 0f;
    }

    /// <summary>
    /// Pushes one collider of the body out of the solids around it and takes the speed toward them
    /// out of v. Triggers and colliders of the same body are left out.
    /// </summary>
    private void ResolveAgainstWorld(Rigidbody body, Collider own, ref Vector3 v)
    {
        int stamp = ++_stamp;
        var box = own.WorldBoundsCache.Expanded(ContactSkin);
        foreach (var c in _grid.Large) Resolve(c, ref v);
        for (int x = _grid.Cell(box.Min.X); x <= _grid.Cell(box.Max.X); x++)
            for (int z = _grid.Cell(box.Min.Z); z <= _grid.Cell(box.Max.Z); z++)
            {
                var list = _grid.At(x, z);
                if (list == null) continue;
                for (int i = 0; i < list.Count; i++) Resolve(list[i], ref v);
            }

        void Resolve(Collider other, ref Vector3 vel)
        {
            if (other.QueryStamp == stamp) return;
            other.QueryStamp = stamp;
            if (other == own || other.IsTrigger || !other.WorldBoundsCache.Intersects(box) || !Participates(other)) return;
            var otherBody = BodyOf(other);
            if (otherBody == body) return;
            // The skin is 0 here because a mere gap within ContactSkin must not move the body.
            // Gather applies the skin later, when it decides what still counts as touching.
            if (!ContactTests.Test(own, other, 0f, out var n, out float depth, out var point) || depth <= 0f) return;
            // bodies that part again within the step were still in contact
            RecordCollision(own, other, point);
            float share = 1f;
            Vector3 otherV = Vector3.Zero;
            if (Dynamic(otherBody))
            {
                float im = body.InverseMassForContacts, io = otherBody!.InverseMassForContacts;
                // The lighter body gives way more: inverse masses of 1 and 0.25 make the shares
                // 0.8 and 0.2. Against something that isn't dynamic, this body takes the whole
                // correction.
                share = im / (im + io);
                otherV = otherBody.Velocity;
                otherBody.Transform.Position -= n * (depth * (1f - share));
            }
            body.Transform.Position += n * (depth * share);
            // The next neighbours must be tested against the shape where it now is, or the same
            // push could be applied twice.
            SyncOne(own, true);

            var rel = vel - otherV;
            float vn = Vector3.Dot(rel, n);
            // The two are already moving apart or sliding along each other, so position was
            // corrected but speed is left alone.
            if (vn >= 0f) return;
            // Takes away exactly the closing speed, so there is no bounce. With vn = -4 and a
            // share of 0.75, this body gains 3 along the normal and the other gains 1 against it,
            // which brings the closing speed to 0.
            var push = n * (vn * share);
            vel -= push;
            if (Dynamic(otherBody)) otherBody!.Velocity += n * (vn * (1f - share));
            // friction takes sliding speed in proportion to how hard the body pressed in
            var tangent = vel - otherV - n * Vector3.Dot(vel - otherV, n);
            float ts = tangent.Length();
            if (ts > 1e-6f)
            {
                // Capped at the sliding speed, so friction can stop a slide but not reverse it. A
                // friction of 0.5 with vn = -4 takes up to 2: a slide of 5 becomes 3 and a slide
                // of 1 becomes 0.
                float loss = MathF.Min(ts, body.Friction * -vn);
                vel -= tangent * (loss / ts);
            }
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ------------------------------------------------------------------ contacts

    private readonly struct ContactPair
    {
        public ContactPair(Collider a, Collider b, bool trigger) { A = a; B = b; Trigger = trigger; }
        public Collider A { get; }
        public Collider B { get; }
        public bool Trigger { get; }
    }

    private enum ContactKind { TriggerEnter, TriggerExit, CollisionEnter }

    private readonly record struct ContactEvent(ContactKind Kind, Collider A, Collider B, Vector3 Point);

    /// <summary>
    /// The smaller id goes into the upper 32 bits, so both orders of a pair give one key: ids 7 and
    /// 3, or 3 and 7, make 3 in the upper half and 7 in the lower.
    /// </summary>
    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Finds the overlaps that matter (triggers with anything, solids where a moving body is involved) and
    /// turns the ones that began or ended since the last step into events.</summary>
    private void FindContacts()
    {
        var list = _colliders;
        // one walk: sweeps and gathers read only the collider's own previous centre, so it can move on at once
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            bool takesPart = c.InWorld && Participates(c);
            if (takesPart)
            {
                // Sweep has to run before PreviousCentre is overwritten below, since it traces
                // from there to the present centre.
                Sweep(c);
                // Two solids without a moving body can't form a pair that matters, so searching
                // from triggers and moving bodies is enough.
                if (c.IsTrigger || Dynamic(BodyOf(c))) Gather(c);
            }
            c.PreviousCentre = c.WorldBoundsCache.Center;
            // A collider that sat out this step does not sweep in the next, so switching it on
            // somewhere else doesn't touch what lies between the two places.
            c.HasPreviousCentre = takesPart;
        }
        // A pair that is missing from this step has ended. Solid pairs simply drop out, as there
        // is no event for the end of a collision.
        foreach (var (key, pair) in _previousPairs)
            if (!_pairs.ContainsKey(key) && pair.Trigger)
                _events.Add(new ContactEvent(ContactKind.TriggerExit, pair.A, pair.B, default));
        _previousPairs.Clear();
        foreach (var (key, pair) in _pairs) _previousPairs[key] = pair;
    }

    /// <summary>
    /// A shot moved by its transform can jump clean over a target between two steps; a collider that moved further
    /// than half its own thickness sweeps a sphere of that thickness from where it was, and what it passed through
    /// counts as touched in this step.
    /// </summary>
    private void Sweep(Collider c)
    {
        if (!c.HasPreviousCentre || c is HeightFieldCollider) return;
        var b = c.WorldBoundsCache;
        var delta = b.Center - c.PreviousCentre;
        float dist = delta.Length();
        var ext = b.Extents;
        float inner = MathF.Min(ext.X, MathF.Min(ext.Y, ext.Z));
        // With a smallest extent of 0.4 a move of more than 0.2 is swept. The floor of 0.01 keeps
        // a flat shape from sweeping at the slightest movement.
        if (!(dist > MathF.Max(inner, 0.01f) * 0.5f) || !float.IsFinite(dist)) return;
        _hitBuffer.Clear();
        // Traces on all layers with triggers included; the checks below sort out which hits
        // matter.
        Trace(c.PreviousCentre, delta / dist, dist, AllLayers, true, inner, nearestOnly: false, out _);
        var cb = BodyOf(c);
        for (int i = 0; i < _hitBuffer.Count; i++)
        {
            var o = _hitBuffer[i].Collider;
            if (o == c) continue;
            var ob = BodyOf(o);
            if (cb != null && ob == cb) continue;
            bool trigger = c.IsTrigger || o.IsTrigger;
            if (!trigger && !Dynamic(cb) && !Dynamic(ob)) continue;
            long key = PairKey(c, o);
            if (_pairs.ContainsKey(key)) continue;
            // Recorded even when the contact is not new, since its absence from _pairs would be
            // read as an exit. The event is added just for pairs that the previous step didn't
            // have.
            _pairs[key] = new ContactPair(c, o, trigger);
            if (_previousPairs.ContainsKey(key)) continue;
            _events.Add(new ContactEvent(trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, c, o, _hitBuffer[i].Point));
        }
        _hitBuffer.Clear();
    }

    /// <summary>
    /// Notes a solid contact while bodies are being resolved. Because the pair is then in the
    /// table, later passes, Sweep and Gather don't report it a second time.
    /// </summary>
    private void RecordCollision(Collider a, Collider b, Vector3 point)
    {
        long key = PairKey(a, b);
        if (_pairs.ContainsKey(key)) return;
        _pairs[key] = new ContactPair(a, b, trigger: false);
        if (!_previousPairs.ContainsKey(key)) _events.Add(new ContactEvent(ContactKind.CollisionEnter, a, b, point));
    }

    /// <summary>
    /// Finds what the collider touches where it now stands, by walking the cells under its bounds
    /// grown by the skin.
    /// </summary>
    private void Gather(Collider c)
    {
        int stamp = ++_stamp;
        var box = c.WorldBoundsCache.Expanded(ContactSkin);
        var cb = BodyOf(c);
        foreach (var o in _grid.Large) Consider(o);
        for (int x = _grid.Cell(box.Min.X); x <= _grid.Cell(box.Max.X); x++)
            for (int z = _grid.Cell(box.Min.Z); z <= _grid.Cell(box.Max.Z); z++)
            {
                var cell = _grid.At(x, z);
                if (cell == null) continue;
                for (int i = 0; i < cell.Count; i++) Consider(cell[i]);
            }

        void Consider(Collider o)
        {
            if (o.QueryStamp == stamp) return;
            o.QueryStamp = stamp;
            if (o == c || !o.WorldBoundsCache.Intersects(box) || !Participates(o)) return;
            var ob = BodyOf(o);
            if (cb != null && ob == cb) return;
            long key = PairKey(c, o);
            if (_pairs.ContainsKey(key)) return;
            bool trigger = c.IsTrigger || o.IsTrigger;
            if (!trigger && !Dynamic(cb) && !Dynamic(ob)) return;
            // Solids count as touching across a gap smaller than the skin: at the default of 0.01,
            // a body resting 0.005 above the floor stays in its pair and sends no new enter event
            // at every step. Triggers get no such allowance.
            if (!ContactTests.Test(c, o, trigger ? 0f : ContactSkin, out _, out float depth, out var point)) return;
            if (trigger && depth < 0f) return;
            _pairs[key] = new ContactPair(c, o, trigger);
            if (_previousPairs.ContainsKey(key)) return;
            _events.Add(new ContactEvent(trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, c, o, point));
        }
    }

    private void Deliver()
    {
        // handlers may create or destroy objects, so events are gathered first and sent afterwards
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case ContactKind.TriggerEnter:
                    // Both sides are told, each receiving the other collider.
                    SendTrigger(e.A, e.B, enter: true);
                    SendTrigger(e.B, e.A, enter: true);
                    break;
                case ContactKind.TriggerExit:
                    // a side that has gone (destroyed, switched off) hears nothing; the other still learns it left
                    if (Participates(e.A)) SendTrigger(e.A, e.B, enter: false);
                    if (Participates(e.B)) SendTrigger(e.B, e.A, enter: false);
                    break;
                case ContactKind.CollisionEnter:
                    // the speeds of the impact, not what is left after the bodies were stopped
                    var va = BodyOf(e.A)?.ImpactVelocity ?? Vector3.Zero;
                    var vb = BodyOf(e.B)?.ImpactVelocity ?? Vector3.Zero;
                    // Each side gets its own velocity minus the other's, so the two reports are
                    // opposite: a box falling at 5 onto still ground reports 5 downward and the
                    // ground hears 5 upward. A collider without a body counts as still.
                    SendCollision(e.A, _collisionA.Set(e.B, e.Point, va - vb));
                    SendCollision(e.B, _collisionB.Set(e.A, e.Point, vb - va));
                    break;
            }
        }
        _events.Clear();
    }

    private void SendTrigger(Collider self, Collider other, bool enter)
    {
        ForEachReceiver(self, other, enter ? static (c, o) => c.OnTriggerEnter((Collider)o) : static (c, o) => c.OnTriggerExit((Collider)o));
    }

    private void SendCollision(Collider self, Collision collision) =>
        ForEachReceiver(self, collision, static (c, o) => c.OnCollisionEnter((Collision)o));

    /// <summary>The components of the collider's object hear the contact, and those of its body's object when the body sits higher up.</summary>
    private void ForEachReceiver(Collider self, object arg, Action<Component, object> call)
    {
        // An earlier handler in the same delivery may already have destroyed this collider.
        if (self.IsDestroyed) return;
        CallAll(self.GameObject, arg, call);
        var body = BodyOf(self);
        // When the body is on the collider's own object, its components have been called by the
        // line above and must not hear the contact twice.
        if (body != null && body.GameObject != self.GameObject) CallAll(body.GameObject, arg, call);
    }

    private void CallAll(GameObject go, object arg, Action<Component, object> call)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        // The count is read again on each pass because a handler may add or remove components. The
        // state of each component is likewise checked just before its call, so one switched off by
        // an earlier handler is skipped.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !c.Awoken) continue;
            // With RethrowExceptions on, a handler's exception passes out through Step. Otherwise
            // it is logged, and the remaining components and events still get their turn.
            if (_engine.Options.RethrowExceptions) { call(c, arg); continue; }
            try { call(c, arg); }
            catch (Exception ex)
            {
                _engine.Log.Error($"{c.GetType().Name} on '{go.Name}' threw {ex.GetType().Name} in a contact: {ex.Message}");
            }
        }
    }
}
