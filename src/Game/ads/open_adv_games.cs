using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Opens a promoted game's store page in the store of the platform the game runs on.</summary>
public sealed class open_adv_games : Component
{
    public void open_link(string pkg_id)
    {
        var p = Engine.Platform;
        if (p.IsAndroid || (p.Identity == RuntimePlatform.Desktop && OperatingSystem.IsWindows())) p.OpenUrl(AdSettings.StorePagePrefix + pkg_id);
        else if (p.IsIos) p.OpenUrl(AdSettings.OtherStorePagePrefix + pkg_id);
    }
}
