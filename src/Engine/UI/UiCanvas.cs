namespace HarrowRidge.Engine.UI;

/// <summary>Root of a UI tree; canvases draw in <see cref="SortOrder"/>, widgets in hierarchy order (later on top).</summary>
public sealed class UiCanvas : UiElement
{
    public int SortOrder;
    public UiCanvas() { Stretch(); RaycastTarget = false; }
}
