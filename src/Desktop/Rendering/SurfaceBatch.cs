using System.Numerics;
using System.Runtime.InteropServices;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// Every renderer of one mesh, surface texture and lighting mode this frame. Primitives are placed on the CPU into
/// streams that each view keeps from frame to frame; generated meshes are drawn one plain call apiece.
/// </summary>
internal sealed class SurfaceBatch : IDisposable
{
    /// <summary>Views that keep streams of their own (more share the last), so each finds its own placing from the last frame.</summary>
    public const int ViewSlots = 4;

    private readonly Placing?[] _placings = new Placing?[ViewSlots];
    private Placing _drawn = null!;

    /// <summary>One view's streams of this batch and what was placed in them, instance by instance, in the order placed.</summary>
    private sealed class Placing
    {
        public readonly List<SurfaceStream> Streams = new();
        public int StreamsUsed;
        public Placed[] Placed = new Placed[16];
        public int Count;
    }

    private struct Placed
    {
        public Matrix4x4 World;
        public Vector3 Colour;
        public MeshData Shape;
        public int Stream, Vertex, Index;
    }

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
    /// Each view <paramref name="slot"/> keeps its streams from the last frame: an instance that comes in the same place
    /// of the order with the same shape and has not moved or changed colour is left as it lies, one that moved is placed
    /// again over its own vertices, and only from the first instance that came, went or changed shape on is everything placed anew.
    /// </summary>
    public int Stream(in CameraView view, int cullingMask, float pixelsPerUnit, float lodRadius, Raylib_cs.Shader shader, int slot = 0)
    {
        var full = Mesh.Source!;
        var coarse = lodRadius > 0f ? Mesh.Coarse?.Source : null;
        var p = _drawn = _placings[Math.Clamp(slot, 0, ViewSlots - 1)] ??= new Placing();
        int k = 0;
        bool same = true;
        SurfaceStream s = null!;
        for (int i = 0; i < Count; i++)
        {
            ref var it = ref Items[i];
            if ((cullingMask & it.LayerBit) == 0 || !view.SeesSphere(it.Centre, it.Radius)) continue;
            var shape = coarse != null && it.Radius * pixelsPerUnit < lodRadius * Vector3.Distance(it.Centre, view.Position) ? coarse : full;
            if (same && k < p.Count && ReferenceEquals(p.Placed[k].Shape, shape))
            {
                ref var was = ref p.Placed[k++];
                if (!Identical(was.World, it.World) || was.Colour != it.Colour)
                {
                    p.Streams[was.Stream].Replace(was.Vertex, shape, it.World, it.Colour);
                    was.World = it.World;
                    was.Colour = it.Colour;
                }
                continue;
            }
            if (same)
            {
                same = false;
                s = Resume(p, k);
            }
            if (!s.Fits(shape.Vertices.Length)) s = NextStream(p);
            if (k == p.Placed.Length) Array.Resize(ref p.Placed, k * 2);
            p.Placed[k++] = new Placed { World = it.World, Colour = it.Colour, Shape = shape, Stream = p.StreamsUsed - 1, Vertex = s.VertexCount, Index = s.IndexCount };
            s.Append(shape, it.World, it.Colour);
        }
        // fewer instances than last time: the rest of the streams go
        if (same && k < p.Count) Resume(p, k);
        p.Count = k;
        int triangles = 0;
        for (int i = 0; i < p.StreamsUsed; i++)
        {
            p.Streams[i].Upload(shader);
            triangles += p.Streams[i].Triangles;
        }
        return triangles;
    }

    /// <summary>Cuts a view's streams back to just before its <paramref name="k"/>th placed instance; returns the stream to go on in.</summary>
    private SurfaceStream Resume(Placing p, int k)
    {
        if (k < p.Count)
        {
            ref var at = ref p.Placed[k];
            p.StreamsUsed = at.Stream + 1;
            var s = p.Streams[at.Stream];
            s.Truncate(at.Vertex, at.Index);
            return s;
        }
        return p.StreamsUsed > 0 ? p.Streams[p.StreamsUsed - 1] : NextStream(p);
    }

    private static bool Identical(in Matrix4x4 a, in Matrix4x4 b)
        => MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    /// <summary>Draws what the last <see cref="Stream"/> placed; returns the draw calls made.</summary>
    public int DrawStreams(Raylib_cs.Shader shader, Raylib_cs.Texture2D texture)
    {
        int calls = 0;
        for (int i = 0; i < _drawn.StreamsUsed; i++)
            if (_drawn.Streams[i].Triangles > 0) { _drawn.Streams[i].Draw(shader, texture); calls++; }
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

    private SurfaceStream NextStream(Placing p)
    {
        if (p.StreamsUsed == p.Streams.Count) p.Streams.Add(new SurfaceStream { Worn = TextureLibrary.IsWorn(Texture) });
        var s = p.Streams[p.StreamsUsed++];
        s.Clear();
        return s;
    }

    public void Dispose()
    {
        foreach (var p in _placings)
        {
            if (p == null) continue;
            foreach (var s in p.Streams) s.Dispose();
            p.Streams.Clear();
            p.StreamsUsed = p.Count = 0;
        }
    }
}
