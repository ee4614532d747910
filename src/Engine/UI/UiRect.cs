using System.Numerics;

namespace HarrowRidge.Engine.UI;

/// <summary>A rectangle: x, y of one corner, width and height (which corner depends on who uses it: top-left for widgets and the immediate-mode GUI, bottom-left for screen textures).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
}
