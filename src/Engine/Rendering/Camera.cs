using System.Numerics;

namespace HarrowRidge.Engine.Rendering;

public enum CameraClear { Sky, DepthOnly }

/// <summary>A view into the scene. Cameras draw in depth order; a depth-only camera (the weapon view) draws over the ones below it.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 3000f;
    public float Depth;
    public CameraClear Clear = CameraClear.Sky;

    /// <summary>Only objects whose layer bit is set are drawn (all by default).</summary>
    public int CullingMask = -1;

    /// <summary>Drawn only where a <see cref="UiView"/> shows it, between the widgets, not with the other cameras.</summary>
    public bool DrawnByUi;

    /// <summary>Screen rectangle in 0..1 (a picture-in-picture view uses less than the whole screen).</summary>
    public float ViewportX, ViewportY, ViewportWidth = 1f, ViewportHeight = 1f;

    /// <summary>The ray from the camera through a point in screen pixels (origin top-left, 1280x720 reference or the real screen).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        float vx = ViewportX * screenWidth, vy = ViewportY * screenHeight;
        float vw = ViewportWidth * screenWidth, vh = ViewportHeight * screenHeight;
        float nx = ((screenPoint.X - vx) / vw) * 2f - 1f;
        float ny = 1f - ((screenPoint.Y - vy) / vh) * 2f;
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = vw / MathF.Max(1f, vh);
        var local = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1f));
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    public Ray ScreenPointToRay(Vector2 screenPoint)
        => ScreenPointToRay(screenPoint, Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight);

    /// <summary>The ray through the middle of the view.</summary>
    public Ray CentreRay() => new(Transform.Position, Transform.Forward);

    /// <summary>Screen pixels of a world point and whether it is in front of the camera.</summary>
    public (Vector2 Point, bool InFront) WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        if (local.Z <= 1e-4f) return (Vector2.Zero, false);
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float vw = ViewportWidth * screenWidth, vh = ViewportHeight * screenHeight;
        float aspect = vw / MathF.Max(1f, vh);
        float nx = local.X / (local.Z * tan * aspect), ny = local.Y / (local.Z * tan);
        return (new Vector2(ViewportX * screenWidth + (nx + 1f) * 0.5f * vw, ViewportY * screenHeight + (1f - ny) * 0.5f * vh), true);
    }

    /// <summary>The enabled camera on the object tagged "MainCamera", or the enabled camera of lowest depth.</summary>
    public static Camera? Main(GameEngine engine)
    {
        var tagged = engine.FindWithTag("MainCamera");
        var cam = tagged?.GetComponent<Camera>();
        if (cam != null && cam.IsActiveAndEnabled) return cam;
        // asked every frame by the bot and others: walk the objects rather than build a list of every camera
        Camera? best = null;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsLive || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is Camera { IsDestroyed: false } c && c.IsActiveAndEnabled && (best == null || c.Depth < best.Depth)) best = c;
        }
        return best;
    }
}

/// <summary>A half line: origin and unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
