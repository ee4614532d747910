using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// What both cross-promotion fetchers share: one of the account's pages, picked at random, is fetched and its
/// text becomes the second more-games link.
/// </summary>
public abstract class MoreGamesFetch : Component
{
    public string account_string = "";
    public string serverUrl = "";

    protected WebRequest? pending;

    /// <summary>The stored setting that moves this fetcher's server, and the server it asks without one.</summary>
    protected abstract string ServerSetting { get; }
    protected abstract string DefaultServer { get; }
    protected abstract int AccountCount { get; }
    protected abstract int AccountIndex { get; }

    /// <summary>The server asked: the stored setting when there is one.</summary>
    public string Server => Settings.GetString(ServerSetting, DefaultServer);

    /// <summary>The chosen account's prefix; an index outside the table keeps the previous one.</summary>
    protected void ChooseAccount()
    {
        int i = AccountIndex;
        if (i >= 0 && i < AccountCount) account_string = AdSettings.AccountPrefix(Server, i);
    }

    /// <summary>Starts the request for one of pages 1 to 3 (Android only); false when nothing was asked.</summary>
    protected bool BeginFetch(bool cancelPending)
    {
        if (!Engine.Platform.IsAndroid) return false;
        int page = Random.RangeInclusive(1, 3);
        serverUrl = account_string + page.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".html";
        if (cancelPending) pending?.Cancel();
        pending = Engine.Platform.WebGet(serverUrl, AdSettings.PromoTimeoutSeconds, Answered);
        return true;
    }

    private void Answered(WebResult result)
    {
        if (!result.Ok)
        {
            Failed();
            return;
        }
        // the page is opened later by buttons: only a web address is taken, never another kind of link
        var text = result.Text?.Trim();
        if (PlatformServices.IsWebAddress(text)) links.more_games_link1 = text!;
        else Log.Info($"more games page {result.Url} is not a web address; link kept");
    }

    protected virtual void Failed() { }

    protected override void OnDestroy()
    {
        pending?.Cancel();
        pending = null;
    }
}
