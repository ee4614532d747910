using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>Small helpers that put coloured primitives and solid boxes into a level.</summary>
internal static class LevelGeometry
{
    /// <summary>A static primitive child of <paramref name="parent"/> at a local position (and optional local rotation).</summary>
    public static GameObject Part(GameObject parent, string name, MeshShape shape, Vector3 local, Vector3 size, Color color,
        string texture = "", Quaternion? rotation = null)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        Paint(go, shape, size, color, texture);
        return go;
    }

    /// <summary>Gives <paramref name="go"/> its own static renderer.</summary>
    public static MeshRenderer Paint(GameObject go, MeshShape shape, Vector3 size, Color color, string texture = "", Vector3 offset = default)
    {
        var mr = go.AddComponent<MeshRenderer>();
        mr.Shape = shape;
        mr.Size = size;
        mr.Color = color;
        mr.Texture = texture;
        mr.Offset = offset;
        mr.Static = true;
        return mr;
    }

    /// <summary>
    /// A solid box on <paramref name="go"/>, tagged so projectiles and the rifle know what they met; soldiers and
    /// vehicles walk around it.
    /// </summary>
    public static BoxCollider Solid(GameObject go, Vector3 center, Vector3 size, string tag)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        if (tag.Length > 0) go.Tag = tag;
        if (go.GetComponent<NavObstacle>() == null) go.AddComponent<NavObstacle>();
        return box;
    }

    public static Quaternion Yaw(float degrees) => Rotations.Euler(0f, degrees, 0f);

    /// <summary>Yaw in degrees that turns +Z toward the direction (dx, dz).</summary>
    public static float YawOf(float dx, float dz) => MathF.Atan2(dx, dz) * 180f / MathF.PI;

    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>A fixed pseudo-random number in 0..1 from a spot, so the same file always dresses the same way.</summary>
    public static float Jitter(float x, float z, int salt)
    {
        unchecked
        {
            uint h = (uint)(int)MathF.Round(x * 10f) * 73856093u ^ (uint)(int)MathF.Round(z * 10f) * 19349663u ^ (uint)salt * 83492791u;
            h ^= h >> 13;
            h *= 1274126177u;
            h ^= h >> 16;
            return (h & 0xffff) / 65535f;
        }
    }
}
