namespace HarrowRidge.Game;

/// <summary>A house banner panel showing one banner at random, a new one whenever the menu screen changes.</summary>
public sealed class custom_banner : HouseBannerPanel
{
    protected override string PanelTag => "custom_banner";

    protected override void Start()
    {
        base.Start();
        screen_change();
    }

    public void screen_change()
    {
        // an empty panel has nothing to show
        Show(banners.Length > 0 ? banners[Random.RangeExclusive(0, banners.Length)] : null);
    }
}
