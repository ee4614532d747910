using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The price tag on a pack's buy button: how many items the pack holds and what it costs.</summary>
public sealed class purchase_meta : Component
{
    public UiText? text_label;
    public int number_of_items;
    public int price;

    protected override void Start()
    {
        if (text_label != null) text_label.Text = price.ToString();
    }
}
