using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// What the HUD needs from the menus and the ad code: the release gate, the country override, the menu's
/// "open on level selection" flag, the store links and the share sheet. Until those parts are in the game the
/// HUD runs on the defaults here (gate closed, no override, links unset); the parts that own them plug in at
/// install time.
/// </summary>
public static class HudHooks
{
    /// <summary>The banner release gate is open.</summary>
    public static Func<bool> ReleaseGateOpen = null!;

    /// <summary>Ads are shown whatever the stored country.</summary>
    public static Func<bool> IgnoreCountry = null!;

    /// <summary>Called by the next button so the menu opens on the level list.</summary>
    public static Action MenuOpensOnLevelSelection = null!;

    /// <summary>The rate link, and the first more-games link.</summary>
    public static Func<string> RateLink = null!;
    public static Func<string> MoreGamesLink = null!;

    /// <summary>Shares the game (title, subject and text belong to the share code).</summary>
    public static Action<GameEngine> ShareGame = null!;

    static HudHooks() => Reset();

    internal static void Reset()
    {
        ReleaseGateOpen = static () => false;
        IgnoreCountry = static () => false;
        MenuOpensOnLevelSelection = static () => { };
        RateLink = static () => "";
        MoreGamesLink = static () => "";
        ShareGame = static e => e.Log.Info("share is not available");
    }
}
