using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// Static level geometry (renderers marked <see cref="MeshRenderer.Static"/> with a flat-faced primitive) merged into
/// pre-transformed meshes, one per surface texture, lighting mode, layer and square of ground, each culled and drawn
/// as one. The driver then transforms a few large meshes instead of running its pipeline once per box.
/// A member is checked each frame only for change (transform version and its few settings); one that changes leaves
/// for good and is drawn with the moving objects, one that goes away (destroyed, hidden) is dropped, and only the
/// squares concerned are merged again.
/// </summary>
internal sealed class StaticChunks : IDisposable
{
    /// <summary>Side of a square of ground whose static geometry is merged into one mesh per material.</summary>
    public const float ChunkSize = 48f;

    internal readonly record struct Key(string Texture, bool Unlit, int Layer, int X, int Z);

    internal sealed class Member
    {
        public required MeshRenderer Renderer;
        public required Chunk Chunk;
        public int Version;
        public Engine.Color Colour;
        public Vector3 Size, Offset;
        public MeshShape Shape;
        public int Frame;

        public bool Matches(MeshRenderer mr, string texture) =>
            mr.Transform.Version == Version && mr.Color.Equals(Colour) && mr.Size == Size && mr.Offset == Offset
            && mr.Shape == Shape && mr.Mesh == null && mr.GameObject.Layer == Chunk.Key.Layer
            && mr.Unlit == Chunk.Key.Unlit && texture == Chunk.Key.Texture;
    }

    internal sealed class Chunk
    {
        public Chunk(Key key) => Key = key;
        public Key Key { get; }
        public readonly List<Member> Members = new();
        /// <summary>The merged triangles (more than one piece only past the 16-bit index range).</summary>
        public readonly List<SurfaceStream> Pieces = new();
        public int Triangles;
        public Vector3 Centre;
        public float Radius;
        public bool Dirty;
        public string Texture => Key.Texture;
        public bool Unlit => Key.Unlit;
        public int LayerBit => 1 << (Key.Layer & 31);
    }

    private readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _left = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Key, Chunk> _chunkIndex = new();
    private readonly List<Chunk> _chunks = new();
    private readonly List<Member> _gone = new();
    private readonly Dictionary<MeshShape, MeshData> _shapes = new();
    private readonly Raylib_cs.Shader _shader;
    private int _frame, _seen;

    /// <summary>Merged meshes are drawn with <paramref name="surface"/>, whose attribute slots their buffers follow.</summary>
    public StaticChunks(Raylib_cs.Shader surface) => _shader = surface;

    /// <summary>The merged meshes, in the order they were first made.</summary>
    public IReadOnlyList<Chunk> Chunks => _chunks;

    /// <summary>Shapes merged: those drawn the same at every distance (rounded ones switch to coarse meshes far away).</summary>
    public static bool Mergeable(MeshShape shape) => shape is MeshShape.Box or MeshShape.Quad;

    public void BeginFrame()
    {
        _frame++;
        _seen = 0;
    }

    /// <summary>
    /// Takes a renderer met in this frame's walk over the scene: true when it is (now) drawn as part of a merged
    /// mesh, false when the caller must draw it as a moving object. <paramref name="texture"/> is its surface texture.
    /// </summary>
    public bool Take(MeshRenderer mr, string texture)
    {
        if (!mr.Static || mr.Mesh != null || !Mergeable(mr.Shape)) return false;
        if (_members.TryGetValue(mr, out var m))
        {
            if (m.Matches(mr, texture))
            {
                if (m.Frame != _frame) { m.Frame = _frame; _seen++; }
                return true;
            }
            // it moved or was repainted: from now on it is drawn as a moving object
            Remove(m);
            _left.Add(mr);
            return false;
        }
        if (_left.Contains(mr)) return false;
        var world = mr.Transform.WorldMatrix;
        var at = Vector3.Transform(mr.Offset, world);
        var key = new Key(texture, mr.Unlit, mr.GameObject.Layer, (int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize));
        if (!_chunkIndex.TryGetValue(key, out var chunk))
        {
            chunk = new Chunk(key);
            _chunkIndex[key] = chunk;
            _chunks.Add(chunk);
        }
        m = new Member
        {
            Renderer = mr, Chunk = chunk, Version = mr.Transform.Version, Colour = mr.Color, Size = mr.Size, Offset = mr.Offset,
            Shape = mr.Shape, Frame = _frame,
        };
        _members[mr] = m;
        chunk.Members.Add(m);
        chunk.Dirty = true;
        _seen++;
        return true;
    }

    /// <summary>Drops members not met this frame (destroyed, disabled, deactivated) and merges the squares that changed again.</summary>
    public void EndFrame()
    {
        if (_seen != _members.Count)
        {
            _gone.Clear();
            foreach (var m in _members.Values) if (m.Frame != _frame) _gone.Add(m);
            foreach (var m in _gone) Remove(m);
        }
        for (int i = _chunks.Count - 1; i >= 0; i--)
        {
            var c = _chunks[i];
            if (!c.Dirty) continue;
            c.Dirty = false;
            if (c.Members.Count == 0)
            {
                foreach (var piece in c.Pieces) piece.Dispose();
                _chunks.RemoveAt(i);
                _chunkIndex.Remove(c.Key);
                continue;
            }
            Merge(c);
        }
    }

    private void Remove(Member m)
    {
        _members.Remove(m.Renderer);
        m.Chunk.Members.Remove(m);
        m.Chunk.Dirty = true;
    }

    private void Merge(Chunk c)
    {
        int used = 0;
        var piece = Piece(c, used++);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        c.Triangles = 0;
        foreach (var m in c.Members)
        {
            var shape = Shape(m.Shape);
            if (!piece.Fits(shape.Vertices.Length))
            {
                Finish(piece);
                piece = Piece(c, used++);
            }
            var world = Matrix4x4.CreateScale(m.Size) * Matrix4x4.CreateTranslation(m.Offset) * m.Renderer.Transform.WorldMatrix;
            piece.Append(shape, world, new Vector3(m.Colour.R, m.Colour.G, m.Colour.B));
        }
        Finish(piece);
        for (int i = c.Pieces.Count - 1; i >= used; i--) { c.Pieces[i].Dispose(); c.Pieces.RemoveAt(i); }
        c.Centre = (min + max) * 0.5f;
        c.Radius = 0f;
        foreach (var p in c.Pieces)
        {
            var (pc, pr) = p.Bounds();
            c.Radius = MathF.Max(c.Radius, Vector3.Distance(pc, c.Centre) + pr);
        }

        void Finish(SurfaceStream p)
        {
            p.Upload(_shader);
            c.Triangles += p.Triangles;
            var (pc, pr) = p.Bounds();
            min = Vector3.Min(min, pc - new Vector3(pr));
            max = Vector3.Max(max, pc + new Vector3(pr));
        }
    }

    private static SurfaceStream Piece(Chunk c, int index)
    {
        if (index == c.Pieces.Count) c.Pieces.Add(new SurfaceStream());
        var p = c.Pieces[index];
        p.Clear();
        // a worn pattern keeps to each member's own axes, as it does on a member drawn alone
        p.Worn = TextureLibrary.IsWorn(c.Texture);
        return p;
    }

    private MeshData Shape(MeshShape s)
    {
        if (!_shapes.TryGetValue(s, out var d)) _shapes[s] = d = PrimitiveMeshes.Build(s);
        return d;
    }

    /// <summary>Forgets every member and frees the merged meshes.</summary>
    public void Clear()
    {
        foreach (var c in _chunks) foreach (var p in c.Pieces) p.Dispose();
        _chunks.Clear();
        _chunkIndex.Clear();
        _members.Clear();
        _left.Clear();
    }

    public void Dispose() => Clear();
}
