using System.Numerics;

namespace HarrowRidge.Engine.Navigation;

/// <summary>
/// The walk grid and the navigation agents. The grid covers the terrain (height-field colliders) and every
/// obstacle and agent, with a margin; <see cref="NavObstacle"/> objects block it, grown by <see cref="AgentRadius"/>.
/// It is built when a scene has been built, by <see cref="Rebuild"/>, or before the next path once obstacles changed.
/// </summary>
public sealed class NavigationSystem
{
    private const int MaxCellsPerSide = 512;
    private readonly GameEngine _engine;
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly List<Collider> _colliderScratch = new();
    private WalkGrid? _grid;
    private bool _dirty = true;

    internal NavigationSystem(GameEngine engine) => _engine = engine;

    /// <summary>Side of a walk-grid cell; large levels use coarser cells so a side stays within 512 cells.</summary>
    public float CellSize { get; set; } = 0.5f;
    /// <summary>How far agents keep their centre from obstacles.</summary>
    public float AgentRadius { get; set; } = 0.5f;
    /// <summary>Free ground kept around the obstacles and agents when there is no terrain to size the grid.</summary>
    public float Margin { get; set; } = 20f;

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>False inside an obstacle (grown by <see cref="AgentRadius"/>); ground off the grid is free.</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureGrid();
        return _grid == null || !_grid.Contains(point) || _grid.IsWalkable(point);
    }

    /// <summary>Plans a path without an agent; corners are on the ground, the destination last.</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners) => Plan(from, to, corners);

    /// <summary>Measures the level again: call after creating or moving obstacles.</summary>
    public void Rebuild()
    {
        _dirty = false;
        Bounds? area = null;
        foreach (var g in _engine.Physics.Grounds) area = Grow(area, g.Bounds);
        bool fromTerrain = area != null;
        foreach (var o in _obstacles)
            if (Counts(o))
                foreach (var f in Footprints(o)) area = Grow(area, f.Bounds);
        // with nothing in the way agents walk straight, and no grid is needed
        if (!_obstacles.Exists(Counts)) { _grid = null; return; }
        foreach (var a in _agents)
            if (a.GameObject.ActiveInHierarchy && !a.IsDestroyed) area = Grow(area, new Bounds(a.Transform.Position, a.Transform.Position));
        if (area is not { } b) { _grid = null; return; }
        if (!fromTerrain) b = b.Expanded(Margin);
        float width = b.Max.X - b.Min.X, depth = b.Max.Z - b.Min.Z;
        float cell = MathF.Max(CellSize, MathF.Max(width, depth) / MaxCellsPerSide);
        int w = Math.Max(1, (int)MathF.Ceiling(width / cell)), h = Math.Max(1, (int)MathF.Ceiling(depth / cell));
        var grid = _grid;
        if (grid != null && grid.Fits(w, h)) grid.Relayout(b.Min.X, b.Min.Z, cell, w, h);
        else grid = new WalkGrid(b.Min.X, b.Min.Z, cell, w, h);
        foreach (var o in _obstacles)
        {
            if (!Counts(o)) continue;
            foreach (var f in Footprints(o)) grid.BlockBox(f.Centre, f.AxisX, f.AxisZ, f.Half, AgentRadius);
        }
        _grid = grid;
    }

    private static bool Counts(NavObstacle o) => o.IsActiveAndEnabled && !o.IsDestroyed;

    private static Bounds Grow(Bounds? a, Bounds b) => a is { } x ? x.Encapsulate(b) : b;

    private readonly record struct Footprint(Vector2 Centre, Vector2 AxisX, Vector2 AxisZ, Vector2 Half)
    {
        public Bounds Bounds
        {
            get
            {
                var e = new Vector2(MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisZ.X) * Half.Y, MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisZ.Y) * Half.Y);
                return new Bounds(new Vector3(Centre.X - e.X, 0f, Centre.Y - e.Y), new Vector3(Centre.X + e.X, 0f, Centre.Y + e.Y));
            }
        }
    }

    private IEnumerable<Footprint> Footprints(NavObstacle o)
    {
        if (o.FromColliders)
        {
            _colliderScratch.Clear();
            _colliderScratch.AddRange(o.GameObject.GetComponentsInChildren<Collider>());
            bool any = false;
            foreach (var c in _colliderScratch)
            {
                if (c.IsTrigger || c is HeightFieldCollider or MeshColliderMarker || !c.IsActiveAndEnabled) continue;
                any = true;
                if (c is BoxCollider box)
                {
                    // a box keeps its turn on the ground, so a rotated wall blocks only its own strip
                    _ = box.Bounds;
                    yield return FromAxes(box.WorldCenter, box.AxisX, box.AxisZ, box.AxisY, box.HalfExtents);
                }
                else
                {
                    var bb = c.Bounds;
                    yield return new Footprint(new Vector2(bb.Center.X, bb.Center.Z), Vector2.UnitX, Vector2.UnitY, new Vector2(bb.Extents.X, bb.Extents.Z));
                }
            }
            if (any) yield break;
        }
        var t = o.Transform;
        var s = Vector3.Abs(o.Size * t.LossyScale) * 0.5f;
        var q = t.Rotation;
        yield return FromAxes(t.TransformPoint(o.Center), Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q), s);
    }

    /// <summary>The ground shadow of a box, kept as a turned rectangle when the box stands upright, else its bounds.</summary>
    private static Footprint FromAxes(Vector3 centre, Vector3 ax, Vector3 az, Vector3 ay, Vector3 half)
    {
        var c2 = new Vector2(centre.X, centre.Z);
        if (MathF.Abs(ay.Y) > 0.999f)
            return new Footprint(c2, Vector2.Normalize(new Vector2(ax.X, ax.Z)), Vector2.Normalize(new Vector2(az.X, az.Z)), new Vector2(half.X, half.Z));
        var e = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        return new Footprint(c2, Vector2.UnitX, Vector2.UnitY, new Vector2(e.X, e.Z));
    }

    private void EnsureGrid()
    {
        if (_dirty) Rebuild();
    }

    internal NavPathStatus Plan(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        EnsureGrid();
        corners.Clear();
        NavPathStatus status;
        if (_grid == null)
        {
            corners.Add(to);
            status = NavPathStatus.Complete;
        }
        else
        {
            // off the grid there is nothing in the way: walk straight to its edge, plan across it, walk straight on
            bool fromOut = !_grid.Contains(from), toOut = !_grid.Contains(to);
            var a = fromOut ? _grid.ClampInside(from) : from;
            var b = toOut ? _grid.ClampInside(to) : to;
            status = _grid.FindPath(a, b, corners);
            if (fromOut && status != NavPathStatus.Invalid) corners.Insert(0, a);
            if (toOut && status != NavPathStatus.Invalid) corners.Add(new Vector3(to.X, 0f, to.Z));
        }
        for (int i = 0; i < corners.Count; i++) corners[i] = OnGround(corners[i] with { Y = i == corners.Count - 1 && status == NavPathStatus.Complete ? to.Y : from.Y }, 0f);
        return status;
    }

    /// <summary>The point moved to the terrain height (plus an offset) where there is terrain; unchanged elsewhere.</summary>
    internal Vector3 OnGround(Vector3 p, float offset) =>
        _engine.Physics.TryGetGroundHeight(p.X, p.Z, out float h) ? new Vector3(p.X, h + offset, p.Z) : p;

    internal void RegisterAgent(NavMeshAgent a) => _agents.Add(a);
    internal void UnregisterAgent(NavMeshAgent a) => _agents.Remove(a);

    internal void RegisterObstacle(NavObstacle o)
    {
        _obstacles.Add(o);
        _dirty = true;
    }

    internal void UnregisterObstacle(NavObstacle o)
    {
        _obstacles.Remove(o);
        _dirty = true;
    }

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(dt);
    }

    internal void OnSceneBuilt() => Rebuild();
}
