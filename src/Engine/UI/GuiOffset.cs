namespace HarrowRidge.Engine.UI;

/// <summary>Space kept free inside a rectangle on each side, in pixels.</summary>
public readonly record struct GuiOffset(float Left, float Right, float Top, float Bottom)
{
    public static GuiOffset All(float p) => new(p, p, p, p);
}
