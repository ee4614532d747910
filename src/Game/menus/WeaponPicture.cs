using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A weapon's shop picture: the side view of the same blueprint its 3D model is built from (every piece as the
/// outline it shows from the right), scaled to fit inside its frame with a margin.
/// </summary>
public static class WeaponPicture
{
    /// <summary>Share of the frame the picture may fill.</summary>
    public const float Fill = 0.9f;

    public readonly record struct Piece(string Name, Color Colour, Vector2 Centre, Vector2 Size, bool Round, float Depth);

    /// <summary>Length and height of the side view in metres, and its middle (along the weapon, up).</summary>
    public static (Vector2 Size, Vector2 Middle) Extent(IReadOnlyList<Piece> pieces)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in pieces)
        {
            minX = MathF.Min(minX, p.Centre.X - p.Size.X / 2f); maxX = MathF.Max(maxX, p.Centre.X + p.Size.X / 2f);
            minY = MathF.Min(minY, p.Centre.Y - p.Size.Y / 2f); maxY = MathF.Max(maxY, p.Centre.Y + p.Size.Y / 2f);
        }
        return (new Vector2(maxX - minX, maxY - minY), new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f));
    }

    /// <summary>The pieces of the side view in metres (x along the weapon, y up), farthest first.</summary>
    public static List<Piece> SideView(WeaponSpec spec)
    {
        var plan = WeaponBlueprint.Of(spec);
        var pieces = new List<Piece>();
        foreach (var part in plan.Parts)
        {
            var (centre, rotation) = plan.Placement(part);
            // the outline of the turned piece: each axis of the box projected onto the view's two axes
            var m = Matrix4x4.CreateFromQuaternion(rotation);
            var h = part.Size * 0.5f;
            float ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
            float ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
            pieces.Add(new Piece(part.Name, part.Colour, new Vector2(centre.Z, centre.Y), new Vector2(2f * ez, 2f * ey), part.Shape != MeshShape.Box, centre.X));
        }
        pieces.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        return pieces;
    }

    /// <summary>The picture's pieces in frame pixels: centre offsets from the frame's centre (y down) and sizes.</summary>
    public static List<Piece> Fitted(WeaponSpec spec, Vector2 frame)
    {
        var pieces = SideView(spec);
        var (extent, mid) = Extent(pieces);
        float scale = MathF.Min(frame.X * Fill / extent.X, frame.Y * Fill / extent.Y);
        var fitted = new List<Piece>(pieces.Count);
        foreach (var p in pieces)
        {
            var c = (p.Centre - mid) * scale;
            // at least a pixel each way, so thin rods still show
            var size = Vector2.Max(p.Size * scale, Vector2.One);
            fitted.Add(p with { Centre = new Vector2(c.X, -c.Y), Size = size });
        }
        return fitted;
    }

    /// <summary>Builds the picture of <paramref name="spec"/> in a frame of <paramref name="frame"/> pixels anchored on <paramref name="parent"/>.</summary>
    public static Transform Build(GameEngine e, Transform parent, WeaponSpec spec, Vector2 frame, float ax = 0.5f, float ay = 0.5f, Vector2 offset = default)
    {
        var holder = e.CreateObject("weapon_picture", parent).AddComponent<UiPanel>();
        holder.Anchor(ax, ay, frame, offset);
        holder.Color = Color.Clear;
        holder.RaycastTarget = false;
        foreach (var p in Fitted(spec, frame))
        {
            var piece = e.CreateObject(p.Name, holder.Transform).AddComponent<UiPanel>();
            piece.Anchor(0.5f, 0.5f, p.Size, p.Centre);
            piece.Color = p.Colour;
            piece.CornerRadius = p.Round ? MathF.Min(p.Size.X, p.Size.Y) / 2f : MathF.Min(2f, MathF.Min(p.Size.X, p.Size.Y) / 3f);
            piece.RaycastTarget = false;
        }
        return holder.Transform;
    }
}
