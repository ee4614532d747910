/*
 * Runs a fetch through MoreGamesFetch at start and on each scene load, choosing the account again
 * every time so that a changed server setting takes effect.
 */
namespace HarrowRidge.Game;

/// <summary>Refreshes the second more-games link from the cross-promotion server at start and after every scene load.</summary>
public sealed class remote_more_games_global : MoreGamesFetch
{
    /// <summary>
    /// Order matters: the value is the table index, so acc20 needs at least 21 entries, or
    /// ChooseAccount keeps the previous prefix.
    /// </summary>
    public enum account_is
    {
        acc00, acc01, acc02, acc03, acc04, acc05, acc06, acc07, acc08, acc09, acc10,
        acc11, acc12, acc13, acc14, acc15, acc16, acc17, acc18, acc19, acc20,
    }

    public account_is account_name_is = account_is.acc00;

    protected override string ServerSetting => AdSettings.PromoServerSetting;
    protected override string DefaultServer => AdSettings.PromoServer;
    protected override int AccountCount => AdSettings.PromoAccounts.Length;
    protected override int AccountIndex => (int)account_name_is;

    protected override void Start() => Refresh();

    protected override void OnSceneLoaded(string sceneName) => Refresh();

    private void Refresh()
    {
        ChooseAccount();
        fetch_new_url();
    }

    /// <summary>
    /// Cancelling first keeps one request in flight when scenes load in quick succession.
    /// </summary>
    public void fetch_new_url() => BeginFetch(cancelPending: true);
}
