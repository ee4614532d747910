using System.Numerics;
using HarrowRidge.Engine;
using Raylib_cs;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// Triangles already placed in the world (position, normal, and the object's tint as the vertex colour) in GPU
/// buffers of their own that live as long as the stream and are written over in place, drawn with the surface
/// shader as one piece. The software rasteriser runs its whole vertex pipeline once per instance of an instanced
/// draw, and raylib makes and frees a buffer for every instanced call; a stream costs one pass and no allocation.
/// At most <see cref="MaxVertices"/> vertices (16-bit indices). A stream of worn patterns also carries each
/// vertex in its object's own axes, where the pattern is mapped.
/// </summary>
internal sealed unsafe class SurfaceStream : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;
    private const int GlFloat = 0x1406;

    private Vector3[] _pos = new Vector3[256], _nrm = new Vector3[256];
    private Vector4[] _col = new Vector4[256];
    private Vector3[] _loc = [], _locN = [];
    private ushort[] _idx = new ushort[768];
    private int _vertexCount, _indexCount, _gpuVertices, _gpuIndices;
    // what has changed since the last upload: vertices from _dirtyFrom to _dirtyTo, indices from _indexDirtyFrom on
    private int _dirtyFrom, _dirtyTo, _indexDirtyFrom;
    private uint _vao, _vboPos, _vboNrm, _vboCol, _vboLoc, _vboLocN, _ebo;
    private bool _gpuWorn;

    /// <summary>Whether <see cref="Append"/> also keeps the object's own coordinates (for worn patterns); set while empty.</summary>
    public bool Worn { get; set; }

    public int VertexCount => _vertexCount;
    public int Triangles => _indexCount / 3;
    public bool Fits(int vertices) => _vertexCount + vertices <= MaxVertices;

    public int IndexCount => _indexCount;

    public void Clear() => Truncate(0, 0);

    /// <summary>Keeps the first <paramref name="vertices"/> vertices and <paramref name="indices"/> indices; what is added next goes after them.</summary>
    public void Truncate(int vertices, int indices)
    {
        _vertexCount = vertices;
        _indexCount = indices;
        _dirtyTo = Math.Min(_dirtyTo, vertices);
        if (_dirtyFrom > _dirtyTo) (_dirtyFrom, _dirtyTo) = (vertices, vertices);
        _indexDirtyFrom = Math.Min(_indexDirtyFrom, indices);
    }

    /// <summary>
    /// Adds <paramref name="shape"/> placed by <paramref name="world"/> (row-vector form) with <paramref name="tint"/>,
    /// doing the sums the surface shader does for an instance: the normal goes through the inverse transpose, which
    /// for rotation x scale is each axis divided by its squared length.
    /// </summary>
    public void Append(MeshData shape, in Matrix4x4 world, Vector3 tint)
    {
        int nv = shape.Vertices.Length, ni = shape.Indices.Length;
        Grow(nv, ni);
        int first = _vertexCount;
        Place(first, shape, world, tint);
        var idx = shape.Indices;
        for (int i = 0; i < ni; i++) _idx[_indexCount + i] = (ushort)(first + idx[i]);
        _indexDirtyFrom = Math.Min(_indexDirtyFrom, _indexCount);
        _vertexCount += nv;
        _indexCount += ni;
    }

    /// <summary>
    /// Places <paramref name="shape"/> again over the vertices from <paramref name="first"/> on, where an earlier
    /// <see cref="Append"/> of the same shape put them: its triangles stay as they were, only where they are changes.
    /// </summary>
    public void Replace(int first, MeshData shape, in Matrix4x4 world, Vector3 tint) => Place(first, shape, world, tint);

    private void Place(int first, MeshData shape, in Matrix4x4 world, Vector3 tint)
    {
        int nv = shape.Vertices.Length;
        if (_dirtyFrom >= _dirtyTo) (_dirtyFrom, _dirtyTo) = (first, first + nv);
        else (_dirtyFrom, _dirtyTo) = (Math.Min(_dirtyFrom, first), Math.Max(_dirtyTo, first + nv));
        var axes = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            new Vector3(world.M21, world.M22, world.M23).LengthSquared(),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared());
        var colour = new Vector4(tint, 1f);
        var src = shape.Vertices; var srcN = shape.Normals;
        for (int i = 0; i < nv; i++)
        {
            int v = first + i;
            _pos[v] = Vector3.Transform(src[i], world);
            var n = Vector3.TransformNormal((i < srcN.Length ? srcN[i] : Vector3.UnitY) / axes, world);
            float len = n.Length();
            _nrm[v] = len > 0f ? n / len : Vector3.UnitY;
            _col[v] = colour;
        }
        if (Worn)
        {
            // what the shader works out for an instance: the shape's own point in metres along each of its axes
            var metres = new Vector3(MathF.Sqrt(axes.X), MathF.Sqrt(axes.Y), MathF.Sqrt(axes.Z));
            for (int i = 0; i < nv; i++)
            {
                _loc[first + i] = src[i] * metres;
                _locN[first + i] = i < srcN.Length ? srcN[i] : Vector3.UnitY;
            }
        }
    }

    /// <summary>Centre and radius of a sphere around every vertex added so far.</summary>
    public (Vector3 Centre, float Radius) Bounds()
    {
        if (_vertexCount == 0) return (Vector3.Zero, 0f);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < _vertexCount; i++) { min = Vector3.Min(min, _pos[i]); max = Vector3.Max(max, _pos[i]); }
        var c = (min + max) * 0.5f;
        float r2 = 0f;
        for (int i = 0; i < _vertexCount; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(_pos[i], c));
        return (c, MathF.Sqrt(r2));
    }

    private void Grow(int nv, int ni)
    {
        if (_vertexCount + nv > _pos.Length)
        {
            int n = Math.Max(_pos.Length * 2, _vertexCount + nv);
            Array.Resize(ref _pos, n); Array.Resize(ref _nrm, n); Array.Resize(ref _col, n);
        }
        if (Worn && _loc.Length < _pos.Length) { Array.Resize(ref _loc, _pos.Length); Array.Resize(ref _locN, _pos.Length); }
        if (_indexCount + ni > _idx.Length) Array.Resize(ref _idx, Math.Max(_idx.Length * 2, _indexCount + ni));
    }

    /// <summary>Sends what changed since the last upload to the GPU, into the same buffers unless they have become too small.</summary>
    public void Upload(Shader shader)
    {
        if (_vertexCount == 0) return;
        if (_vao == 0 || _vertexCount > _gpuVertices || _indexCount > _gpuIndices || Worn != _gpuWorn)
        {
            Reallocate(shader);
            (_dirtyFrom, _dirtyTo, _indexDirtyFrom) = (0, _vertexCount, 0);
        }
        int from = _dirtyFrom, count = Math.Min(_dirtyTo, _vertexCount) - from;
        if (count > 0)
        {
            fixed (Vector3* p = &_pos[from]) Rlgl.UpdateVertexBuffer(_vboPos, p, count * sizeof(Vector3), from * sizeof(Vector3));
            fixed (Vector3* n = &_nrm[from]) Rlgl.UpdateVertexBuffer(_vboNrm, n, count * sizeof(Vector3), from * sizeof(Vector3));
            fixed (Vector4* c = &_col[from]) Rlgl.UpdateVertexBuffer(_vboCol, c, count * sizeof(Vector4), from * sizeof(Vector4));
            if (Worn)
            {
                fixed (Vector3* l = &_loc[from]) Rlgl.UpdateVertexBuffer(_vboLoc, l, count * sizeof(Vector3), from * sizeof(Vector3));
                fixed (Vector3* l = &_locN[from]) Rlgl.UpdateVertexBuffer(_vboLocN, l, count * sizeof(Vector3), from * sizeof(Vector3));
            }
        }
        int indexFrom = _indexDirtyFrom;
        if (indexFrom < _indexCount)
        {
            // the index buffer belongs to the vertex array: bind ours, not whichever was last
            Rlgl.EnableVertexArray(_vao);
            fixed (ushort* i = &_idx[indexFrom]) Rlgl.UpdateVertexBufferElements(_ebo, i, (_indexCount - indexFrom) * sizeof(ushort), indexFrom * sizeof(ushort));
            Rlgl.DisableVertexArray();
        }
        (_dirtyFrom, _dirtyTo, _indexDirtyFrom) = (_vertexCount, _vertexCount, _indexCount);
    }

    private void Reallocate(Shader shader)
    {
        Release();
        // room to grow, so a batch that gains a few members does not make new buffers every frame
        _gpuVertices = Math.Min(MaxVertices, Math.Max(256, _vertexCount + _vertexCount / 2));
        _gpuIndices = Math.Max(768, _indexCount + _indexCount / 2);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vboPos = Attribute(shader.Locs[(int)ShaderLocationIndex.VertexPosition], 3, _gpuVertices * sizeof(Vector3));
        _vboNrm = Attribute(shader.Locs[(int)ShaderLocationIndex.VertexNormal], 3, _gpuVertices * sizeof(Vector3));
        _vboCol = Attribute(shader.Locs[(int)ShaderLocationIndex.VertexColor], 4, _gpuVertices * sizeof(Vector4));
        _gpuWorn = Worn;
        if (Worn)
        {
            _vboLoc = Attribute(Raylib.GetShaderLocationAttrib(shader, ShaderSources.LocalPosition), 3, _gpuVertices * sizeof(Vector3));
            _vboLocN = Attribute(Raylib.GetShaderLocationAttrib(shader, ShaderSources.LocalNormal), 3, _gpuVertices * sizeof(Vector3));
        }
        _ebo = Rlgl.LoadVertexBufferElement(null, _gpuIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static uint Attribute(int location, int components, int bytes)
    {
        uint vbo = Rlgl.LoadVertexBuffer(null, bytes, true);
        if (location >= 0)
        {
            Rlgl.SetVertexAttribute((uint)location, components, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute((uint)location);
        }
        return vbo;
    }

    /// <summary>Draws the uploaded triangles with <paramref name="shader"/> (its uniforms already set) and <paramref name="texture"/>.</summary>
    public void Draw(Shader shader, Texture2D texture) => SurfaceDraw.Draw(shader, texture, _vao, SurfaceDraw.Placed, _indexCount, indexed: true);

    private void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vboPos);
        Rlgl.UnloadVertexBuffer(_vboNrm);
        Rlgl.UnloadVertexBuffer(_vboCol);
        if (_gpuWorn) { Rlgl.UnloadVertexBuffer(_vboLoc); Rlgl.UnloadVertexBuffer(_vboLocN); }
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = 0;
    }

    public void Dispose() => Release();
}
