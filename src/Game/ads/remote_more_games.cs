/*
 * Fetches the second more-games link at start through MoreGamesFetch, which builds the address,
 * sends the request and stores the answer. A failed request sets can_fetch_url, and that flag lets
 * OnSceneLoaded run Refresh again.
 */
namespace HarrowRidge.Game;

/// <summary>The older cross-promotion fetcher: after a scene load it asks again only when the last fetch failed.</summary>
public sealed class remote_more_games : MoreGamesFetch
{
    /// <summary>
    /// The numeric value is the index passed to ChooseAccount, so acc03 picks entry 3; reordering
    /// the names changes the accounts.
    /// </summary>
    public enum account_is
    {
        acc00, acc01, acc02, acc03, acc04, acc05, acc06, acc07,
        acc08, acc09, acc10, acc11, acc12, acc13, acc14,
    }

    public account_is account_name_is = account_is.acc00;
    public bool can_fetch_url;
    public bool once_in_life = true;

    public remote_more_games() => serverUrl = AdSettings.OldPromoPage;

    protected override string ServerSetting => AdSettings.OldPromoServerSetting;
    protected override string DefaultServer => AdSettings.OldPromoServer;
    protected override int AccountCount => AdSettings.OldPromoAccounts.Length;
    protected override int AccountIndex => (int)account_name_is;

    protected override void Start() => Refresh();

    protected override void OnSceneLoaded(string sceneName)
    {
        if (can_fetch_url) Refresh();
    }

    private void Refresh()
    {
        ChooseAccount();
        fetch_new_url();
    }

    public void fetch_new_url()
    {
        // The first request cancels nothing pending. The flag clears only once a request has
        // really started, so off Android it stays true.
        bool first = once_in_life;
        if (BeginFetch(cancelPending: !first) && first) once_in_life = false;
    }

    protected override void Failed() => can_fetch_url = true;
}
