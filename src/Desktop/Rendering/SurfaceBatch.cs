using System.Numerics;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>Every renderer of one mesh, surface texture and lighting mode this frame; drawn with one instanced call per view.</summary>
internal sealed class SurfaceBatch
{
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
}
