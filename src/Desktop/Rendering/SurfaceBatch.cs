using System.Numerics;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>Every renderer of one mesh, surface texture and lighting mode this frame; drawn with one instanced call per view.</summary>
internal sealed class SurfaceBatch : IDisposable
{
    private readonly List<SurfaceStream> _streams = new();
    private int _streamsUsed;

    public struct Item
    {
        /// <summary>World matrix in row-vector form, colour not yet packed.</summary>
        public Matrix4x4 World;
        public Vector3 Colour;
        public Vector3 Centre;
        public float Radius;
        public int LayerBit;
    }

    public SurfaceBatch(GpuMesh mesh, string texture, bool unlit) { Mesh = mesh; Texture = texture; Unlit = unlit; }

    public GpuMesh Mesh { get; }
    public string Texture { get; }
    public bool Unlit { get; }
    public Item[] Items = new Item[16];
    public int Count;
    /// <summary>The layers of this frame's members, one bit each: a view that sees none of them skips the batch.</summary>
    public int Layers;
    /// <summary>Instances that pass one view's culling, in raylib layout with the colour in the bottom row.</summary>
    public Matrix4x4[] Visible = new Matrix4x4[16];
    /// <summary>Visible instances too small on screen for the full mesh, drawn with its coarse version.</summary>
    public Matrix4x4[] Far = new Matrix4x4[16];
    public int FarCount;

    public ref Item Add()
    {
        if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
        return ref Items[Count++];
    }

    /// <summary>
    /// Fills <see cref="Visible"/> (and <see cref="Far"/> when the mesh has a coarse version) for a view; returns how
    /// many instances <see cref="Visible"/> holds. <paramref name="lodRadius"/> is the on-screen radius in pixels
    /// below which an instance takes the coarse mesh; <paramref name="pixelsPerUnit"/> turns radius over distance into pixels.
    /// </summary>
    public int Cull(in CameraView view, int cullingMask, float pixelsPerUnit = 0f, float lodRadius = 0f)
    {
        if (Visible.Length < Count) { Visible = new Matrix4x4[Items.Length]; Far = new Matrix4x4[Items.Length]; }
        bool lod = Mesh.Coarse != null && lodRadius > 0f;
        int n = 0;
        FarCount = 0;
        for (int i = 0; i < Count; i++)
        {
            ref var it = ref Items[i];
            if ((cullingMask & it.LayerBit) == 0 || !view.SeesSphere(it.Centre, it.Radius)) continue;
            var m = it.World;
            m.M14 = it.Colour.X; m.M24 = it.Colour.Y; m.M34 = it.Colour.Z;
            if (lod && it.Radius * pixelsPerUnit < lodRadius * Vector3.Distance(it.Centre, view.Position)) Far[FarCount++] = Matrix4x4.Transpose(m);
            else Visible[n++] = Matrix4x4.Transpose(m);
        }
        return n;
    }

    /// <summary>
    /// Places the instances one view sees into this batch's streams (the coarse mesh for those below
    /// <paramref name="lodRadius"/> pixels) and uploads them; returns the triangles placed. Needs <see cref="GpuMesh.Source"/>.
    /// </summary>
    public int Stream(in CameraView view, int cullingMask, float pixelsPerUnit, float lodRadius, Raylib_cs.Shader shader)
    {
        var full = Mesh.Source!;
        var coarse = lodRadius > 0f ? Mesh.Coarse?.Source : null;
        _streamsUsed = 0;
        var s = NextStream();
        for (int i = 0; i < Count; i++)
        {
            ref var it = ref Items[i];
            if ((cullingMask & it.LayerBit) == 0 || !view.SeesSphere(it.Centre, it.Radius)) continue;
            var shape = coarse != null && it.Radius * pixelsPerUnit < lodRadius * Vector3.Distance(it.Centre, view.Position) ? coarse : full;
            if (!s.Fits(shape.Vertices.Length)) { s.Upload(shader); s = NextStream(); }
            s.Append(shape, it.World, it.Colour);
        }
        s.Upload(shader);
        int triangles = 0;
        for (int i = 0; i < _streamsUsed; i++) triangles += _streams[i].Triangles;
        return triangles;
    }

    /// <summary>Draws what the last <see cref="Stream"/> placed; returns the draw calls made.</summary>
    public int DrawStreams(Raylib_cs.Shader shader, Raylib_cs.Texture2D texture)
    {
        int calls = 0;
        for (int i = 0; i < _streamsUsed; i++)
            if (_streams[i].Triangles > 0) { _streams[i].Draw(shader, texture); calls++; }
        return calls;
    }

    /// <summary>
    /// Draws every instance the view sees as plain draws of the mesh (for meshes not placed on the CPU: generated
    /// ground, one instance apiece), a large mesh piece by piece where the view sees that piece; returns the draw
    /// calls made and the triangles drawn.
    /// </summary>
    public (int Calls, int Triangles) DrawEach(in CameraView view, int cullingMask, Raylib_cs.Shader shader, Raylib_cs.Texture2D texture)
    {
        int calls = 0, triangles = 0;
        for (int i = 0; i < Count; i++)
        {
            ref var it = ref Items[i];
            if ((cullingMask & it.LayerBit) == 0 || !view.SeesSphere(it.Centre, it.Radius)) continue;
            var m = it.World;
            m.M14 = it.Colour.X; m.M24 = it.Colour.Y; m.M34 = it.Colour.Z;
            if (Mesh.Pieces is not { } pieces) { DrawOne(Mesh, m); continue; }
            // the instance's largest stretch turns a piece's radius into the world's
            float scale = it.Radius / MathF.Max(Mesh.BoundsRadius, 1e-6f);
            foreach (var piece in pieces)
                if (view.SeesSphere(Vector3.Transform(piece.BoundsCentre, it.World), piece.BoundsRadius * scale)) DrawOne(piece, m);
        }
        return (calls, triangles);

        void DrawOne(GpuMesh mesh, in Matrix4x4 instance)
        {
            var raw = mesh.Mesh;
            bool indexed, plain;
            unsafe { indexed = raw.Indices != null; plain = raw.Colors == null; }
            SurfaceDraw.Draw(shader, texture, raw.VaoId, instance, indexed ? mesh.Triangles * 3 : raw.VertexCount, indexed, plain);
            calls++;
            triangles += mesh.Triangles;
        }
    }

    private SurfaceStream NextStream()
    {
        if (_streamsUsed == _streams.Count) _streams.Add(new SurfaceStream());
        var s = _streams[_streamsUsed++];
        s.Clear();
        s.Worn = TextureLibrary.IsWorn(Texture);
        return s;
    }

    public void Dispose()
    {
        foreach (var s in _streams) s.Dispose();
        _streams.Clear();
    }
}
