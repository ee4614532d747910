/*
 * Holds the store links in static fields, so other code reads them without finding this component.
 * SetUp copies the instance fields into them at Awake and again at Start, choosing by plate_form
 * first and by platform second. MoreGamesFetch can later replace more_games_link1 with a fetched
 * address, which HudHooks.MoreGamesLink then returns.
 */
#pragma warning disable CS8981 // the game names this component in lower case
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The store links every button opens, rewritten for the platform and store this build targets.</summary>
public sealed class links : Component
{
    public static string rate_us_link = "";
    public static string more_games_link = "";
    public static string more_games_link1 = AdSettings.AndroidMoreGames;
    public static string privacy_link = AdSettings.PrivacyLink;

    public game_for plate_form = game_for.android;
    public string android_app_link = AdSettings.AndroidAppLink;
    public string android_more_games = AdSettings.AndroidMoreGames;
    public string ios_rate_app = AdSettings.IosRateApp;
    public string ios_more_app = AdSettings.IosMoreApp;
    public string amazon_app_link = AdSettings.AmazonAppLink;
    public string amazon_more_games = AdSettings.AmazonMoreGames;

    protected override void Awake() => SetUp(atCreation: true);

    // a link fetched between creation and start survives the second pass
    protected override void Start() => SetUp(atCreation: false);

    private void SetUp(bool atCreation)
    {
        if (plate_form == game_for.amazon)
        {
            rate_us_link = amazon_app_link;
            more_games_link = amazon_more_games;
        }
        else
        {
            rate_us_link = android_app_link;
            more_games_link = android_more_games;
            if (atCreation) more_games_link1 = android_more_games;
        }
        // Comes last so that iOS overrides either store choice. Setting more_games_link1 on both
        // passes loses no fetched link here, because BeginFetch asks for nothing off Android.
        if (Engine.Platform.IsIos)
        {
            rate_us_link = AdSettings.OtherStorePagePrefix + ios_rate_app;
            more_games_link = more_games_link1 = AdSettings.OtherStorePagePrefix + ios_more_app;
        }
    }

    /// <summary>
    /// Static values outlive the component, so AdObject.ResetStatics calls this to restore the
    /// field initialisers' values; change both together.
    /// </summary>
    internal static void ResetStatics()
    {
        rate_us_link = "";
        more_games_link = "";
        more_games_link1 = AdSettings.AndroidMoreGames;
        privacy_link = AdSettings.PrivacyLink;
    }
}
