namespace HarrowRidge.Game;

/// <summary>
/// Every ad id, location name, store link and web address the ad and cross-promotion code uses, in one place,
/// so a release build swaps them here and nowhere else.
/// </summary>
public static class AdSettings
{
    // rewarded-video service
    public static string VideoGameId = "1000001";
    public static bool VideoTestMode = true;
    public static string VideoZoneId = "rewardedVideo";

    // second interstitial network
    public static string DefaultLocation = "Default";
    public static string StartupLocation = "Startup";

    // banner-and-interstitial network
    public static string InterstitialId = "100000000000001_200000000000001";
    public static string FillInterstitialId = "100000000000001_200000000000002";
    public static string CustomBannerId = "100000000000001_200000000000003";
    public static string RectBannerId = "100000000000001_200000000000004";

    // store pages
    public static string StorePagePrefix = "https://play.google.com/store/apps/details?id=";
    public static string OtherStorePagePrefix = "https://apps.apple.com/app/id";
    public static string AndroidAppLink = StorePagePrefix + "com.harrowridge.marksman";
    public static string AndroidMoreGames = "https://play.google.com/store/apps/developer?id=Harrow+Ridge+Games";
    public static string IosRateApp = "1000000001";
    public static string IosMoreApp = "1000000001";
    public static string AmazonAppLink = "https://www.amazon.com/gp/mas/dl/android?p=com.harrowridge.marksman";
    public static string AmazonMoreGames = AmazonAppLink + "&showAll=1";
    public static string PrivacyLink = "https://www.harrowridge.example/privacy.html";
    public static string SponsorPage = "https://www.harrowridge.example/sponsor.html";

    // country lookup: an IP-geolocation service's JSON address (stored setting "geo_lookup_address" moves it)
    public static string GeoLookupAddress = "https://geo.harrowridge.example/json/";

    // cross-promotion servers: each account's pages sit in a folder of the server, named by the account code and an
    // underscore; the stored settings below move a server without a new build
    public const string PromoServerSetting = "promo_server_address";
    public const string OldPromoServerSetting = "promo_legacy_server_address";

    public const string PromoServer = "https://promo.harrowridge.example/accounts/";
    public static readonly string[] PromoAccounts = Accounts(PromoServer, 21);

    public const string OldPromoServer = "https://promo.harrowridge.example/legacy/";
    public static readonly string[] OldPromoAccounts = Accounts(OldPromoServer, 15);
    public static string OldPromoPage = OldPromoServer + "more_games.html";

    /// <summary>Seconds a cross-promotion page may take before the fetch gives up.</summary>
    public static float PromoTimeoutSeconds = 10f;

    /// <summary>The account prefixes of <paramref name="server"/>, one per account code.</summary>
    public static string[] Accounts(string server, int count)
    {
        var table = new string[count];
        for (int i = 0; i < count; i++) table[i] = AccountPrefix(server, i);
        return table;
    }

    /// <summary>The server's folder of account <paramref name="account"/>, then the account code and an underscore.</summary>
    public static string AccountPrefix(string server, int account) => $"{server}acc{account:00}/acc{account:00}_";
}
