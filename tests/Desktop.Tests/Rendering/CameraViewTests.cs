/*
 * Holds CameraView, which supplies the view used for drawing, to the engine's own Camera. Two
 * tests build a real camera through MakeCamera and project world points to pixels, once against
 * the engine's answer and once against plain left, right and up. The culling test builds a
 * CameraView directly from numbers, so its limits can be worked out by hand.
 */
using System.Numerics;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Tests.Rendering;

public sealed class CameraViewTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        var engine = new GameEngine();
        var go = engine.CreateObject("cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// Each point must lie in front of its camera, since the test asserts that before comparing
    /// pixels.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Views => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(3, 1, 10) },
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(-4, -2, 25) },
        { new Vector3(5, 2, -3), new Vector3(10, 35, 0), 45f, new Vector3(12, 1, 9) },
        { new Vector3(0, 30, 0), new Vector3(60, -120, 0), 20f, new Vector3(-17, 2, -11) },
        { new Vector3(1, 1, 1), new Vector3(-15, 200, 5), 75f, new Vector3(-3, 4, -10) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_matrices_sent_to_the_gpu_put_a_point_where_the_engines_own_camera_maths_does(Vector3 pos, Vector3 euler, float fov, Vector3 point)
    {
        var cam = MakeCamera(pos, euler, fov);
        var (expected, inFront) = cam.WorldToScreenPoint(point, 1280, 720);
        Assert.True(inFront);
        // The aspect ratio has to match the 1280 by 720 passed to both projections, or x would
        // drift apart.
        var view = CameraView.Of(cam, 1280f / 720f);
        var (got, front) = view.Project(point, 1280, 720);
        Assert.True(front);
        Assert.InRange(Vector2.Distance(expected, got), 0f, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void What_stands_to_the_cameras_right_shows_on_the_right_half(float yaw)
    {
        var cam = MakeCamera(new Vector3(2, 1, 3), new Vector3(0, yaw, 0), 60f);
        var view = CameraView.Of(cam, 16f / 9f);
        // At 20 m a 60 degree view reaches about 11.5 m up and down, so offsets of 5 m stay on
        // screen. With no pitch or roll, world up is also the camera's up.
        var ahead = cam.Transform.Position + cam.Transform.Forward * 20f;
        var (right, _) = view.Project(ahead + cam.Transform.Right * 5f, 1280, 720);
        var (left, _) = view.Project(ahead - cam.Transform.Right * 5f, 1280, 720);
        var (up, _) = view.Project(ahead + Vector3.UnitY * 5f, 1280, 720);
        Assert.True(right.X > 640 && left.X < 640, $"right {right}, left {left}");
        Assert.True(up.Y < 360, $"up {up}: screen y grows downward");
    }

    [Theory]
    [InlineData(0, 0, 50, 1, true)]       // straight ahead
    [InlineData(0, 0, -5, 1, false)]      // behind
    [InlineData(0, 0, -0.5, 1, true)]     // behind the eye but reaching past the near plane
    [InlineData(200, 0, 50, 1, false)]    // far off to the right
    [InlineData(0, 0, 5000, 1, false)]    // past the far plane
    [InlineData(29.5, 0, 50, 1, true)]    // centre just outside the side plane, but its radius reaches in
    [InlineData(40, 0, 50, 1, false)]
    public void Culling_drops_only_spheres_wholly_outside_the_view(float x, float y, float z, float r, bool seen)
    {
        // Looks along +Z from the origin. At depth 50 the half width is 50 × tan 30° = 28.9, so a
        // centre at 29.5 is about 0.55 outside the slanted plane, within radius 1, while 40 is
        // about 9.6 outside.
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.1f, 1000f);
        Assert.Equal(seen, view.SeesSphere(new Vector3(x, y, z), r));
    }
}
