using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The persistent ad object: every ad, link, cross-promotion and share component on one object tagged
/// "ads_obj", made once at install so every scene (and a direct jump into a level) finds it.
/// </summary>
public static class AdObject
{
    public const string Name = "ads_obj";
    public const string Tag = "ads_obj";

    public static void Register(GameEngine engine) => engine.Templates.Register(Name, Build);

    public static GameObject Build(GameEngine e)
    {
        var go = e.CreateObject(Name);
        go.Tag = Tag;
        Compose(go);
        return go;
    }

    /// <summary>Puts the ad object's components on <paramref name="go"/>.</summary>
    public static void Compose(GameObject go)
    {
        go.AddComponent<infinite_object>();
        go.AddComponent<ads_calling>();
        go.AddComponent<vidnet_ads_calling>();
        go.AddComponent<chartboost_implementation>();
        go.AddComponent<FB_InterstitialAdScene>();
        go.AddComponent<Fb_custom_banner>();
        go.AddComponent<Fb_Rect_banner>();
        go.AddComponent<links>();
        go.AddComponent<remote_more_games_global>();
        go.AddComponent<Share>();
    }

    /// <summary>Registers the template, creates the object and points the HUD's stand-ins at the ad code.</summary>
    public static void Install(GameEngine engine)
    {
        Register(engine);
        if (engine.FindWithTag(Tag) == null) engine.Instantiate(Name);
        HudHooks.RateLink = static () => links.rate_us_link;
        HudHooks.MoreGamesLink = static () => links.more_games_link1;
        HudHooks.ShareGame = static e => e.FindObjectOfType<Share>()?.share_game();
    }

    public static void ResetStatics()
    {
        infinite_object.ResetStatics();
        links.ResetStatics();
    }
}
