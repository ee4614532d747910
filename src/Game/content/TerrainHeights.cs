using System.Numerics;

namespace HarrowRidge.Game.Content;

/// <summary>
/// The height grid of a level's terrain and exact height queries on the triangles the terrain mesh draws, so
/// that points and buildings sit on the surface the player sees. The grid is centred on the origin with rows
/// along Z and columns along X, as <see cref="Engine.MeshData.FromHeightGrid"/> lays it out.
/// </summary>
public sealed class TerrainHeights
{
    private readonly float[,] _h;

    public TerrainHeights(TerrainSpec spec)
    {
        Spec = spec;
        Cells = spec.Cells;
        Cell = spec.Size / spec.Cells;
        Half = spec.Size * 0.5f;
        _h = new float[Cells + 1, Cells + 1];
        for (int r = 0; r <= Cells; r++)
            for (int c = 0; c <= Cells; c++)
                _h[r, c] = Shape(spec, c * Cell - Half, r * Cell - Half);
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var v in _h) { lo = MathF.Min(lo, v); hi = MathF.Max(hi, v); }
        MinHeight = lo;
        MaxHeight = hi;
    }

    public TerrainSpec Spec { get; }
    public int Cells { get; }
    public float Cell { get; }
    public float Half { get; }
    public float MinHeight { get; }
    public float MaxHeight { get; }

    /// <summary>The grid itself (rows along Z), for the mesh and for a height-field collider.</summary>
    public float[,] Grid => _h;

    public bool Contains(float x, float z) => MathF.Abs(x) <= Half && MathF.Abs(z) <= Half;

    /// <summary>Height of the drawn surface at (x, z); outside the terrain the nearest edge is used.</summary>
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x + Half) / Cell, 0f, Cells), fz = Math.Clamp((z + Half) / Cell, 0f, Cells);
        int c = Math.Min((int)fx, Cells - 1), r = Math.Min((int)fz, Cells - 1);
        float u = fx - c, v = fz - r;
        float a = _h[r, c], b = _h[r, c + 1], d = _h[r + 1, c], e = _h[r + 1, c + 1];
        // the mesh splits each cell along the diagonal from (c+1, r) to (c, r+1)
        return u + v <= 1f ? a + (b - a) * u + (d - a) * v : e + (d - e) * (1f - u) + (b - e) * (1f - v);
    }

    public float HeightAt(MapPoint p) => HeightAt(p.X, p.Z);

    /// <summary>The point on the surface at a ground spot.</summary>
    public Vector3 Ground(MapPoint p) => new(p.X, HeightAt(p.X, p.Z), p.Z);

    /// <summary>
    /// Noise and relief features at a spot. Kept as plain arithmetic on a fixed integer hash so the same
    /// file gives the same ground on every machine and runtime.
    /// </summary>
    public static float Shape(TerrainSpec spec, float x, float z)
    {
        float h = spec.Relief * Fbm(x / spec.NoiseScale, z / spec.NoiseScale, spec.Seed);
        foreach (var f in spec.Features)
        {
            switch (f.Kind)
            {
                case TerrainFeatureKind.Hill:
                {
                    float d = Dist(x, z, f.Center.X, f.Center.Z);
                    if (d < f.Radius) h += f.Height * 0.5f * (1f + MathF.Cos(MathF.PI * d / f.Radius));
                    break;
                }
                case TerrainFeatureKind.Ridge:
                {
                    float d = SegmentDistance(x, z, f.Center, f.To, out _);
                    if (d < f.Radius) h += f.Height * 0.5f * (1f + MathF.Cos(MathF.PI * d / f.Radius));
                    break;
                }
                case TerrainFeatureKind.Flatten:
                {
                    float d = Dist(x, z, f.Center.X, f.Center.Z);
                    float inner = f.Radius * 0.6f;
                    float w = d <= inner ? 1f : d >= f.Radius ? 0f : 1f - Smooth((d - inner) / (f.Radius - inner));
                    h += (f.Height - h) * w;
                    break;
                }
                case TerrainFeatureKind.Shelf:
                {
                    SegmentDistance(x, z, f.Center, f.To, out float t);
                    h += f.Height * Smooth(t);
                    break;
                }
            }
        }
        return h;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Dist(float x, float z, float cx, float cz) => MathF.Sqrt((x - cx) * (x - cx) + (z - cz) * (z - cz));

    private static float SegmentDistance(float x, float z, MapPoint a, MapPoint b, out float t)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len2 = dx * dx + dz * dz;
        t = len2 <= 0f ? 0f : Math.Clamp(((x - a.X) * dx + (z - a.Z) * dz) / len2, 0f, 1f);
        return Dist(x, z, a.X + dx * t, a.Z + dz * t);
    }

    /// <summary>Three octaves of value noise in −1..1.</summary>
    private static float Fbm(float x, float z, int seed)
    {
        float sum = 0f, amp = 1f, freq = 1f;
        for (int o = 0; o < 3; o++)
        {
            sum += amp * ValueNoise(x * freq, z * freq, seed + o * 101);
            amp *= 0.5f;
            freq *= 2f;
        }
        return (sum / 1.75f - 0.5f) * 2f;
    }

    private static float ValueNoise(float x, float z, int seed)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = Smooth(x - ix), fz = Smooth(z - iz);
        float a = Hash(ix, iz, seed), b = Hash(ix + 1, iz, seed), c = Hash(ix, iz + 1, seed), d = Hash(ix + 1, iz + 1, seed);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }

    private static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)z * 668265263u + (uint)seed * 1442695041u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xffffff) / 16777216f;
        }
    }
}
