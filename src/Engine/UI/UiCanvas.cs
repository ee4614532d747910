namespace HarrowRidge.Engine.UI;

/// <summary>Root of a UI tree; canvases draw in <see cref="SortOrder"/>, widgets in hierarchy order (later on top).</summary>
public sealed class UiCanvas : UiElement
{
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (GameObject != null) Engine.Ui.TreeChanged();
        }
    }
    private int _sortOrder;
    public UiCanvas() { Stretch(); RaycastTarget = false; }
}
