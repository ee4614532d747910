namespace HarrowRidge.Engine.Physics;

/// <summary>
/// Uniform grid over the ground plane: each collider is listed in the columns its bounds cover, so a query looks
/// only at nearby colliders. Very large colliders (terrain) sit in a separate list every query visits.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int LargeCellCount = 256;
    private readonly Dictionary<long, List<Collider>> _cells = new(new CellKeyComparer());

    /// <summary>The default hash of a packed (x, z) key is x ^ z, which piles neighbouring cells onto a few buckets.</summary>
    private sealed class CellKeyComparer : IEqualityComparer<long>
    {
        public bool Equals(long a, long b) => a == b;
        public int GetHashCode(long k) => (int)(((ulong)k * 0x9E3779B97F4A7C15UL) >> 32);
    }
    private readonly Stack<List<Collider>> _spare = new();

    public BroadPhaseGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }
    public readonly List<Collider> Large = new();
    public int MinX = int.MaxValue, MinZ = int.MaxValue, MaxX = int.MinValue, MaxZ = int.MinValue;
    public bool HasCells => MinX <= MaxX;

    public int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public List<Collider>? At(int x, int z) => _cells.TryGetValue(Key(x, z), out var l) ? l : null;

    public void Insert(Collider c)
    {
        var b = c.WorldBoundsCache;
        int x0 = Cell(b.Min.X), x1 = Cell(b.Max.X), z0 = Cell(b.Min.Z), z1 = Cell(b.Max.Z);
        c.CellMinX = x0; c.CellMaxX = x1; c.CellMinZ = z0; c.CellMaxZ = z1;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > LargeCellCount)
        {
            c.InLargeList = true;
            Large.Add(c);
            return;
        }
        c.InLargeList = false;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (!_cells.TryGetValue(k, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(4);
                    _cells[k] = list;
                }
                list.Add(c);
            }
        if (x0 < MinX) MinX = x0;
        if (x1 > MaxX) MaxX = x1;
        if (z0 < MinZ) MinZ = z0;
        if (z1 > MaxZ) MaxZ = z1;
    }

    public void Remove(Collider c)
    {
        if (c.InLargeList) { Large.Remove(c); return; }
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                long k = Key(x, z);
                if (!_cells.TryGetValue(k, out var list)) continue;
                list.Remove(c);
                if (list.Count == 0) { _cells.Remove(k); _spare.Push(list); }
            }
    }

    /// <summary>Re-files a collider whose bounds changed, touching the lists only when its cell range changed.</summary>
    public void Update(Collider c)
    {
        var b = c.WorldBoundsCache;
        if (Cell(b.Min.X) == c.CellMinX && Cell(b.Max.X) == c.CellMaxX && Cell(b.Min.Z) == c.CellMinZ && Cell(b.Max.Z) == c.CellMaxZ) return;
        Remove(c);
        Insert(c);
    }
}
