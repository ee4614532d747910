namespace HarrowRidge.Engine.Platform;

/// <summary>The names a player sees on the simulated services' ads, as a phone's ad cards carry their network's name.</summary>
public static class AdNetworkNames
{
    public static string DisplayName(this AdNetwork network) => network switch
    {
        AdNetwork.BannerNetwork => "Tobrin Audience Network",
        AdNetwork.RewardedVideo => "Vidnet Video Ads",
        AdNetwork.LocationNetwork => "Boostly Ads",
        _ => "Ad network",
    };
}
