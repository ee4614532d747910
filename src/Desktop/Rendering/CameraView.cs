using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// One camera's view, ready for raylib: view and projection matrices in raylib's column-vector layout, and a
/// frustum for culling. The engine is left-handed (+Z forward) and OpenGL right-handed (-Z forward), so the view
/// matrix ends with a mirror of the eye's depth axis: the scene stays in engine coordinates everywhere (lighting,
/// fog, picking), +X still lands on the right of the screen, and only the triangle winding flips, which the
/// renderer answers by culling front faces while it draws the 3D views.
/// </summary>
public readonly struct CameraView
{
    public readonly Vector3 Position, Right, Up, Forward;
    public readonly float TanHalfX, TanHalfY, Near, Far;
    /// <summary>raylib layout (translation in M14/M24/M34), as rlgl expects.</summary>
    public readonly Matrix4x4 View, Projection;

    public CameraView(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        Position = position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Near = MathF.Max(0.01f, near);
        Far = MathF.Max(Near + 0.01f, far);
        float fov = Math.Clamp(verticalFovDegrees, 0.1f, 179f) * MathF.PI / 180f;
        TanHalfY = MathF.Tan(fov * 0.5f);
        TanHalfX = TanHalfY * aspect;

        // row-vector (System.Numerics) forms first, then transposed into raylib's layout
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var toLocal);
        var view = toLocal * Matrix4x4.CreateScale(1f, 1f, -1f);
        float f = 1f / TanHalfY;
        var proj = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (Far + Near) / (Near - Far), -1,
            0, 0, 2f * Far * Near / (Near - Far), 0);
        View = Matrix4x4.Transpose(view);
        Projection = Matrix4x4.Transpose(proj);
    }

    public static CameraView Of(Camera camera, float aspect)
        => new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, aspect, camera.Near, camera.Far);

    /// <summary>Where a world point lands in a viewport of <paramref name="width"/> x <paramref name="height"/> pixels (top-left origin), through the same matrices the GPU gets.</summary>
    public (Vector2 Pixel, bool InFront) Project(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), Matrix4x4.Transpose(View) * Matrix4x4.Transpose(Projection));
        if (clip.W <= 1e-6f) return (Vector2.Zero, false);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return (new Vector2((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height), true);
    }

    /// <summary>Whether a sphere can touch the view (conservative: false only when it is wholly outside a side).</summary>
    public bool SeesSphere(Vector3 centre, float radius)
    {
        var d = centre - Position;
        float z = Vector3.Dot(d, Forward);
        if (z < Near - radius || z > Far + radius) return false;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up);
        // distance to a side plane through the eye: |x| - z*tan, scaled by the plane normal's length
        float kx = MathF.Sqrt(1f + TanHalfX * TanHalfX), ky = MathF.Sqrt(1f + TanHalfY * TanHalfY);
        if (MathF.Abs(x) - z * TanHalfX > radius * kx) return false;
        if (MathF.Abs(y) - z * TanHalfY > radius * ky) return false;
        return true;
    }
}
