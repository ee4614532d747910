/*
 * Sends the game's store link to other apps through the engine's share service. On Android,
 * share_game starts a coroutine that turns the screen to portrait, makes the call and later
 * restores landscape; the public CallShare methods share at once and leave the orientation alone.
 */
using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Shares the game through the phone's share sheet, which opens in portrait.</summary>
public sealed class Share : Component
{
    public const string Title = "Harrow Ridge Marksman";
    public const string Subject = "Real awesome game";
    public const string TextStart = "Try this game as a challenge ";

    public ShareService? sharePluginClass;

    protected override void Start()
    {
        if (!Engine.Platform.IsAndroid) return;
        sharePluginClass = Engine.Ads.Share.IsAvailable ? Engine.Ads.Share : null;
        Log.Info(sharePluginClass != null ? "sharePluginClass is not null" : "sharePluginClass is null");
    }

    public void share_game()
    {
        if (Engine.Platform.IsAndroid) StartCoroutine(Sharing());
    }

    private IEnumerator Sharing()
    {
        yield return null;
        Engine.Platform.Orientation = ScreenOrientation.Portrait;
        CallShare();
        // The wait is counted in frames, so its length in seconds depends on the frame rate.
        for (int i = 0; i < 3; i++) yield return null;
        Engine.Platform.Orientation = ScreenOrientation.LandscapeLeft;
    }

    /// <summary>
    /// Reads rate_us_link at the moment of the call; until links has run Awake that link is empty.
    /// </summary>
    public void CallShare() => CallShare(Title, Subject, TextStart + links.rate_us_link);

    public void CallShare(string headline, string subject, string text)
    {
        Log.Info("share call start");
        Engine.Ads.Share.Share(headline, subject, text);
        Log.Info("share call end");
    }
}
