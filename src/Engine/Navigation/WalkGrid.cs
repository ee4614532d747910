using System.Numerics;

namespace HarrowRidge.Engine.Navigation;

/// <summary>
/// Walkable cells over the ground plane. Obstacles are grown by the agent radius, so a path through free cells
/// keeps an agent's body clear of them. Paths come from A* over eight neighbours (no corner cutting) and are then
/// pulled straight wherever the line between two points crosses only free cells.
/// </summary>
internal sealed class WalkGrid
{
    private float _ox, _oz, _cell;
    private int _w, _h;
    private readonly bool[] _blocked;
    // a search's marks on a cell side by side: one cache line holds what a step reads and writes of a cell, where
    // four arrays of a grid of a few hundred thousand cells cost four
    private struct Mark
    {
        public float G;
        public int Parent, Seen, Closed;
    }

    private readonly Mark[] _marks;
    // the open set as a binary heap in two parallel arrays: no list bounds checks or tuple copies in the hot loop
    // sized for a search across a whole level, so the first long one in play does not grow it
    private float[] _heapF = new float[OpenSetRoom];
    private int[] _heapIndex = new int[OpenSetRoom];
    private const int OpenSetRoom = 4096;
    private int _heapCount;
    private readonly List<int> _cells = new();
    private int _search;

    // connected areas of free cells (a diagonal step needs both side cells free, so four neighbours decide), rebuilt
    // after the obstacles change: a goal in another area is known to be cut off before the search starts
    private int[] _region, _regionCells, _regionStart;
    private bool _regionsStale = true;

    /// <summary>Whether searches toward a cut-off goal stop early (off only to check the result against the full search).</summary>
    internal bool StopEarlyWhenCutOff { get; set; } = true;

    public WalkGrid(float originX, float originZ, float cell, int width, int height)
    {
        _ox = originX; _oz = originZ; _cell = cell; _w = width; _h = height;
        int n = width * height;
        _blocked = new bool[n];
        _marks = new Mark[n];
        // made with the grid, not at the first search that needs them: that one comes in the middle of play
        _region = new int[n];
        _regionCells = new int[n];
        _regionStart = new int[n + 2];
    }

    public float CellSize => _cell;

    /// <summary>Whether a grid of that many cells fits in this one's arrays.</summary>
    public bool Fits(int width, int height) => (long)width * height <= _blocked.Length;

    /// <summary>
    /// Lays the grid out again over another area (one that <see cref="Fits"/>), every cell free: a rebuild after a
    /// soldier came in beyond the old area then reuses the arrays instead of making megabytes of new ones. The
    /// search marks left in them are of earlier searches, so no later search mistakes them for its own.
    /// </summary>
    public void Relayout(float originX, float originZ, float cell, int width, int height)
    {
        _ox = originX; _oz = originZ; _cell = cell; _w = width; _h = height;
        Array.Clear(_blocked);
        _regionsStale = true;
    }
    public int Width => _w;
    public int Height => _h;

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < _w && z < _h;
    public int CellX(float x) => (int)MathF.Floor((x - _ox) / _cell);
    public int CellZ(float z) => (int)MathF.Floor((z - _oz) / _cell);
    public Vector3 CentreOf(int x, int z) => new(_ox + (x + 0.5f) * _cell, 0f, _oz + (z + 0.5f) * _cell);
    public bool IsBlocked(int x, int z) => !InGrid(x, z) || _blocked[z * _w + x];

    public bool IsWalkable(Vector3 p) => !IsBlocked(CellX(p.X), CellZ(p.Z));

    public bool Contains(Vector3 p) => InGrid(CellX(p.X), CellZ(p.Z));

    /// <summary>The point of the grid nearest to <paramref name="p"/>, half a cell inside its edge.</summary>
    public Vector3 ClampInside(Vector3 p) => new(
        Math.Clamp(p.X, _ox + _cell * 0.5f, _ox + (_w - 0.5f) * _cell), p.Y,
        Math.Clamp(p.Z, _oz + _cell * 0.5f, _oz + (_h - 0.5f) * _cell));

    /// <summary>Blocks every cell whose centre lies in the box (centre, axes, half sizes on the ground plane) grown by <paramref name="grow"/>.</summary>
    public void BlockBox(Vector2 centre, Vector2 axisX, Vector2 axisZ, Vector2 half, float grow)
    {
        var hx = half.X + grow; var hz = half.Y + grow;
        var ext = new Vector2(MathF.Abs(axisX.X) * hx + MathF.Abs(axisZ.X) * hz, MathF.Abs(axisX.Y) * hx + MathF.Abs(axisZ.Y) * hz);
        int x0 = Math.Max(0, CellX(centre.X - ext.X)), x1 = Math.Min(_w - 1, CellX(centre.X + ext.X));
        int z0 = Math.Max(0, CellZ(centre.Y - ext.Y)), z1 = Math.Min(_h - 1, CellZ(centre.Y + ext.Y));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var c = CentreOf(x, z);
                var d = new Vector2(c.X, c.Z) - centre;
                if (MathF.Abs(Vector2.Dot(d, axisX)) <= hx && MathF.Abs(Vector2.Dot(d, axisZ)) <= hz) _blocked[z * _w + x] = true;
            }
        _regionsStale = true;
    }

    /// <summary>The free cell nearest to a point (searching outward ring by ring), or false when none is near.</summary>
    public bool NearestFree(Vector3 p, out int cx, out int cz)
    {
        int px = Math.Clamp(CellX(p.X), 0, _w - 1), pz = Math.Clamp(CellZ(p.Z), 0, _h - 1);
        cx = px; cz = pz;
        if (!IsBlocked(px, pz)) return true;
        int maxRing = Math.Max(_w, _h);
        for (int ring = 1; ring < maxRing; ring++)
        {
            float best = float.PositiveInfinity;
            bool found = false;
            for (int dz = -ring; dz <= ring; dz++)
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    int x = px + dx, z = pz + dz;
                    if (IsBlocked(x, z)) continue;
                    var c = CentreOf(x, z);
                    float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d < best) { best = d; cx = x; cz = z; found = true; }
                }
            if (found) return true;
        }
        return false;
    }

    /// <summary>True when the straight line between two points crosses only free cells.</summary>
    public bool LineIsFree(Vector3 a, Vector3 b)
    {
        int x = CellX(a.X), z = CellZ(a.Z), tx = CellX(b.X), tz = CellZ(b.Z);
        if (IsBlocked(x, z) || IsBlocked(tx, tz)) return false;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tMaxX = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : ((_ox + (x + (dx > 0 ? 1 : 0)) * _cell) - a.X) / dx;
        float tMaxZ = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : ((_oz + (z + (dz > 0 ? 1 : 0)) * _cell) - a.Z) / dz;
        float tDX = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : _cell / MathF.Abs(dx);
        float tDZ = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : _cell / MathF.Abs(dz);
        int steps = Math.Abs(tx - x) + Math.Abs(tz - z) + 2;
        while ((x != tx || z != tz) && steps-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // passing exactly through a corner touches both side cells
                if (IsBlocked(x + sx, z) || IsBlocked(x, z + sz)) return false;
                x += sx; z += sz; tMaxX += tDX; tMaxZ += tDZ;
            }
            else if (tMaxX < tMaxZ) { x += sx; tMaxX += tDX; }
            else { z += sz; tMaxZ += tDZ; }
            if (IsBlocked(x, z)) return false;
        }
        return true;
    }

    /// <summary>Plans a path on the ground plane; corners are written without heights. Returns the path's status.</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!NearestFree(from, out int sx, out int sz)) return NavPathStatus.Invalid;
        var start = IsBlocked(CellX(from.X), CellZ(from.Z)) ? CentreOf(sx, sz) : new Vector3(from.X, 0f, from.Z);
        if (!NearestFree(to, out int gx, out int gz)) return NavPathStatus.Invalid;
        bool goalFree = !IsBlocked(CellX(to.X), CellZ(to.Z));
        var goal = goalFree ? new Vector3(to.X, 0f, to.Z) : CentreOf(gx, gz);
        bool moved = start != new Vector3(from.X, 0f, from.Z);
        if (moved) corners.Add(start);

        if (LineIsFree(start, goal))
        {
            corners.Add(goal);
            return goalFree ? NavPathStatus.Complete : NavPathStatus.Partial;
        }

        int reached = Search(sx, sz, gx, gz);
        int goalIndex = gz * _w + gx;
        var status = reached == goalIndex && goalFree ? NavPathStatus.Complete : NavPathStatus.Partial;
        _cells.Clear();
        for (int i = reached; i >= 0; i = _marks[i].Parent) _cells.Add(i);
        _cells.Reverse();
        var end = reached == goalIndex ? goal : CentreOf(reached % _w, reached / _w);

        // pull the cell chain straight: keep a corner only where the view from the last corner is blocked
        var anchor = start;
        for (int k = 1; k < _cells.Count; k++)
        {
            var next = k == _cells.Count - 1 ? end : CentreOf(_cells[k] % _w, _cells[k] / _w);
            if (LineIsFree(anchor, next)) continue;
            var corner = CentreOf(_cells[k - 1] % _w, _cells[k - 1] / _w);
            corners.Add(corner);
            anchor = corner;
        }
        corners.Add(end);
        return status;
    }

    /// <summary>A* from (sx, sz) toward (gx, gz); returns the goal index, or the closest cell reached when the goal is cut off.</summary>
    private int Search(int sx, int sz, int gx, int gz)
    {
        int gen = ++_search;
        var marks = _marks;
        _heapCount = 0;
        int start = sz * _w + sx, goal = gz * _w + gx;
        marks[start].G = 0f; marks[start].Parent = -1; marks[start].Seen = gen;
        Push(Heuristic(sx, sz, gx, gz), start);
        int bestIndex = start;
        float bestH = float.PositiveInfinity;
        // cut off: the search would close every cell of the start's area and keep the first one nearest the goal;
        // once a cell as near as the nearest of the area is closed, nothing later can replace it. Mapping the areas
        // takes a walk over the whole grid and most goals are reached long before that would pay, so a search asks
        // only once it has closed an eighth of the grid's cells (the cell kept is the same whenever it stops).
        float floorH = float.NegativeInfinity;
        int askAfter = StopEarlyWhenCutOff ? Math.Max(1, _w * _h / 8) : int.MaxValue, closedCount = 0;
        while (_heapCount > 0)
        {
            int cur = Pop();
            ref var here = ref marks[cur];
            if (here.Closed == gen) continue;
            here.Closed = gen;
            if (++closedCount == askAfter && CutOff(start, goal)) floorH = NearestInRegion(start, gx, gz);
            int cz = cur / _w, cx = cur - cz * _w;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; bestIndex = cur; }
            if (cur == goal || bestH <= floorH) return bestIndex;
            float gHere = here.G;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (IsBlocked(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (IsBlocked(cx + dx, cz) || IsBlocked(cx, cz + dz))) continue;
                    int ni = nz * _w + nx;
                    ref var next = ref marks[ni];
                    if (next.Closed == gen) continue;
                    float g = gHere + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (next.Seen == gen && g >= next.G) continue;
                    next.Seen = gen; next.G = g; next.Parent = cur;
                    Push(g + Heuristic(nx, nz, gx, gz), ni);
                }
        }
        return bestIndex;
    }

    private bool CutOff(int start, int goal)
    {
        if (_regionsStale) BuildRegions();
        return _region[start] != _region[goal];
    }

    private float NearestInRegion(int cell, int gx, int gz)
    {
        int r = _region[cell];
        float best = float.PositiveInfinity;
        for (int k = _regionStart[r], end = _regionStart[r + 1]; k < end; k++)
        {
            int c = _regionCells[k];
            best = MathF.Min(best, Heuristic(c % _w, c / _w, gx, gz));
        }
        return best;
    }

    private void BuildRegions()
    {
        int n = _w * _h;
        if (_region.Length < n) _region = new int[n];
        if (_regionCells.Length < n) { _regionCells = new int[n]; _regionStart = new int[n + 2]; }
        Array.Fill(_region, -1);
        int regions = 0, filled = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (_blocked[seed] || _region[seed] >= 0) continue;
            _regionStart[regions] = filled;
            _region[seed] = regions;
            int head = filled;
            _regionCells[filled++] = seed;
            while (head < filled)
            {
                int c = _regionCells[head++];
                int x = c % _w, z = c / _w;
                if (x > 0) Visit(c - 1);
                if (x < _w - 1) Visit(c + 1);
                if (z > 0) Visit(c - _w);
                if (z < _h - 1) Visit(c + _w);
            }
            regions++;
        }
        _regionStart[regions] = filled;
        _regionsStale = false;

        void Visit(int c)
        {
            if (_blocked[c] || _region[c] >= 0) return;
            _region[c] = regions;
            _regionCells[filled++] = c;
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    private void Push(float f, int index)
    {
        if (_heapCount == _heapF.Length)
        {
            Array.Resize(ref _heapF, _heapCount * 2);
            Array.Resize(ref _heapIndex, _heapCount * 2);
        }
        var keys = _heapF; var items = _heapIndex;
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (keys[p] <= f) break;
            keys[i] = keys[p]; items[i] = items[p];
            i = p;
        }
        keys[i] = f; items[i] = index;
    }

    private int Pop()
    {
        var keys = _heapF; var items = _heapIndex;
        int top = items[0];
        int n = --_heapCount;
        float f = keys[n]; int item = items[n];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = -1;
            float mf = f;
            if (l < n && keys[l] < mf) { m = l; mf = keys[l]; }
            if (r < n && keys[r] < mf) m = r;
            if (m < 0) break;
            keys[i] = keys[m]; items[i] = items[m];
            i = m;
        }
        keys[i] = f; items[i] = item;
        return top;
    }
}
