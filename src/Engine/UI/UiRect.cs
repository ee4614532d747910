using System.Numerics;

namespace HarrowRidge.Engine.UI;

/// <summary>A rectangle: x, y of one corner, width and height (which corner depends on who uses it: top-left for widgets and the immediate-mode GUI, bottom-left for screen textures).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    /// <summary>Whether the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(UiRect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;

    /// <summary>Whether the other rectangle lies wholly inside this one.</summary>
    public bool Contains(UiRect o) => o.X >= X && o.Y >= Y && o.X + o.Width <= X + Width && o.Y + o.Height <= Y + Height;
}
